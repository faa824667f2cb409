using Engine;

namespace Game.Hub;

/// <summary>
/// The hub between levels: shows the salon, brings in the next level's customer once, offers a VIP
/// customer through a rewarded advert, and sends the hub's buttons to the other top-level states.
/// </summary>
public sealed class HubState : State
{
    public const float _characterWalkInDelay = 4.5f;
    const float FirstCharacterDelay = 0.5f;

    public GameObject? mHubUi;
    public HubUiEvents? mHubUiEvents;
    public ConfirmationUi? mConfirmationUi;
    public ICharacterHandler? characterHandler;
    public Camera? mainCamera;
    public GameObject? mainHubScene;
    public CameraManager? cameraManager;
    public GameObject? coinsObj;
    public GameObject? fadeIn;
    public GameObject? gameLighing;
    public GameObject? hubLighting;
    public GameObject? gameScene;

    public bool isFirstCharacterDone;
    public int lastMilestone;
    public CustomerRequest request = new();

    /// <summary>Raised when a customer is about to be brought in.</summary>
    public event Action OnHubEntered = delegate { };

    GameFlow? mGameFlow;
    HubScreen? mHubScreen;
    bool mCustomerBroughtIn;

    protected override void Awake()
    {
        mGameFlow = GetComponent<GameFlow>();
        if (mHubUiEvents != null)
        {
            mHubUiEvents.OnPlayClicked += OnPlayClicked;
            mHubUiEvents.OnNailShapesClicked += OnNailShapesClicked;
            mHubUiEvents.OnToolsClicked += OnToolsClicked;
            mHubUiEvents.OnSalonClicked += OnSalonClicked;
            mHubUiEvents.OnSettingsClicked += OnSettingsClicked;
        }
        mHubScreen = mHubUi?.GetComponent<HubScreen>();
        if (mHubScreen != null)
        {
            mHubScreen.OnVipStarted += OnVipStarted;
            mHubScreen.OnVipSkipped += OnVipSkipped;
        }
        mHubUi?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (mHubUiEvents != null)
        {
            mHubUiEvents.OnPlayClicked -= OnPlayClicked;
            mHubUiEvents.OnNailShapesClicked -= OnNailShapesClicked;
            mHubUiEvents.OnToolsClicked -= OnToolsClicked;
            mHubUiEvents.OnSalonClicked -= OnSalonClicked;
            mHubUiEvents.OnSettingsClicked -= OnSettingsClicked;
        }
        if (mHubScreen != null)
        {
            mHubScreen.OnVipStarted -= OnVipStarted;
            mHubScreen.OnVipSkipped -= OnVipSkipped;
        }
    }

    public override void OnEnter()
    {
        var progress = Services.Get<Progress>();
        Services.Get<IPublisherServices>().ShowInterstitial("studio", static () => { });
        gameScene?.SetActive(true);
        cameraManager?.SetHubCam(isFirstCharacterDone);
        cameraManager?.SetBlend(0f);
        mHubUi?.SetActive(true);
        mainHubScene?.SetActive(true);
        gameLighing?.SetActive(false);
        hubLighting?.SetActive(true);

        request = progress.CurrentRequest;
        // Every run opens with the level's customer walking in, even one already seen before the game closed.
        if (!mCustomerBroughtIn || progress.LastLevelOfCharacterSpawn < progress.CurrentLevel)
            BringInCustomer(progress);

        coinsObj?.SetActive(true);
        fadeIn?.SetActive(true);
        lastMilestone = progress.CurrentMilestone;

        if (progress.CurrentLevel == 1 && progress.LevelMultiplier == 0)
            mGameFlow?._SwitchState(GameState.Play);
    }

    void BringInCustomer(Progress progress)
    {
        mCustomerBroughtIn = true;
        progress.LastLevelOfCharacterSpawn = progress.CurrentLevel;
        var first = !isFirstCharacterDone || progress.IsLastVipSkipped;
        if (request.isVip)
            RewardedAdEvents.Impression(Services, "vipClient");
        if (first)
            isFirstCharacterDone = true;
        OnHubEntered();
        Invoke(request.isVip ? nameof(VipSpawnDelay) : nameof(SpawnDelay), first ? FirstCharacterDelay : _characterWalkInDelay);
        if (request.isVip)
            Log.Debug(first ? "first character" : "not a first character");
    }

    public override void OnExit()
    {
        mHubUi?.SetActive(false);
        mainHubScene?.SetActive(false);
    }

    public override bool OnBackButtonPressed() =>
        ConfirmationUi.AskOnBackKey(Services, mConfirmationUi, "Close the salon for today?", StopPlay);

    void OnPlayClicked()
    {
        mHubUi?.SetActive(false);
        mGameFlow?._SwitchState(GameState.Play);
    }

    void OnNailShapesClicked() => mGameFlow?._SwitchState(GameState.Items);
    void OnToolsClicked() => mGameFlow?._SwitchState(GameState.Tools);
    void OnSalonClicked() => mGameFlow?._SwitchState(GameState.Salon);
    void OnSettingsClicked() => mGameFlow?._SwitchState(GameState.Settings);

    public void OnVipStarted()
    {
        var services = Services.Get<IPublisherServices>();
        if (!services.IsRewardedReady)
        {
            mGameFlow?._SwitchState(GameState.Play);
            return;
        }
        RewardedAdEvents.Clicked(Services, "vipClient");
        services.ShowRewarded("vipClient", watched =>
        {
            if (!watched)
            {
                mHubScreen?.OnVipSkipClicked();
                return;
            }
            RewardedAdEvents.Watched(Services, "vipClient");
            mHubScreen?.ShowLoading();
            mGameFlow?._SwitchState(GameState.Play);
        });
    }

    public void OnVipSkipped()
    {
        characterHandler?.MoveCharacterOutSkipped();
        var progress = Services.Get<Progress>();
        progress.LastLevelOfCharacterSpawn = progress.CurrentLevel;
        progress.CurrentLevel += 1;
        progress.CurrentLevelBonus += 1;
        OnEnter();
    }

    public void OnLevelSkipped()
    {
        cameraManager?.SetBlend(0f);
        mHubUi?.SetActive(false);
        mGameFlow?._SwitchState(GameState.Play);
    }

    public void Delay() => mGameFlow?._SwitchState(GameState.Play);

    public void SpawnDelay() => characterHandler?.SpawnCharacter();

    public void VipSpawnDelay() => characterHandler?.SpawnVipCharacter();

    public void StopPlay() => Scene.RequestQuit();
}
