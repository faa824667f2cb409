using System.Collections;
using System.Numerics;
using Engine;
using Game.Autoplay;
using Game.Data.Persistence;
using Game.Flow;
using Game.Level;
using Game.Services.Economics;
using Game.Ui;

namespace Game.Rewards.Scoring;

/// <summary>
/// The scoring screen: the wallet and likes, the card with its title and continue button, and the coins
/// flying into the wallet. Its <see cref="Reveal"/> times what the level earned onto the card and its
/// <see cref="Offers"/> add one rewarded offer; every reward is paid into the purse once, at the moment it is
/// granted, and the coin bursts only show it arriving. The level's own coins were paid as its phases ended.
/// </summary>
public sealed class ScoringUi : UiScreen, IAutoplayScript
{
    internal const float CoinBurstLeadIn = 0.8f;
    const float SkipDelay = 2f;

    RewardPhasesControl? mRewardPhasesControl;

    /// <summary>The coins the level paid, as the card shows them (an offer taken multiplies them).</summary>
    public int WinAmount { get; private set; }

    UiText txt_dayNumber = null!, instaLikes = null!, skipText = null!, mWallet = null!;
    UiImage coinTargetPosition = null!;
    UiButton btn_skip = null!;
    CoinFlight mCoins = null!;
    Purse mPurse = null!;

    readonly WaitSeconds mSkipWait = new(SkipDelay);

    bool mPhaseEnded;
    bool mDayEnd;

    public ScoringUi()
    {
        Reveal = new ScoringReveal(this);
        Offers = new RewardedOffers(this);
    }

    public ScoringReveal Reveal { get; }
    public RewardedOffers Offers { get; }
    public CoinFlight Coins => mCoins;
    internal Purse Purse => mPurse;
    public UiButton SkipButton => btn_skip;

    /// <summary>The bot watches the reveal, then continues without the offers.</summary>
    public IEnumerator Play(AutoplayDriver driver)
    {
        while (!btn_skip.IsVisibleInHierarchy || !btn_skip.CanClick)
            yield return null;
        yield return driver.Click(btn_skip);
    }
    public UiText SkipText => skipText;
    public UiText LikesText => instaLikes;
    public UiText WalletText => mWallet;
    public UiText DayNumberText => txt_dayNumber;
    public bool PhaseEnded => mPhaseEnded;

    protected override void Awake()
    {
        base.Awake();
        Offers.Attach();
    }

    protected override void OnDestroy()
    {
        Offers.Detach();
        base.OnDestroy();
    }

    protected override void Build(UiElement root)
    {
        Theme.Backdrop(root, Theme.Scrim.WithAlpha(0.3f));

        coinTargetPosition = (UiImage)TopBadge(root, Theme.Gold, Theme.GoldDeep, 1, out mWallet);
        TopBadge(root, Theme.Rose, Theme.RoseDeep, 0, out instaLikes);

        var card = Theme.Card(root, new Vector2(940, 1340), 64);
        card.Position = new Vector2(0, -10);
        txt_dayNumber = Label(card, "Well done!", 84, Theme.Ink, new Vector2(0, 560), new Vector2(860, 120));

        Reveal.Build(card);
        Offers.Build(card);

        btn_skip = card.Add(new UiButton { Name = "Skip", Size = new Vector2(460, 120), CornerRadius = 60, Color = UiColor.White.WithAlpha(0f) });
        btn_skip.Position = new Vector2(0, -585);
        skipText = btn_skip.Add(Theme.Text("CONTINUE", 64, Theme.SoftInk));
        skipText.Stretch();
        btn_skip.OnClick += Skip;

        var coinLayer = root.Add(new UiElement { Name = "Coins" });
        coinLayer.Stretch();
        mPurse = Scene.Services.Get<Purse>();
        mCoins = new CoinFlight(Services, coinLayer) { TargetElement = coinTargetPosition };
    }

    static UiElement TopBadge(UiElement root, UiColor dot, UiColor edge, float side, out UiText value)
    {
        value = Theme.Badge(root, dot, edge, new Vector2(330, 110));
        var badge = value.Parent!;
        badge.SetAnchorAndPivot(side, 1);
        badge.Position = new Vector2(side == 0 ? 40 : -40, -60);
        return badge;
    }

    internal static UiText Label(UiElement parent, string text, float size, UiColor color, Vector2 position, Vector2 box, UiTextAlign align = UiTextAlign.Center)
    {
        var label = parent.Add(Theme.Text(text, size, color, align));
        label.Size = box;
        label.Position = position;
        return label;
    }

    internal static UiImage CoinIcon(UiElement parent, Vector2 position, float size)
    {
        var coin = parent.Add(new UiImage
        {
            Size = new Vector2(size, size),
            CornerRadius = size / 2,
            Color = Theme.Gold,
            GradientBottom = Theme.GoldDeep,
            BorderWidth = 5,
            BorderColor = UiColor.FromHtml("#FFE9A8"),
            RaycastTarget = false,
        });
        coin.Position = position;
        return coin;
    }

    /// <summary>The reward sequencer the screen reports its end to.</summary>
    public void Wire(RewardPhasesControl control) => mRewardPhasesControl = control;

    internal void MultiplyWin(int multiplier) => WinAmount *= multiplier;

    protected override void OnEnable()
    {
        base.OnEnable();
        mRewardPhasesControl ??= Scene.FindLive<RewardPhasesControl>();
        var progress = Services.Get<Progress>();
        mPhaseEnded = false;
        Offers.Reset();
        mCoins.Clear();

        WinAmount = EconomicsController.GetGoldEarnedInLevel(Services);
        mCoins.ExpectArrival(WinAmount);

        mDayEnd = ProgressUtils.IsLastLevelInMilestone(progress.CurrentLevel - 1);
        skipText.Text = mDayEnd ? "No thanks" : "CONTINUE";
        skipText.FontSize = mDayEnd ? 80 : 64;
        btn_skip.Visible = false;

        Reveal.Reset();
        txt_dayNumber.Text = "Well done!";
        StartRoutine(Show());
        instaLikes.SetNumber(LevelGrade.Of(Services.Find<LevelStarManager>()).Likes(progress.GetInstaLikes()), "", " likes");
        RefreshWallet();
    }

    // Routines of a quickly reopened screen would otherwise run on beside the new showing's.
    protected override void OnDisable()
    {
        StopAllRoutines();
        base.OnDisable();
    }

    IEnumerator Show()
    {
        var progress = Services.Get<Progress>();
        foreach (var step in Reveal.Play(WinAmount))
            yield return step;
        Offers.Offer(mDayEnd, progress);
        yield return mSkipWait;
        if (!Offers.Taken)
            btn_skip.Visible = true;
    }

    /// <summary>The skip button: leaves the scoring with the level's coins only.</summary>
    public void Skip()
    {
        // While a claimed reward is being paid out the screen ends itself.
        if (Offers.Taken && !btn_skip.Visible)
            return;
        EndPhase();
    }

    internal void EndPhase()
    {
        if (mPhaseEnded)
            return;
        mPhaseEnded = true;
        mRewardPhasesControl?._OnPhaseComplete();
    }

    protected override void FixedUpdate() => mCoins.FixedStep(Time.Now);

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        Reveal.Animate(dt);
        Offers.Animate(dt);
        RefreshWallet();
    }

    void RefreshWallet() => mWallet.SetNumber(mCoins.ShownBalance);
}
