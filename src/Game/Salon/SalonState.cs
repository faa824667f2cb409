using Engine;

namespace Game.Salon;

/// <summary>
/// The salon between levels: shows the room at its stored levels and sells upgrades for coins; once a level the
/// cheapest piece the coins do not reach is given for a sponsored break (<see cref="SalonGift"/>). A purchase is
/// one save: the coins go down and the level goes up together or not at all.
/// </summary>
public sealed class SalonState : ScreenState
{
    public SalonRoom? room;
    public SalonUi? mSalonUi;
    public SalonRotator? salonRotator;
    public CameraManager? cameraManager;
    public AudioSource? audioSource;
    public SalonGift? gift;

    protected override void Awake()
    {
        base.Awake();
        SalonUpgrades.ClampStoredLevels(Services.Get<Progress>());
        if (mSalonUi != null)
        {
            mSalonUi.OnUpgradeClicked += OnUpgradeClicked;
            mSalonUi.OnBackClicked += GoBack;
        }
        var progress = Services.Get<Progress>();
        progress.OnSalonUpgraded += UpdateView;
        progress.OnCurrencyChanged += UpdateView;
        RefreshSalonObjectsState();
    }

    protected override void OnDestroy()
    {
        if (mSalonUi != null)
        {
            mSalonUi.OnUpgradeClicked -= OnUpgradeClicked;
            mSalonUi.OnBackClicked -= GoBack;
        }
        var progress = Services.Get<Progress>();
        progress.OnSalonUpgraded -= UpdateView;
        progress.OnCurrencyChanged -= UpdateView;
    }

    public override void OnEnter()
    {
        salonRotator?.ResetRotation();
        base.OnEnter();
        // A VIP's glow would hide the room being decorated.
        if (Scene.FindLive<CelebrityBackgroundView>() is { } backdrop)
            backdrop.Suppressed = true;
        if (Services.Get<Progress>().SalonTutShown)
            cameraManager?.SetCam_Salon();
        else
            cameraManager?.SetCam_SalonZoom();
        RefreshSalonObjectsState();
    }

    public override void OnExit()
    {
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
            room?.ShowLevel(item, SalonUpgrades.Level(Services.Get<Progress>(), item));
    }

    public void OnUpgradeClicked(SalonUpgrade item)
    {
        Buy(item);
        var progress = Services.Get<Progress>();
        if (!progress.SalonTutShown)
        {
            progress.SalonTutShown = true;
            cameraManager?.SetCam_SalonDelay();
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
        if (gift is not { } offer || offer.Offered != item)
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
        Log.Info(SalonUpgrades.LogText(item) + level);
        room?.ShowLevel(item, level);
        if (SalonUpgrades.ConfettiOnPurchase(item, level))
            room?.Celebrate(item);
        if (Services.Get<Progress>().SoundStatus)
            audioSource?.Play();
    }

    void UpdateView()
    {
        if (mSalonUi != null)
            mSalonUi.UpdateView(Services.Get<IPublisherServices>().IsRewardedReady);
    }
}
