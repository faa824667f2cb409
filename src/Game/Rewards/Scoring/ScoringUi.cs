using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Rewards.Scoring;

/// <summary>
/// The scoring screen: the unlock bar, the stars, the level's coins flying into the coin counter and one
/// rewarded offer (double coins, or the tip jar at the end of a day). Every reward is credited once, at the
/// moment it is granted; the coin bursts only show it arriving.
/// </summary>
public sealed class ScoringUi : UiScreen, IAutoplayScript
{
    public const string DoubleCoinsPlacement = "doubleCoins";
    public const string TipJarPlacement = "claimTipJar";
    public const int WatchAdMultiplier = 2;
    public const int VipMultiplier = 5;
    const float FillTick = 0.05f;
    const float StarInterval = 0.2f;
    const float LevelBurstLeadIn = 0.8f;
    const float AfterCoins = 0.5f;
    const float SkipDelay = 2f;
    const float DoubleCoinsCloseDelay = 2f;
    const float BurstTail = 0.1f;
    const float ClaimedBurstCloseDelay = 1.3f;
    const float StarPop = 0.25f;
    const float CoinBounce = 0.45f;

    public PlayPhasesControl? _playPhasesControl;
    public RewardPhasesControl? _rewardPhasesControl;
    public HapticsManager? vibration;
    public AudioClip? aud_coins = ClipLibrary.Coins;
    public AudioClip? audio_stars = ClipLibrary.StarDing;
    public AudioClip? audio_progress = ClipLibrary.ProgressFill;

    public bool isRewardClaimed;
    public bool isTipJarClaimed;
    public int winAmount;

    // Display elements, named as the screen's parts.
    UiImage progressBar = null!;
    UiText txt_percentage = null!, txt_coins = null!, txt_itemName = null!, txt_coinsTpJar = null!, txt_dayNumber = null!;
    UiText instaLikes = null!, skipText = null!, mWallet = null!;
    UiImage img_style = null!;
    UiText mStyleFallback = null!;
    readonly UiText[] stars = new UiText[3];
    readonly UiText[] mStarHolders = new UiText[3];
    UiImage coin_panel = null!, coinTargetPosition = null!, coinsSpawnPos_tipJar = null!;
    UiElement vipPanel = null!, normalPanel = null!, vipBonusIcon = null!, unlockActive = null!, unlockDeactive = null!;
    UiButton btn_skip = null!, btn_VipWatchAd = null!, btn_watchAd = null!, btn_doubleCoins = null!, btnTipJar = null!;
    CoinFlight mCoins = null!;

    readonly WaitSeconds mFillWait = new(FillTick);
    readonly WaitSeconds mStarWait = new(StarInterval);
    readonly WaitSeconds mAfterCoinsWait = new(AfterCoins);
    readonly WaitSeconds mSkipWait = new(SkipDelay);
    readonly WaitSeconds mDoubleCoinsWait = new(DoubleCoinsCloseDelay);
    readonly WaitSeconds mTailWait = new(BurstTail);
    readonly WaitSeconds mClaimedWait = new(ClaimedBurstCloseDelay);
    WaitUntil mCoinsLanded = null!;
    IPublisherServices? mServices;

    int mShowing;
    bool mPhaseEnded;
    bool mOfferTaken;
    bool mDayEnd;
    bool mTipJarOffered;
    readonly float[] mStarAge = [float.MaxValue, float.MaxValue, float.MaxValue];
    float mCoinBounceAge = float.MaxValue;
    float mOfferPulse;
    UiButton? mPulsingOffer;

    public CoinFlight Coins => mCoins;
    public UiButton SkipButton => btn_skip;

    /// <summary>The bot watches the reveal, then continues without the offers.</summary>
    public IEnumerator Play(AutoplayDriver driver)
    {
        while (!btn_skip.IsVisibleInHierarchy || !btn_skip.CanClick)
            yield return null;
        yield return driver.Click(btn_skip);
    }
    public UiButton DoubleCoinsButton => btn_doubleCoins;
    public UiButton TipJarButton => btnTipJar;
    public UiText SkipText => skipText;
    public UiText PercentageText => txt_percentage;
    public UiImage ProgressBar => progressBar;
    public UiText WalletText => mWallet;
    public UiText CoinsText => txt_coins;
    public UiText DayNumberText => txt_dayNumber;
    public int ShownStars => stars.Count(s => s.Visible);
    public bool PhaseEnded => mPhaseEnded;

    protected override void Awake()
    {
        base.Awake();
        mCoinsLanded = new WaitUntil(() => mCoins.FlyingCount == 0);
        mServices = PublisherServices.Current;
        mServices.RewardedReadyChanged += UpdateTipJarButton;
    }

    protected override void OnDestroy()
    {
        if (mServices != null)
            mServices.RewardedReadyChanged -= UpdateTipJarButton;
        base.OnDestroy();
    }

    protected override void Build(UiElement root)
    {
        root.Add(new UiImage { Color = Theme.Scrim.WithAlpha(0.3f), RaycastTarget = true }).Stretch();

        coinTargetPosition = (UiImage)TopBadge(root, Theme.Gold, Theme.GoldDeep, 1, out mWallet);
        TopBadge(root, Theme.Rose, Theme.RoseDeep, 0, out instaLikes);

        var card = Theme.Card(root, new Vector2(940, 1340), 64);
        card.Position = new Vector2(0, -10);
        txt_dayNumber = Label(card, "Well done!", 84, Theme.Ink, new Vector2(0, 560), new Vector2(860, 120));

        BuildUnlockRow(card);
        BuildStars(card);

        coin_panel = card.Add(new UiImage { Size = new Vector2(440, 130), CornerRadius = 65, Color = UiColor.FromHtml("#FFF1C9"), BorderWidth = 5, BorderColor = Theme.Gold, RaycastTarget = false });
        coin_panel.Position = new Vector2(0, -150);
        CoinIcon(coin_panel, new Vector2(-150, 0), 84);
        txt_coins = Label(coin_panel, "", 76, Theme.GoldDeep, new Vector2(40, 0), new Vector2(300, 110));

        normalPanel = card.Add(new UiElement { Size = new Vector2(900, 300), Position = new Vector2(0, -370) });
        btn_doubleCoins = OfferButton(normalPanel, "Double coins", "\u00D72", Theme.Mint, Theme.MintDeep);
        btn_doubleCoins.OnClick += CollectDoubleCoins;
        btn_watchAd = OfferButton(normalPanel, "Double coins", "\u00D72", Theme.Lilac, Theme.LilacDeep);
        btn_watchAd.OnClick += WatchAd;
        btnTipJar = OfferButton(normalPanel, "Claim tip jar", "", Theme.Gold, Theme.GoldDeep);
        btnTipJar.OnClick += CollectTipJar;
        coinsSpawnPos_tipJar = TipJarIcon(btnTipJar);
        txt_coinsTpJar = Label(btnTipJar, "", 48, UiColor.White, new Vector2(240, 0), new Vector2(160, 80));

        vipPanel = card.Add(new UiElement { Size = new Vector2(900, 300), Position = new Vector2(0, -370), Visible = false });
        btn_VipWatchAd = OfferButton(vipPanel, "VIP bonus", "\u00D75", Theme.Rose, Theme.RoseDeep);
        btn_VipWatchAd.OnClick += WatchVipAd;
        vipBonusIcon = card.Add(Theme.Text("VIP \u00D75", 44, Theme.RoseDeep));
        vipBonusIcon.Size = new Vector2(200, 70);
        vipBonusIcon.Position = new Vector2(300, -150);

        btn_skip = card.Add(new UiButton { Name = "Skip", Size = new Vector2(460, 120), CornerRadius = 60, Color = UiColor.White.WithAlpha(0f) });
        btn_skip.Position = new Vector2(0, -585);
        skipText = btn_skip.Add(Theme.Text("CONTINUE", 64, Theme.SoftInk));
        skipText.Stretch();
        btn_skip.OnClick += Skip;

        var coinLayer = root.Add(new UiElement { Name = "Coins" });
        coinLayer.Stretch();
        mCoins = new CoinFlight(coinLayer) { TargetElement = coinTargetPosition };
    }

    static UiElement TopBadge(UiElement root, UiColor dot, UiColor edge, float side, out UiText value)
    {
        value = Theme.Badge(root, dot, edge, new Vector2(330, 110));
        var badge = value.Parent!;
        badge.SetAnchorAndPivot(side, 1);
        badge.Position = new Vector2(side == 0 ? 40 : -40, -60);
        return badge;
    }

    static UiText Label(UiElement parent, string text, float size, UiColor color, Vector2 position, Vector2 box, UiTextAlign align = UiTextAlign.Center)
    {
        var label = parent.Add(Theme.Text(text, size, color, align));
        label.Size = box;
        label.Position = position;
        return label;
    }

    static UiImage CoinIcon(UiElement parent, Vector2 position, float size)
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

    void BuildUnlockRow(UiElement card)
    {
        var row = card.Add(new UiElement { Size = new Vector2(860, 220), Position = new Vector2(0, 350) });
        unlockActive = row.Add(new UiElement());
        unlockActive.Stretch();
        img_style = unlockActive.Add(new UiImage { Size = new Vector2(190, 190), CornerRadius = 44, Color = UiColor.White, GradientBottom = UiColor.FromHtml("#F3E8FF"), BorderWidth = 5, BorderColor = Theme.Lilac, RaycastTarget = false });
        img_style.Position = new Vector2(-320, 0);
        // Shows through when the activity has no picture.
        mStyleFallback = img_style.Add(Theme.Text("\u2726", 110, Theme.Lilac.WithAlpha(0.6f)));
        mStyleFallback.Stretch();
        txt_itemName = Label(unlockActive, "", 56, Theme.Ink, new Vector2(90, 55), new Vector2(560, 80), UiTextAlign.Left);
        var track = unlockActive.Add(new UiImage { Size = new Vector2(460, 56), CornerRadius = 28, Color = UiColor.FromHtml("#EFE4F5"), RaycastTarget = false });
        track.Position = new Vector2(40, -40);
        progressBar = track.Add(new UiImage { CornerRadius = 28, Color = Theme.Rose, GradientBottom = Theme.RoseDeep, FillMethod = UiFillMethod.Horizontal, RaycastTarget = false });
        progressBar.Stretch();
        txt_percentage = Label(unlockActive, "", 52, Theme.RoseDeep, new Vector2(345, -40), new Vector2(150, 70));
        unlockDeactive = row.Add(Theme.Text("Every activity is yours!", 60, Theme.SoftInk));
        unlockDeactive.Stretch();
    }

    void BuildStars(UiElement card)
    {
        for (int i = 0; i < 3; i++)
        {
            var middle = i == 1;
            var size = middle ? 230f : 180f;
            var position = new Vector2((i - 1) * 250, middle ? 110 : 80);
            mStarHolders[i] = Label(card, "\u2605", size, UiColor.FromHtml("#EADFF0"), position, new Vector2(size + 40, size + 40));
            var star = mStarHolders[i].Add(Theme.Text("\u2605", size, Theme.Gold));
            star.Stretch();
            star.Shadow = new UiShadow(Theme.GoldDeep, new Vector2(0, -8), 2);
            stars[i] = star;
        }
    }

    static UiButton OfferButton(UiElement panel, string label, string badge, UiColor top, UiColor bottom)
    {
        var button = Theme.Button(panel, label, top, bottom, new Vector2(680, 170), 64);
        button.Visible = false;
        if (badge.Length > 0)
        {
            var tag = button.Add(new UiImage { Size = new Vector2(120, 84), CornerRadius = 42, Color = UiColor.White, RaycastTarget = false });
            tag.Position = new Vector2(-250, 0);
            tag.Add(Theme.Text(badge, 52, bottom)).Stretch();
        }
        var sponsored = button.Add(Theme.Text("\u25B6 sponsored", 30, UiColor.White.WithAlpha(0.85f)));
        sponsored.Size = new Vector2(300, 44);
        sponsored.Position = new Vector2(0, -58);
        return button;
    }

    static UiImage TipJarIcon(UiButton button)
    {
        var jar = button.Add(new UiImage { Size = new Vector2(96, 110), CornerRadius = 30, Color = UiColor.White.WithAlpha(0.85f), GradientBottom = UiColor.FromHtml("#FFE3EE"), RaycastTarget = false });
        jar.Position = new Vector2(-250, 4);
        var lid = jar.Add(new UiImage { Size = new Vector2(76, 22), CornerRadius = 11, Color = Theme.RoseDeep, RaycastTarget = false });
        lid.SetAnchorAndPivot(0.5f, 1);
        lid.Position = new Vector2(0, 8);
        CoinIcon(jar, new Vector2(0, -10), 46);
        return jar;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        mShowing++;
        _rewardPhasesControl ??= Scene.FindLive<RewardPhasesControl>();
        var progress = Progress.Instance;
        isRewardClaimed = isTipJarClaimed = false;
        mPhaseEnded = mOfferTaken = mTipJarOffered = false;
        mPulsingOffer = null;
        mCoins.Clear();
        mCoins.aud_coins = aud_coins;
        mCoins.vibration = vibration;

        // The level's coins are normally credited with the level advance; this only catches a level that was not.
        EconomicsController.CreditLevelEarnings();
        winAmount = EconomicsController.GetGoldEarnedInLevel();
        mCoins.ExpectArrival(winAmount);

        mDayEnd = ProgressUtils.IsLastLevelInMilestone(progress.CurrentLevel - 1);
        skipText.Text = mDayEnd ? "LOSE IT" : "CONTINUE";
        skipText.FontSize = mDayEnd ? 80 : 64;
        btn_skip.Visible = false;

        mCoins.speed = 120;
        for (int i = 0; i < 3; i++)
        {
            stars[i].Visible = false;
            mStarHolders[i].Visible = true;
            mStarAge[i] = float.MaxValue;
        }
        vipPanel.Visible = false;
        normalPanel.Visible = true;
        vipBonusIcon.Visible = false;
        coin_panel.Visible = false;
        btn_watchAd.Visible = false;
        txt_dayNumber.Text = "Well done!";
        StartRoutine(ShowProgress());
        instaLikes.SetNumber(progress.GetInstaLikes(), "", " likes");
        btnTipJar.Visible = btn_doubleCoins.Visible = false;
        btnTipJar.Interactable = btn_doubleCoins.Interactable = false;
        RefreshWallet();
    }

    // Routines of a quickly reopened screen would otherwise run on beside the new showing's.
    protected override void OnDisable()
    {
        StopAllRoutines();
        base.OnDisable();
    }

    IEnumerator ShowProgress()
    {
        var progress = Progress.Instance;
        var info = progress.GetNextUnlockInfo(progress.CurrentLevel - 1);
        var hasActivity = info.nextItem.IsActivity;
        unlockActive.Visible = hasActivity;
        unlockDeactive.Visible = !hasActivity;
        if (hasActivity)
        {
            txt_itemName.Text = info.nextItem.ActivityName();
            img_style.Sprite = Resources.Load<Texture2D>($"Prefabs/Activity/{info.nextItem.Activity}_square");
            img_style.Visible = true;
            mStyleFallback.Visible = img_style.Sprite == null;
            progressBar.FillAmount = info.unlockProgressRatio;
            txt_percentage.SetNumber((int)(info.unlockProgressRatio * 100), "", "%");
            var fill = new UnlockBarFill(info.unlockProgressRatio, info.unlockDoneProgressRatio, UnlockBarFill.StepFor(progress.CurrentLevel));
            if (progress.SoundStatus)
                RewardFeedback.Play(audio_progress);
            while (fill.Next())
            {
                txt_percentage.SetNumber(fill.Percent, "", "%");
                progressBar.FillAmount = fill.Fill;
                if (fill.IsFull)
                    break;
                yield return mFillWait;
            }
            if (progress.SoundStatus)
                AudioController.instance?.audioSource2?.Stop();
        }

        var record = LevelStarManager.inst;
        var earned = StarRating.StarsFor(progress.CurrentLevel, record?.CurrentScore ?? 0, record?.TargetScore ?? 0);
        for (int i = 0; i < earned; i++)
        {
            ShowStar(i);
            yield return mStarWait;
        }

        txt_coins.SetNumber(winAmount, "+");
        coin_panel.Visible = true;
        mCoinBounceAge = 0;
        StartRoutine(LevelCoinBurst(winAmount, endsPhase: false));
        yield return mAfterCoinsWait;

        if (mDayEnd)
            OfferTipJar(progress);
        else
            OfferDoubleCoins();

        yield return mSkipWait;
        if (!mOfferTaken)
            btn_skip.Visible = true;
    }

    void ShowStar(int i)
    {
        stars[i].Visible = true;
        mStarAge[i] = 0;
        RewardFeedback.LightImpact(vibration);
        if (Progress.Instance.SoundStatus)
            RewardFeedback.Play(audio_stars);
    }

    void OfferTipJar(Progress progress)
    {
        Log.Info("its day end");
        btnTipJar.Visible = true;
        mTipJarOffered = true;
        var level = progress.CurrentLevel + progress.LevelMultiplier * Config.TOTAL_LEVELS - 1;
        txt_dayNumber.Text = "Day " + ProgressUtils.GetMilestoneFromLevel(level).ToString(CultureInfo.InvariantCulture) + " Complete";
        txt_coinsTpJar.SetNumber(winAmount, "+");
        UpdateTipJarButton(PublisherServices.Current.IsRewardedReady);
        mPulsingOffer = btnTipJar;
        RewardedAdEvents.Impression(TipJarPlacement);
    }

    void OfferDoubleCoins()
    {
        RewardedAdEvents.Impression(DoubleCoinsPlacement);
        btn_doubleCoins.Visible = true;
        btn_doubleCoins.Interactable = PublisherServices.Current.IsRewardedReady;
        mPulsingOffer = btn_doubleCoins;
    }

    /// <summary>Follows the rewarded readiness while the tip jar is on offer and not yet taken.</summary>
    public void UpdateTipJarButton(bool isReady)
    {
        if (mTipJarOffered && !mOfferTaken)
            btnTipJar.Interactable = isReady;
    }

    public void CollectDoubleCoins() => TakeRewardedOffer(btn_doubleCoins, DoubleCoinsPlacement, OnDoubleCoinsWatched);

    public void CollectTipJar() => TakeRewardedOffer(btnTipJar, TipJarPlacement, OnTipJarWatched);

    void TakeRewardedOffer(UiButton button, string placement, Action onWatched)
    {
        if (mOfferTaken || mPhaseEnded)
            return;
        mOfferTaken = true;
        StopShake();
        button.Interactable = false;
        RewardedAdEvents.Clicked(placement);
        var showing = mShowing;
        var extra = winAmount;
        PublisherServices.Current.ShowRewarded(placement, watched =>
        {
            RewardedAdEvents.Watched(placement);
            if (!watched)
            {
                // Nothing credited; the offer stays greyed out and the skip button is the way on.
                btn_skip.Visible = true;
                return;
            }
            if (showing != mShowing || !IsActiveAndEnabled)
            {
                Progress.Instance.Currency += extra;
                Log.Info($"scoring: the {placement} reward arrived after the screen closed; {extra} coins credited");
                return;
            }
            onWatched();
        });
    }

    void OnDoubleCoinsWatched()
    {
        // One extra level's worth: the level pays twice its coins in all, whatever the frame timing.
        mCoins.Credit(winAmount);
        isRewardClaimed = true;
        btn_skip.Visible = false;
        StartRoutine(LevelCoinBurst(winAmount, endsPhase: false));
        StartRoutine(EndPhaseAfterDoubleCoins());
    }

    IEnumerator EndPhaseAfterDoubleCoins()
    {
        yield return mDoubleCoinsWait;
        yield return mCoinsLanded;
        EndPhase();
    }

    void OnTipJarWatched()
    {
        isTipJarClaimed = true;
        mCoins.Credit(winAmount);
        btn_skip.Visible = false;
        StartRoutine(ClaimedBurst(coinsSpawnPos_tipJar, winAmount));
    }

    /// <summary>Doubles the level's pay at once, without an advert of its own.</summary>
    public void WatchAd() => ClaimMultiplied(btn_watchAd, WatchAdMultiplier);

    /// <summary>Pays the level five times over at once, without an advert of its own.</summary>
    public void WatchVipAd() => ClaimMultiplied(btn_VipWatchAd, VipMultiplier);

    void ClaimMultiplied(UiButton button, int multiplier)
    {
        if (mOfferTaken || mPhaseEnded)
            return;
        mOfferTaken = true;
        button.Interactable = false;
        StopShake();
        isRewardClaimed = true;
        btn_skip.Visible = false;
        mCoinBounceAge = 0;
        var extra = winAmount * (multiplier - 1);
        winAmount *= multiplier;
        mCoins.Credit(extra);
        txt_coins.SetNumber(winAmount, "+");
        StartRoutine(LevelCoinBurst(extra, endsPhase: true));
    }

    IEnumerator LevelCoinBurst(int amount, bool endsPhase) =>
        endsPhase ? ClaimedBurst(coin_panel, amount) : mCoins.Burst(coin_panel, amount, LevelBurstLeadIn, Time);

    /// <summary>A burst after a claimed reward: it ends the phase 1.3 s after its last pair, once its coins are in.</summary>
    IEnumerator ClaimedBurst(UiElement from, int amount)
    {
        yield return mCoins.Burst(from, amount, LevelBurstLeadIn, Time);
        yield return mTailWait;
        yield return mClaimedWait;
        yield return mCoinsLanded;
        EndPhase();
    }

    /// <summary>The skip button: leaves the scoring with the level's coins only.</summary>
    public void Skip()
    {
        // While a claimed reward is being paid out the screen ends itself.
        if (mOfferTaken && !btn_skip.Visible)
            return;
        EndPhase();
    }

    void EndPhase()
    {
        if (mPhaseEnded)
            return;
        mPhaseEnded = true;
        _rewardPhasesControl?._OnPhaseComplete();
    }

    void StopShake()
    {
        if (mPulsingOffer != null)
            mPulsingOffer.Scale = 1f;
        mPulsingOffer = null;
    }

    protected override void FixedUpdate() => mCoins.FixedStep(Time.Now);

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (int i = 0; i < 3; i++)
        {
            if (mStarAge[i] > StarPop)
            {
                stars[i].Scale = 1f;
                continue;
            }
            mStarAge[i] += dt;
            var k = 1f - Math.Clamp(mStarAge[i] / StarPop, 0f, 1f);
            stars[i].Scale = 1f + 0.7f * k * k;
        }
        if (mCoinBounceAge <= CoinBounce)
        {
            mCoinBounceAge += dt;
            var k = 1f - Math.Clamp(mCoinBounceAge / CoinBounce, 0f, 1f);
            coin_panel.Scale = 1f + 0.22f * k * MathF.Abs(MathF.Sin(mCoinBounceAge * MathF.PI * 4));
        }
        if (mPulsingOffer != null)
        {
            mOfferPulse += dt;
            mPulsingOffer.Scale = 1f + 0.035f * MathF.Sin(mOfferPulse * 6f);
        }
        RefreshWallet();
    }

    void RefreshWallet() => mWallet.SetNumber(mCoins.ShownBalance);
}
