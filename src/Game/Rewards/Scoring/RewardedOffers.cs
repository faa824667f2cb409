using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Data.Persistence;
using Game.Services.Economics;
using Game.Ui;
using Game.Ui.RewardedButtons;

namespace Game.Rewards.Scoring;

/// <summary>
/// The scoring screen's one rewarded offer: double coins after a level, or the tip jar at the end of a day,
/// each paid through a sponsored break; plus the direct multiplier claims. At most one is taken per showing,
/// and its coins are paid into the purse once, when the reward is granted.
/// </summary>
public sealed class RewardedOffers(ScoringUi screen)
{
    public const string DoubleCoinsPlacement = "doubleCoins";
    public const string TipJarPlacement = "claimTipJar";
    public const int WatchAdMultiplier = 2;
    public const int VipMultiplier = 5;
    const float DoubleCoinsCloseDelay = 2f;
    const float BurstTail = 0.1f;
    const float ClaimedBurstCloseDelay = 1.3f;


    UiText txt_coinsTpJar = null!;
    UiImage coinsSpawnPos_tipJar = null!;
    UiElement vipPanel = null!, normalPanel = null!, vipBonusIcon = null!;
    UiButton btn_VipWatchAd = null!, btn_watchAd = null!, btn_doubleCoins = null!, btnTipJar = null!;

    readonly WaitSeconds mDoubleCoinsWait = new(DoubleCoinsCloseDelay);
    readonly WaitSeconds mTailWait = new(BurstTail);
    readonly WaitSeconds mClaimedWait = new(ClaimedBurstCloseDelay);
    readonly WaitUntil mCoinsLanded = new(() => screen.Coins.FlyingCount == 0);
    IPublisherServices? mServices;

    int mShowing;
    bool mOfferTaken;
    bool mTipJarOffered;
    float mOfferPulse;
    UiButton? mPulsingOffer;

    public UiButton DoubleCoinsButton => btn_doubleCoins;
    public UiButton TipJarButton => btnTipJar;

    /// <summary>Whether an offer was taken in this showing.</summary>
    public bool Taken => mOfferTaken;

    public void Build(UiElement card)
    {
        normalPanel = card.Add(new UiElement { Size = new Vector2(900, 300), Position = new Vector2(0, -370) });
        btn_doubleCoins = OfferButton(normalPanel, "Double coins", "\u00D72", Theme.Mint, Theme.MintDeep);
        btn_doubleCoins.OnClick += CollectDoubleCoins;
        btn_watchAd = OfferButton(normalPanel, "Double coins", "\u00D72", Theme.Lilac, Theme.LilacDeep);
        btn_watchAd.OnClick += WatchAd;
        btnTipJar = OfferButton(normalPanel, "Claim tip jar", "", Theme.Gold, Theme.GoldDeep);
        btnTipJar.OnClick += CollectTipJar;
        coinsSpawnPos_tipJar = TipJarIcon(btnTipJar);
        txt_coinsTpJar = ScoringUi.Label(btnTipJar, "", 48, UiColor.White, new Vector2(240, 0), new Vector2(160, 80));

        vipPanel = card.Add(new UiElement { Size = new Vector2(900, 300), Position = new Vector2(0, -370), Visible = false });
        btn_VipWatchAd = OfferButton(vipPanel, "VIP bonus", "\u00D75", Theme.Rose, Theme.RoseDeep);
        btn_VipWatchAd.OnClick += WatchVipAd;
        vipBonusIcon = card.Add(Theme.Text("VIP \u00D75", 44, Theme.RoseDeep));
        vipBonusIcon.Size = new Vector2(200, 70);
        vipBonusIcon.Position = new Vector2(300, -150);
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
        RewardedWording.Under(button, 30);
        return button;
    }

    static UiImage TipJarIcon(UiButton button)
    {
        var jar = button.Add(new UiImage { Size = new Vector2(96, 110), CornerRadius = 30, Color = UiColor.White.WithAlpha(0.85f), GradientBottom = UiColor.FromHtml("#FFE3EE"), RaycastTarget = false });
        jar.Position = new Vector2(-250, 4);
        var lid = jar.Add(new UiImage { Size = new Vector2(76, 22), CornerRadius = 11, Color = Theme.RoseDeep, RaycastTarget = false });
        lid.SetAnchorAndPivot(0.5f, 1);
        lid.Position = new Vector2(0, 8);
        ScoringUi.CoinIcon(jar, new Vector2(0, -10), 46);
        return jar;
    }

    /// <summary>Follows the publisher's rewarded readiness until <see cref="Detach"/>.</summary>
    public void Attach()
    {
        mServices = screen.Services.Get<IPublisherServices>();
        mServices.RewardedReadyChanged += UpdateTipJarButton;
    }

    public void Detach()
    {
        if (mServices != null)
            mServices.RewardedReadyChanged -= UpdateTipJarButton;
    }

    /// <summary>Nothing on offer and nothing taken, for a new showing.</summary>
    public void Reset()
    {
        mShowing++;
        mOfferTaken = mTipJarOffered = false;
        mPulsingOffer = null;
        vipPanel.Visible = false;
        normalPanel.Visible = true;
        vipBonusIcon.Visible = false;
        btn_watchAd.Visible = false;
        btnTipJar.Visible = btn_doubleCoins.Visible = false;
        btnTipJar.Interactable = btn_doubleCoins.Interactable = false;
    }

    /// <summary>Puts up the showing's offer: the tip jar at the end of a day, otherwise double coins.</summary>
    public void Offer(bool dayEnd, Progress progress)
    {
        if (dayEnd)
            OfferTipJar(progress);
        else
            OfferDoubleCoins();
    }

    void OfferTipJar(Progress progress)
    {
        Log.Debug("its day end");
        btnTipJar.Visible = true;
        mTipJarOffered = true;
        var level = progress.CurrentLevel - 1;
        screen.DayNumberText.Text = "Day " + ProgressUtils.GetMilestoneFromLevel(level).ToString(CultureInfo.InvariantCulture) + " Complete";
        txt_coinsTpJar.SetNumber(screen.WinAmount, "+");
        UpdateTipJarButton(screen.Services.Get<IPublisherServices>().IsRewardedReady);
        mPulsingOffer = btnTipJar;
        RewardedAdEvents.Impression(screen.Services, TipJarPlacement);
    }

    void OfferDoubleCoins()
    {
        RewardedAdEvents.Impression(screen.Services, DoubleCoinsPlacement);
        btn_doubleCoins.Visible = true;
        btn_doubleCoins.Interactable = screen.Services.Get<IPublisherServices>().IsRewardedReady;
        mPulsingOffer = btn_doubleCoins;
    }

    /// <summary>Follows the rewarded readiness while the tip jar is on offer and not yet taken.</summary>
    public void UpdateTipJarButton(bool isReady)
    {
        if (mTipJarOffered && !mOfferTaken)
            btnTipJar.Interactable = isReady;
    }

    public void CollectDoubleCoins() => TakeRewardedOffer(btn_doubleCoins, DoubleCoinsPlacement, CoinReason.DoubleCoins, OnDoubleCoinsWatched);

    public void CollectTipJar() => TakeRewardedOffer(btnTipJar, TipJarPlacement, CoinReason.TipJar, OnTipJarWatched);

    void TakeRewardedOffer(UiButton button, string placement, CoinReason reason, Action onWatched)
    {
        if (mOfferTaken || screen.PhaseEnded)
            return;
        mOfferTaken = true;
        StopShake();
        button.Interactable = false;
        RewardedAdEvents.Clicked(screen.Services, placement);
        var showing = mShowing;
        var extra = screen.WinAmount;
        screen.Services.Get<IPublisherServices>().ShowRewarded(placement, watched =>
        {
            RewardedAdEvents.Watched(screen.Services, placement);
            if (!watched)
            {
                // Nothing credited; the offer stays greyed out and the skip button is the way on.
                screen.SkipButton.Visible = true;
                return;
            }
            if (showing != mShowing || !screen.IsActiveAndEnabled)
            {
                screen.Purse.Pay(extra, reason);
                Log.Info($"scoring: the {placement} reward arrived after the screen closed; {extra} coins credited");
                return;
            }
            onWatched();
        });
    }

    void OnDoubleCoinsWatched()
    {
        // One extra level's worth: the level pays twice its coins in all, whatever the frame timing.
        Grant(screen.WinAmount, CoinReason.DoubleCoins);
        screen.SkipButton.Visible = false;
        screen.StartRoutine(screen.Coins.Burst(screen.Reveal.CoinPanel, screen.WinAmount, ScoringUi.CoinBurstLeadIn, screen.Time));
        screen.StartRoutine(EndPhaseAfterDoubleCoins());
    }

    IEnumerator EndPhaseAfterDoubleCoins()
    {
        yield return mDoubleCoinsWait;
        yield return mCoinsLanded;
        screen.EndPhase();
    }

    void OnTipJarWatched()
    {
        Grant(screen.WinAmount, CoinReason.TipJar);
        screen.SkipButton.Visible = false;
        screen.StartRoutine(ClaimedBurst(coinsSpawnPos_tipJar, screen.WinAmount));
    }

    /// <summary>Doubles the level's pay at once, without an advert of its own.</summary>
    public void WatchAd() => ClaimMultiplied(btn_watchAd, WatchAdMultiplier, CoinReason.DoubleCoins);

    /// <summary>Pays the level five times over at once, without an advert of its own.</summary>
    public void WatchVipAd() => ClaimMultiplied(btn_VipWatchAd, VipMultiplier, CoinReason.VipBonus);

    void ClaimMultiplied(UiButton button, int multiplier, CoinReason reason)
    {
        if (mOfferTaken || screen.PhaseEnded)
            return;
        mOfferTaken = true;
        button.Interactable = false;
        StopShake();
        screen.SkipButton.Visible = false;
        var extra = screen.WinAmount * (multiplier - 1);
        screen.MultiplyWin(multiplier);
        Grant(extra, reason);
        screen.Reveal.ShowCoins(screen.WinAmount);
        screen.StartRoutine(ClaimedBurst(screen.Reveal.CoinPanel, extra));
    }

    /// <summary>Pays a reward now; its coins are then shown arriving by a burst.</summary>
    void Grant(int amount, CoinReason reason)
    {
        screen.Purse.Pay(amount, reason);
        screen.Coins.ExpectArrival(amount);
    }

    /// <summary>A burst after a claimed reward: it ends the phase 1.3 s after its last pair, once its coins are in.</summary>
    IEnumerator ClaimedBurst(UiElement from, int amount)
    {
        yield return screen.Coins.Burst(from, amount, ScoringUi.CoinBurstLeadIn, screen.Time);
        yield return mTailWait;
        yield return mClaimedWait;
        yield return mCoinsLanded;
        screen.EndPhase();
    }

    void StopShake()
    {
        if (mPulsingOffer != null)
            mPulsingOffer.Scale = 1f;
        mPulsingOffer = null;
    }

    /// <summary>The gentle pulse of the offer still to be taken.</summary>
    public void Animate(float dt)
    {
        if (mPulsingOffer == null)
            return;
        mOfferPulse += dt;
        mPulsingOffer.Scale = 1f + 0.035f * MathF.Sin(mOfferPulse * 6f);
    }
}
