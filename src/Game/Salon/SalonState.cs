using Engine;
using Game.Customers;
using Game.Data.Persistence;
using Game.Flow;
using Game.Services.Cameras;
using Game.Services.Economics;
using Game.Ui.RewardedButtons;

namespace Game.Salon;

/// <summary>What the salon state drives: the room, its screen and drag-to-turn, the cameras, the purchase sound and the gift offer.</summary>
public sealed record SalonParts(SalonRoom Room, SalonUi Ui, SalonRotator Rotator, CameraManager Cameras, AudioSource Sound, SalonGift Gift);

/// <summary>
/// The salon between levels: shows the room at its stored levels and sells upgrades for coins; once a level the
/// cheapest piece the coins do not reach is given for a sponsored break (<see cref="SalonGift"/>). A purchase is
/// one save: the coins go down and the level goes up together or not at all.
/// </summary>
public sealed class SalonState : ScreenState
{
    SalonParts? mParts;

    public void Wire(SalonParts parts)
    {
        mParts = parts;
        UseScreen(parts.Ui.GameObject);
    }

    protected override void Awake()
    {
        base.Awake();
        SalonUpgrades.ClampStoredLevels(Services.Get<Progress>());
        if (mParts != null)
        {
            mParts.Ui.OnUpgradeClicked += OnUpgradeClicked;
            mParts.Ui.OnBackClicked += GoBack;
        }
        var progress = Services.Get<Progress>();
        progress.OnSalonUpgraded += UpdateView;
        progress.OnCurrencyChanged += UpdateView;
        RefreshSalonObjectsState();
    }

    protected override void OnDestroy()
    {
        if (mParts != null)
        {
            mParts.Ui.OnUpgradeClicked -= OnUpgradeClicked;
            mParts.Ui.OnBackClicked -= GoBack;
        }
        var progress = Services.Get<Progress>();
        progress.OnSalonUpgraded -= UpdateView;
        progress.OnCurrencyChanged -= UpdateView;
    }

    public override void OnEnter()
    {
        mParts?.Rotator.ResetRotation();
        base.OnEnter();
        // A VIP's glow would hide the room being decorated.
        if (Scene.FindLive<CelebrityBackgroundView>() is { } backdrop)
            backdrop.Suppressed = true;
        if (Services.Get<Progress>().SalonTutShown)
            mParts?.Cameras.SetCam_Salon();
        else
        {
            // The first visit points out the sofa, then draws back to the whole room.
            mParts?.Cameras.SetCam_SalonZoom();
            Invoke(nameof(SettleOnRoom), ZoomSeconds);
        }
        RefreshSalonObjectsState();
    }

    const float ZoomSeconds = 1.5f;

    public void SettleOnRoom()
    {
        if (mParts?.Cameras.Parts.SalonZoom is { ActiveSelf: true })
            mParts.Cameras.SetCam_SalonDelay();
    }

    public override void OnExit()
    {
        CancelInvoke(nameof(SettleOnRoom));
        Services.Get<Progress>().SalonTutShown = true;
        if (Scene.FindLive<CelebrityBackgroundView>() is { } backdrop)
            backdrop.Suppressed = false;
        base.OnExit();
    }

    public void GoBack() => mGameFlow?._SwitchState(GameState.Hub);

    /// <summary>Shows every item at its stored level, without confetti.</summary>
    public void RefreshSalonObjectsState()
    {
        foreach (var item in SalonUpgrades.All)
            mParts?.Room.ShowLevel(item, SalonUpgrades.Level(Services.Get<Progress>(), item));
    }

    public void OnUpgradeClicked(SalonUpgrade item)
    {
        Buy(item);
        var progress = Services.Get<Progress>();
        if (!progress.SalonTutShown)
        {
            progress.SalonTutShown = true;
            mParts?.Cameras.SetCam_SalonDelay();
        }
    }

    void Buy(SalonUpgrade item)
    {
        if (SalonUpgrades.IsMaxed(Services.Get<Progress>(), item))
        {
            Log.Info($"salon: {item} is at its last level {SalonUpgrades.MaxLevel(item)}; nothing to buy");
            return;
        }
        if (SalonPurchase.TryBuyWithCoins(Services, item))
        {
            Activate(item);
            return;
        }
        if (mParts?.Gift is not { } offer || offer.Offered != item)
        {
            Log.Info($"salon: {item} costs {SalonUpgrades.Price(Services, item)} coins; {Services.Get<Purse>().Coins} at hand");
            return;
        }
        var services = Services.Get<IPublisherServices>();
        if (!services.IsRewardedReady)
            return;
        RewardedAdEvents.Clicked(Services, SalonUi.RewardedLocation);
        services.ShowRewarded(SalonUi.RewardedLocation, watched =>
        {
            if (!watched || !offer.Take(item))
                return;
            RewardedAdEvents.Watched(Services, SalonUi.RewardedLocation);
            Activate(item);
        });
    }

    void Activate(SalonUpgrade item)
    {
        var level = SalonUpgrades.Level(Services.Get<Progress>(), item);
        Log.Debug(SalonUpgrades.LogText(item) + level);
        mParts?.Room.ShowLevel(item, level);
        if (SalonUpgrades.ConfettiOnPurchase(item, level))
            mParts?.Room.Celebrate(item);
        if (Services.Get<Progress>().SoundStatus)
            mParts?.Sound.Play();
    }

    void UpdateView()
    {
        if (mParts != null)
            mParts.Ui.UpdateView(Services.Get<IPublisherServices>().IsRewardedReady);
    }
}
