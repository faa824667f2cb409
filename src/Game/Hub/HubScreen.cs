/*
 * Lays out the hub once in Build, then only updates it: Refresh copies the day, coins, level dots,
 * unlock progress and VIP flag out of Progress. Refresh runs when the screen is enabled and when
 * Progress reports a change of currency, level or salon. Update then chooses between the play
 * button and the VIP offer, using the stored flag and the seat given to UseSeat. Play, items,
 * salon, studio and settings clicks go out through the HubUiEvents component, while the VIP
 * buttons save the player's choice in Progress before raising this screen's own events, which
 * HubState handles.
 */
using System.Numerics;
using Engine;
using Game.Studio;
using Game.Activities;
using Game.Album;
using Game.Customers;
using Game.Data.Persistence;
using Game.Flow;
using Game.Salon;
using Game.Ui;
using Game.Ui.Icons;
using Game.Ui.RewardedButtons;

namespace Game.Hub;

/// <summary>The hub's interface: the day and coins on top, the next customer's level and the salon's buttons.</summary>
public sealed class HubScreen : UiScreen
{
    /// <summary>The player accepts or declines the VIP customer's offer.</summary>
    public event Action OnVipStarted = delegate { };
    public event Action OnVipSkipped = delegate { };

    /// <summary>
    /// Null until Build has run, as are the other buttons and texts exposed here, so callers have
    /// to allow for that.
    /// </summary>
    public UiButton? PlayButton { get; private set; }
    /// <summary>A VIP customer is served after a rewarded break, or sent away.</summary>
    public UiButton? ServeVipButton { get; private set; }
    public UiButton? SendVipAwayButton { get; private set; }
    public UiButton? SalonButton { get; private set; }
    public UiText? DayText => mDay;
    public UiText? LevelText => mLevel;
    public UiImage? UpgradeArrow => mArrow;
    public IReadOnlyList<UiImage> DayMarks => mMarkDots;

    /// <summary>Opens the studio; shown once a decoration is unlocked.</summary>
    public UiButton? StudioButton => mStudio;
    public UiButton? AlbumButton { get; private set; }

    UiText? mDay;
    UiText? mCoins;
    UiText? mLevel;
    UiLayoutGroup? mMarks;
    /// <summary>
    /// The length caps how many levels of a day can be marked; Build fills the slots and Refresh
    /// only hides or recolours them.
    /// </summary>
    readonly UiImage[] mMarkDots = new UiImage[6];
    UiElement? mUnlock;
    UiImage? mUnlockFill;
    UiImage? mUnlockIcon;
    UiText? mUnlockText;
    UiImage? mArrow;
    /// <summary>
    /// Shared by the play button and the VIP offer, which take turns in the same place, so moving
    /// one moves the other.
    /// </summary>
    const float PlayRowHeight = 455f;
    UiElement? mVipOffer;
    /// <summary>
    /// Copied from the current request by Refresh and read by Update, so a request that changes
    /// without a Refresh leaves the wrong button showing.
    /// </summary>
    bool mIsVip;
    UiButton? mStudio;
    ICharacterHandler? mSeat;

    /// <summary>The seat: the play button shows once a customer sits in the chair.</summary>
    public void UseSeat(ICharacterHandler seat) => mSeat = seat;

    protected override void Build(UiElement root)
    {
        // The component is reused when the object already has one, so handlers another class
        // attached to it earlier keep receiving these buttons' clicks.
        var events = GetComponent<HubUiEvents>() ?? GameObject.AddComponent<HubUiEvents>();

        var (_, day, coins) = Theme.TopBar(root, 320);
        mDay = day;
        mCoins = coins;

        mLevel = root.Add(Theme.Text("", 50, Theme.Ink));
        mLevel.Size = new Vector2(600, 70);
        mLevel.SetAnchorAndPivot(0.5f, 1);
        mLevel.Position = new Vector2(0, -215);
        mLevel.Shadow = new UiShadow(UiColor.White, new Vector2(0, -4), 4);
        mMarks = root.Add(new UiLayoutGroup(UiAxis.Horizontal) { Spacing = 18, Size = new Vector2(600, 44) });
        mMarks.SetAnchorAndPivot(0.5f, 1);
        mMarks.Position = new Vector2(0, -290);
        // A radius of 20 on a 40 by 40 image makes each mark a circle. All six are made here
        // because Refresh touches each slot without a null check.
        for (int i = 0; i < mMarkDots.Length; i++)
            mMarkDots[i] = mMarks.Add(new UiImage { Size = new Vector2(40, 40), CornerRadius = 20, BorderWidth = 5, BorderColor = UiColor.White });
        BuildUnlockProgress(root);

        var play = Theme.Button(root, "Play", Theme.Rose, Theme.RoseDeep, new Vector2(640, 190), 92);
        play.SetAnchorAndPivot(0.5f, 0);
        // High enough that the salon button's badge stays clear of it.
        play.Position = new Vector2(0, PlayRowHeight);
        play.OnClick += events.PlayClicked;
        PlayButton = play;
        BuildVipOffer(root);

        // Four buttons under Play; the studio's shows once a decoration is unlocked.
        var row = root.Add(new UiLayoutGroup(UiAxis.Horizontal) { Spacing = 24, Size = new Vector2(1000, 150) });
        row.SetAnchorAndPivot(0.5f, 0);
        row.Position = new Vector2(0, 180);
        var button = new Vector2(230, 140);
        Theme.Button(row, ItemsPopupUi.Title, Theme.Lilac, Theme.LilacDeep, button, 50).OnClick += events.NailShapesClicked;
        var salon = Theme.Button(row, "Salon", Theme.Mint, Theme.MintDeep, button, 50);
        salon.OnClick += events.SalonClicked;
        SalonButton = salon;
        mArrow = UpgradeBadge.AddTo(salon);
        mStudio = Theme.Button(row, "Studio", Theme.Rose, Theme.RoseDeep, button, 50);
        mStudio.OnClick += events.ToolsClicked;
        Theme.Button(row, "Settings", Theme.Gold, Theme.GoldDeep, button, 50).OnClick += events.SettingsClicked;
        AlbumButton = Theme.Button(root, "Album", Theme.Lilac, Theme.LilacDeep, new Vector2(240, 100), 46);
        AlbumButton.SetAnchorAndPivot(1, 1);
        AlbumButton.Position = new Vector2(-40, -215);
        AlbumButton.OnClick += () => AlbumState.Open(Scene, GameState.Hub);

        // These last for the life of the screen, not just while it is enabled, so a hidden hub
        // keeps its texts current. OnDestroy has to undo the same three, or Progress would go on
        // calling a destroyed screen.
        Services.Get<Progress>().OnCurrencyChanged += Refresh;
        Services.Get<Progress>().OnCurrentLevelChanged += Refresh;
        Services.Get<Progress>().OnSalonUpgraded += Refresh;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Catches up with state that may have changed without raising one of the three events,
        // such as the current request or the unlocked decorations.
        Refresh();
    }

    protected override void OnDestroy()
    {
        Services.Get<Progress>().OnCurrencyChanged -= Refresh;
        Services.Get<Progress>().OnCurrentLevelChanged -= Refresh;
        Services.Get<Progress>().OnSalonUpgraded -= Refresh;
        base.OnDestroy();
    }

    protected override void Update()
    {
        // With no seat set the customer counts as seated, so a hub without a chair still offers
        // its play button.
        var seated = mSeat?.IsSeated ?? true;
        // The two conditions share seated and differ only in mIsVip, so play and the VIP offer
        // can't show together, and both stay hidden while the chair is empty.
        if (PlayButton != null)
            PlayButton.Visible = seated && !mIsVip;
        if (mVipOffer != null)
            mVipOffer.Visible = seated && mIsVip;
        // The absolute sine runs from 0 to 1 and back, once every pi / 5 seconds, about 0.63, so
        // the badge bounces up from its resting place instead of swinging through it.
        if (mArrow != null)
            mArrow.Position = UpgradeBadge.Offset(MathF.Abs(MathF.Sin(Time.Time * 5f)));
    }

    void BuildVipOffer(UiElement root)
    {
        mVipOffer = root.Add(new UiLayoutGroup(UiAxis.Horizontal) { Spacing = 30, Size = new Vector2(1000, 190) });
        mVipOffer.SetAnchorAndPivot(0.5f, 0);
        mVipOffer.Position = new Vector2(0, PlayRowHeight);
        SendVipAwayButton = Theme.Button(mVipOffer, "Send away", Theme.Lilac, Theme.LilacDeep, new Vector2(360, 150), 56);
        SendVipAwayButton.OnClick += OnVipSkipClicked;
        ServeVipButton = Theme.Button(mVipOffer, "Serve VIP", Theme.Gold, Theme.GoldDeep, new Vector2(480, 190), 72);
        RewardedWording.Under(ServeVipButton, 32);
        ServeVipButton.OnClick += OnVipStartClicked;
        // Starts hidden so that it doesn't overlap the play button before the first Update has
        // picked one of them.
        mVipOffer.Visible = false;
    }

    void BuildUnlockProgress(UiElement root)
    {
        var pill = Theme.Card(root, new Vector2(560, 110), 55);
        pill.SetAnchorAndPivot(0.5f, 1);
        pill.Position = new Vector2(0, -355);
        mUnlock = pill;
        mUnlockIcon = pill.Add(new UiImage { Size = new Vector2(84, 84), CornerRadius = 20 });
        mUnlockIcon.SetAnchorAndPivot(0, 0.5f);
        mUnlockIcon.Position = new Vector2(14, 0);
        var track = pill.Add(new UiImage { Size = new Vector2(300, 34), CornerRadius = 17, Color = Theme.Lilac.WithAlpha(0.25f) });
        track.Position = new Vector2(-10, -18);
        // The fill is stretched over the whole track and revealed from the side by FillAmount, so
        // progress changes need no resizing.
        mUnlockFill = track.Add(new UiImage { CornerRadius = 17, Color = Theme.Rose, GradientBottom = Theme.RoseDeep, FillMethod = UiFillMethod.Horizontal });
        mUnlockFill.Stretch();
        mUnlockText = pill.Add(Theme.Text("", 36, Theme.Ink));
        mUnlockText.Size = new Vector2(420, 50);
        mUnlockText.Position = new Vector2(40, 22);
        mUnlockText.ShrinkToFit = true;
    }

    /// <summary>
    /// The flag is stored before the event because HubState may leave the hub inside the handler.
    /// Being public, the method can also be called without a click.
    /// </summary>
    public void OnVipStartClicked()
    {
        Services.Get<Progress>().IsLastVipSkipped = false;
        OnVipStarted();
    }

    public void OnVipSkipClicked()
    {
        // Must come before the event: HubState's handler brings in the next customer at once and
        // reads this flag to choose the short delay. HubState also calls this method when the
        // rewarded advert wasn't watched to the end.
        Services.Get<Progress>().IsLastVipSkipped = true;
        OnVipSkipped();
    }

    /// <summary>Shown while a level is being set up after an advert.</summary>
    public void ShowLoading() => mLevel?.SetNumber(Services.Get<Progress>().CurrentLevel, "Getting ready: level ");

    /// <summary>
    /// Needs Build to have run, since the dots are used without a null check. Calling it again is
    /// harmless, because it sets values and adds no elements.
    /// </summary>
    void Refresh()
    {
        var progress = Services.Get<Progress>();
        mDay?.SetNumber(progress.CurrentMilestone, "Day ");
        mCoins?.SetNumber(progress.Currency);
        // A day's length is the gap between its first level and the next day's. If a day starts at
        // level 4 and the next at 7, count is 3, and current level 5 gives inDay 2.
        var first = ProgressUtils.GetFirstLevelOfMilestone(progress.CurrentMilestone);
        var count = ProgressUtils.GetFirstLevelOfMilestone(progress.CurrentMilestone + 1) - first;
        var inDay = progress.CurrentLevel - first + 1;
        mLevel?.SetNumber(inDay, "Level ", count == 1 ? " of 1" : count == 2 ? " of 2" : count == 3 ? " of 3" : " of 4");
        for (int i = 0; i < mMarkDots.Length; i++)
        {
            mMarkDots[i].Visible = i < count;
            // Dot i stands for level i + 1 of the day. With inDay 2, dot 0 is mint for done, dot 1
            // rose for current, and later ones faint lilac.
            mMarkDots[i].Color = i + 1 < inDay ? Theme.Mint : i + 1 == inDay ? Theme.Rose : Theme.Lilac.WithAlpha(0.35f);
        }
        RefreshUnlockProgress(progress);
        mIsVip = progress.CurrentRequest.isVip;
        RefreshSalonButton(progress);
        if (mStudio != null)
            mStudio.Visible = StudioAccess.IsOpen(progress, Scene.Services.Get<ActivityRegistry>());
    }

    /// <summary>The salon opens from the second day; its badge bobs while an upgrade is affordable.</summary>
    void RefreshSalonButton(Progress progress)
    {
        // Both are set in Build, so this only skips a refresh that comes before the button and its
        // badge exist.
        if (SalonButton == null || mArrow == null)
            return;
        SalonButton.Visible = progress.CurrentMilestone >= 2;
        var upgrades = Salon.SalonPurchase.AnyAffordable(Services);
        // Compared before the assignment below, so the log gets a line when the badge appears or
        // disappears and not on each coin change.
        if (mArrow.Visible != upgrades)
            Log.Debug("checkUpgrades() " + (upgrades ? "True" : "False"));
        mArrow.Visible = upgrades;
    }

    void RefreshUnlockProgress(Progress progress)
    {
        var info = progress.GetNextUnlockInfo(progress.CurrentLevel);
        // IsValid is tested first so that IsActivity is read only from a real item. The pill is
        // limited to activities and to the first cycle, where LevelMultiplier is 0.
        var shown = info.NextItem.IsValid() && info.NextItem.IsActivity && progress.LevelMultiplier == 0;
        if (mUnlock != null)
            mUnlock.Visible = shown;
        // The old icon, fill and text stay in the hidden pill; they are replaced before it is
        // drawn again, as this method runs through whenever shown is true.
        if (!shown)
            return;
        var activity = info.NextItem.Activity;
        mUnlockIcon!.Sprite = Resources.Load<ITexture>(ActivityIcons.PathOf(activity));
        mUnlockFill!.FillAmount = info.ProgressRatio;
        // The cast drops the fraction, so a ratio of 0.456 reads 45% and 0.999 reads 99%: the text
        // doesn't reach 100% before the ratio reaches 1.
        mUnlockText!.Text = $"{(int)(info.ProgressRatio * 100)}% to {Scene.Services.Get<ActivityRegistry>().NameOf(activity)}";
    }
}
