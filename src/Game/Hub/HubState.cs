/*
 * Runs the hub as a game state: OnEnter shows the screen, takes the current request and, when the
 * level's customer hasn't been brought in yet, schedules a delayed spawn in the seat. Wire has to
 * be called before Awake, which subscribes to the screen and its button events, and UseSeat before
 * a spawn falls due. Button clicks become state switches on GameFlow. A declined VIP moves the
 * level on and runs OnEnter again, so the next customer arrives without leaving the hub.
 */
using Engine;
using Game.Customers;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Flow;
using Game.Services.Cameras;
using Game.Ui.Popups;
using Game.Ui.RewardedButtons;

namespace Game.Hub;

/// <summary>
/// The hub between levels: shows the salon, brings in the next level's customer once, offers a VIP
/// customer through a rewarded advert, and sends the hub's buttons to the other top-level states.
/// </summary>
public sealed class HubState : State
{
    /// <summary>
    /// Seconds before a customer is spawned; BringInCustomer uses the shorter one for the first
    /// customer of the run and after a skipped VIP.
    /// </summary>
    const float WalkInDelay = 4.5f;
    const float FirstCharacterDelay = 0.5f;

    /// <summary>The request of the customer brought in last.</summary>
    public CustomerRequest Request { get; private set; } = new();
    public HubScreen? Screen => mHubScreen;

    /// <summary>Raised when a customer is about to be brought in.</summary>
    public event Action OnHubEntered = delegate { };

    GameObject? mHubUi;
    HubScreen? mHubScreen;
    HubUiEvents? mHubUiEvents;
    ConfirmationUi? mConfirmationUi;
    CameraManager? mCameraManager;
    ICharacterHandler? mSeat;
    GameFlow? mGameFlow;
    /// <summary>
    /// Not saved, so it starts false in each run, as does mCustomerBroughtIn; together they make a
    /// restarted game bring its customer in again, and quickly.
    /// </summary>
    bool mFirstCharacterDone;
    bool mCustomerBroughtIn;

    /// <summary>The hub's screen and its buttons, the popup that confirms leaving, and the cameras.</summary>
    public void Wire(HubScreen screen, HubUiEvents events, ConfirmationUi confirmation, CameraManager cameraManager)
    {
        mHubUi = screen.GameObject;
        mHubScreen = screen;
        mHubUiEvents = events;
        mConfirmationUi = confirmation;
        mCameraManager = cameraManager;
    }

    /// <summary>The chair customers are brought into.</summary>
    public void UseSeat(ICharacterHandler seat) => mSeat = seat;

    protected override void Awake()
    {
        mGameFlow = GetComponent<GameFlow>();
        // Whatever Wire hasn't supplied by now is skipped without an error and its buttons do
        // nothing, so Wire must come first.
        if (mHubUiEvents != null)
        {
            mHubUiEvents.OnPlayClicked += OnPlayClicked;
            mHubUiEvents.OnNailShapesClicked += OnNailShapesClicked;
            mHubUiEvents.OnToolsClicked += OnToolsClicked;
            mHubUiEvents.OnSalonClicked += OnSalonClicked;
            mHubUiEvents.OnSettingsClicked += OnSettingsClicked;
        }
        if (mHubScreen != null)
        {
            mHubScreen.OnVipStarted += OnVipStarted;
            mHubScreen.OnVipSkipped += OnVipSkipped;
        }
        // Hidden until OnEnter, since the hub needn't be the state the game starts in.
        mHubUi?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Mirrors Awake: a handler added there needs its removal here, or the screen would keep
        // calling a destroyed state.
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
        mCameraManager?.SetHubCam();
        mCameraManager?.SetBlend(0f);
        mHubUi?.SetActive(true);

        // Read before BringInCustomer, which takes the VIP choice from Request and not from
        // Progress.
        Request = progress.CurrentRequest;
        // Every run opens with the level's customer walking in, even one already seen before the game closed.
        if (!mCustomerBroughtIn || progress.LastLevelOfCharacterSpawn < progress.CurrentLevel)
            BringInCustomer(progress);


        // The very first level skips the hub and goes straight to play. This comes last, after the
        // customer has been recorded and the spawn scheduled.
        if (progress.CurrentLevel == 1 && progress.LevelMultiplier == 0)
            mGameFlow?._SwitchState(GameState.Play);
    }

    void BringInCustomer(Progress progress)
    {
        mCustomerBroughtIn = true;
        progress.LastLevelOfCharacterSpawn = progress.CurrentLevel;
        // Worked out before mFirstCharacterDone is set below; the other way round, the first
        // customer would wait the full 4.5 seconds.
        var first = !mFirstCharacterDone || progress.IsLastVipSkipped;
        if (Request.isVip)
            RewardedAdEvents.Impression(Services, "vipClient");
        if (first)
            mFirstCharacterDone = true;
        OnHubEntered();
        // The spawn methods are invoked by name, so they look uncalled but are needed. A VIP
        // arriving first in a run gets VipSpawnDelay after 0.5 seconds, an ordinary later customer
        // SpawnDelay after 4.5.
        Invoke(Request.isVip ? nameof(VipSpawnDelay) : nameof(SpawnDelay), first ? FirstCharacterDelay : WalkInDelay);
        if (Request.isVip)
            Log.Debug(first ? "first character" : "not a first character");
    }

    public override void OnExit()
    {
        mHubUi?.SetActive(false);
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
        // With no advert ready the VIP is served anyway, without a break, and neither the click
        // nor the watch is reported.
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
                // An advert that wasn't watched counts as sending the VIP away. Going through the
                // screen sets IsLastVipSkipped and then comes back to OnVipSkipped through its
                // event.
                mHubScreen?.OnVipSkipClicked();
                return;
            }
            RewardedAdEvents.Watched(Services, "vipClient");
            mHubScreen?.ShowLoading();
            mGameFlow?._SwitchState(GameState.Play);
        });
    }

    /// <summary>
    /// Expects IsLastVipSkipped to be set already, which the screen does before raising the event.
    /// </summary>
    public void OnVipSkipped()
    {
        mSeat?.MoveCharacterOutSkipped();
        var progress = Services.Get<Progress>();
        // Recorded before the level goes up, so OnEnter finds a newer level: skipping at level 12
        // stores 12, the level becomes 13, and 12 < 13 brings in the next customer.
        progress.LastLevelOfCharacterSpawn = progress.CurrentLevel;
        progress.CurrentLevel += 1;
        progress.CurrentLevelBonus += 1;
        // The hub is already current, so it is entered again directly; this also repeats the
        // interstitial request and the camera setup.
        OnEnter();
    }

    public void OnLevelSkipped()
    {
        mCameraManager?.SetBlend(0f);
        mHubUi?.SetActive(false);
        mGameFlow?._SwitchState(GameState.Play);
    }

    public void Delay() => mGameFlow?._SwitchState(GameState.Play);

    public void SpawnDelay() => mSeat?.SpawnCharacter();

    public void VipSpawnDelay() => mSeat?.SpawnVipCharacter();

    public void StopPlay() => Scene.RequestQuit();
}
