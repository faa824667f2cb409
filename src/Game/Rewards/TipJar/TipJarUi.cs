/*
 * Runs one showing of the tip reward, from OnEnable to the Continued event. Build creates the
 * card, the wallet badge and the coin flight, and has to run first because the other methods use
 * those fields without null checks. OnEnable resets the showing, pays the purse and starts
 * Sequence, which launches the coins and then uncovers the continue button. Meanwhile FixedUpdate
 * moves the coin flight and Update copies its shown balance into the wallet text. The screen does
 * not hide itself: a listener to Continued has to move on.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Data.Persistence;
using Game.Rewards.Scoring;
using Game.Services.Audio;
using Game.Services.Economics;
using Game.Ui;

namespace Game.Rewards.TipJar;

/// <summary>
/// A tip jar that pays a fixed 300 coins at the end of a day, shown arriving with the scoring screen's
/// coin flight. The coins are paid into the purse when the screen is shown, so closing it early loses none.
/// </summary>
public sealed class TipJarUi : UiScreen
{
    /// <summary>
    /// One amount serves the label, the payment, the expected arrival and the burst; a different
    /// number in one of them would make the coins shown differ from the coins paid.
    /// </summary>
    public const int TipJarCoins = 300;
    const float SequenceDelay = 1f;
    const float BurstLeadIn = 0.5f;
    const float BurstTail = 0.1f;

    /// <summary>The continue button was pressed (once a showing).</summary>
    public event Action? Continued;

    UiImage rays1 = null!, rays2 = null!, coinsSpawnPos = null!, coinTargetPosition = null!;
    UiText txt_dayNumber = null!, txt_coins = null!, mWallet = null!;
    UiElement coin_panel = null!;
    UiButton btn_skip = null!;
    CoinFlight mCoins = null!;
    Purse mPurse = null!;
    readonly WaitSeconds mSequenceWait = new(SequenceDelay);
    readonly WaitSeconds mTailWait = new(BurstTail);
    bool mContinued;

    public CoinFlight Coins => mCoins;
    public UiButton SkipButton => btn_skip;
    public UiText DayNumberText => txt_dayNumber;

    protected override void Build(UiElement root)
    {
        Theme.Backdrop(root, Theme.Scrim);
        var wallet = Theme.Badge(root, Theme.Gold, Theme.GoldDeep, new Vector2(330, 110));
        mWallet = wallet;
        // Theme.Badge hands back the text inside the badge, so the badge itself, where the coins
        // land, is its parent. The cast throws if that parent is not an image.
        coinTargetPosition = (UiImage)wallet.Parent!;
        coinTargetPosition.SetAnchorAndPivot(1, 1);
        coinTargetPosition.Position = new Vector2(-40, -60);

        rays1 = Rays(root, Theme.Gold.WithAlpha(0.35f), 0);
        rays2 = Rays(root, Theme.Rose.WithAlpha(0.3f), 45);
        var card = Theme.Card(root, new Vector2(860, 980), 64);
        card.Position = new Vector2(0, -40);
        txt_dayNumber = card.Add(Theme.Text("", 84, Theme.Ink));
        txt_dayNumber.Size = new Vector2(800, 120);
        txt_dayNumber.Position = new Vector2(0, 380);
        var thanks = card.Add(Theme.Text("Your customers left you tips!", 48, Theme.SoftInk));
        thanks.Size = new Vector2(800, 80);
        thanks.Position = new Vector2(0, 290);

        coinsSpawnPos = Jar(card);
        coin_panel = card.Add(new UiImage { Size = new Vector2(400, 120), CornerRadius = 60, Color = UiColor.FromHtml("#FFF1C9"), BorderWidth = 5, BorderColor = Theme.Gold, RaycastTarget = false });
        coin_panel.Position = new Vector2(0, -200);
        txt_coins = coin_panel.Add(Theme.Text("", 72, Theme.GoldDeep));
        txt_coins.Stretch();

        btn_skip = Theme.Button(card, "Continue", Theme.Mint, Theme.MintDeep, new Vector2(460, 140), 60);
        btn_skip.Position = new Vector2(0, -370);
        btn_skip.OnClick += Continue;

        var coinLayer = root.Add(new UiElement { Name = "Coins" });
        coinLayer.Stretch();
        mPurse = Scene.Services.Get<Purse>();
        mCoins = new CoinFlight(Services, coinLayer, bursts: 1) { TargetElement = coinTargetPosition };
    }

    static UiImage Rays(UiElement root, UiColor color, float rotation)
    {
        var rays = root.Add(new UiImage { Size = new Vector2(900, 900), CornerRadius = 160, Color = color, Rotation = rotation, RaycastTarget = false });
        rays.Position = new Vector2(0, 60);
        return rays;
    }

    static UiImage Jar(UiElement card)
    {
        var jar = card.Add(new UiImage { Size = new Vector2(300, 340), CornerRadius = 90, Color = UiColor.White.WithAlpha(0.9f), GradientBottom = UiColor.FromHtml("#FFE3EE"), BorderWidth = 8, BorderColor = Theme.Lilac, RaycastTarget = false });
        jar.Position = new Vector2(0, 40);
        var lid = jar.Add(new UiImage { Size = new Vector2(240, 60), CornerRadius = 30, Color = Theme.Rose, GradientBottom = Theme.RoseDeep, RaycastTarget = false });
        lid.SetAnchorAndPivot(0.5f, 1);
        lid.Position = new Vector2(0, 30);
        for (int i = 0; i < 3; i++)
        {
            var coin = jar.Add(new UiImage { Size = new Vector2(90, 90), CornerRadius = 45, Color = Theme.Gold, GradientBottom = Theme.GoldDeep, BorderWidth = 5, BorderColor = UiColor.FromHtml("#FFE9A8"), RaycastTarget = false });
            // The coins sit at x -70, 0 and 70, with the middle one raised from y -80 to -30 to
            // make a small heap.
            coin.Position = new Vector2(-70 + 70 * i, -80 + (i == 1 ? 50 : 0));
        }
        return jar;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var progress = Services.Get<Progress>();
        mContinued = false;
        // OnDisable stops the routines but does not clear the coin flight, so coins left from a
        // showing cut short are removed here.
        mCoins.Clear();
        coin_panel.Visible = true;
        txt_coins.SetNumber(TipJarCoins, "+");
        // Takes the level before the current one, as the scoring screen does for its day end
        // check: with CurrentLevel at 6, the heading names the milestone of level 5.
        var level = progress.CurrentLevel - 1;
        txt_dayNumber.Text = "Day " + ProgressUtils.GetMilestoneFromLevel(level).ToString(CultureInfo.InvariantCulture) + " Complete";
        btn_skip.Visible = false;
        if (progress.SoundStatus)
            RewardFeedback.Play(Services, ClipLibrary.UnlockSparkle);
        // Each enabling counts as a new showing and pays again. The payment and the expected
        // arrival both come before the wallet is first read, so the balance shown takes both into
        // account.
        mPurse.Pay(TipJarCoins, CoinReason.TipJar);
        mCoins.ExpectArrival(TipJarCoins);
        mWallet.SetNumber(mCoins.ShownBalance);
        StartRoutine(Sequence());
    }

    // Routines of a quickly reopened screen would otherwise run on beside the new showing's.
    protected override void OnDisable()
    {
        StopAllRoutines();
        base.OnDisable();
    }

    /// <summary>
    /// The button appears only after the burst routine has finished and the tail has passed.
    /// Disabling the screen stops this partway; the next showing hides the button and starts from
    /// the top.
    /// </summary>
    IEnumerator Sequence()
    {
        yield return mSequenceWait;
        yield return mCoins.Burst(coinsSpawnPos, TipJarCoins, BurstLeadIn, Time);
        yield return mTailWait;
        btn_skip.Visible = true;
    }

    void Continue()
    {
        // The button stays visible after a press, so this flag keeps a second press from raising
        // the event again until OnEnable clears it.
        if (mContinued)
            return;
        mContinued = true;
        Continued?.Invoke();
    }

    protected override void FixedUpdate() => mCoins.FixedStep(Time.Now);

    protected override void Update()
    {
        rays1.Rotation += 1f;
        rays2.Rotation -= 1f;
        mWallet.SetNumber(mCoins.ShownBalance);
    }
}
