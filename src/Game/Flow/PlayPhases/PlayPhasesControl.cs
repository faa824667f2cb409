using Engine;
using Game.Activities;
using Game.Customers;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Level;
using Game.Nail;
using Game.Services.Cameras;
using Game.Ui.Popups;

namespace Game.Flow.PlayPhases;

/// <summary>What a level's phases switch on and off: the gameplay interface, its progress tabs, the leave prompt, the cameras, the design choice and the level's nails.</summary>
public readonly record struct PlayPhasesParts
{
    public GameObject? GameplayUi { get; init; }
    public PlayPhasesUi? Tabs { get; init; }
    public ConfirmationUi? Confirmation { get; init; }
    public CameraManager? Cameras { get; init; }
    public GameObject? MakerPanel { get; init; }
    public GameObject? NailIns { get; init; }
}

/// <summary>Runs a level's manicure phases in the order of its <see cref="Activities"/> and counts them for the progress tabs.</summary>
public sealed class PlayPhasesControl : State, IPhaseControl
{
    const string LeaveQuestion = "Leave this customer? The manicure so far will be lost.";

    public event Action OnPlayPhasesStarted = delegate { };
    public event Action OnAllPhasesComplete = delegate { };
    public event Action OnGameplayCanceled = delegate { };
    /// <summary>The activity started by <see cref="PlayAlone"/> finished.</summary>
    public event Action OnAloneFinished = delegate { };

    /// <summary>The game's activities in the order a level enters them; one <see cref="ActivityPhaseState"/> each on this object.</summary>
    public ActivityRegistry Activities { get; private set; } = null!;
    CustomerRequest mRequest = new();
    public CustomerRequest Request => mRequest;
    /// <summary>The gameplay interface the activities' screens are made under.</summary>
    public GameObject? mGameplayUi => mParts.GameplayUi;
    CameraManager? IPhaseControl.cameraManager => mParts.Cameras;
    /// <summary>The decoration the level plays, once the request or the maker choice has settled it.</summary>
    public ActivityDefinition? Decoration { get; set; }

    PlayPhasesParts mParts;

    /// <summary>The level's nails: shown as the phases begin, cleared as the level ends.</summary>
    public GameObject? NailIns => mParts.NailIns;
    /// <summary>The design choice, shown when the request leaves the decoration to the player.</summary>
    public GameObject? MakerPanel => mParts.MakerPanel;
    public CameraManager? Cameras => mParts.Cameras;

    ICustomerReactions? mCustomerReactions;
    GameObject? mCustomerRequestPanel;

    /// <summary>The customer's faces after a graded check, for each level's record.</summary>
    public ICustomerReactions? CustomerReactions => mCustomerReactions;
    /// <summary>Her request beside the play screen, shown in the activity she singled out.</summary>
    public GameObject? CustomerRequestPanel => mCustomerRequestPanel;

    /// <summary>The record of the level being played (or of the last one): made new as each level or studio decoration starts.</summary>
    public LevelStarManager Record { get; private set; } = new();

    StateMachine<ActivityDefinition> mPlayPhasesStateMachine = new();
    int mTotalPhaseCount;
    int mCurrentPhaseNumber;
    int mSkippedPhases;
    int mPhaseCursor;
    bool mAlone;

    /// <summary>The objects the sequencer switches; given once, before the scene wakes.</summary>
    public void Wire(PlayPhasesParts parts) => mParts = parts;

    /// <summary>The customer's reactions, given to each new record, and her request panel during play.</summary>
    public void UseCustomer(ICustomerReactions reactions, GameObject? requestPanel)
    {
        mCustomerReactions = reactions;
        mCustomerRequestPanel = requestPanel;
    }

    protected override void Awake()
    {
        Scene.Services.Add(Record);
        mParts.GameplayUi?.SetActive(false);
        Activities = Services.Get<ActivityRegistry>();
        mPlayPhasesStateMachine = new StateMachine<ActivityDefinition>([.. Activities.All.Select(a => (a, (State)StateOf(a)))]);
    }

    /// <summary>The phase state that plays <paramref name="activity"/>.</summary>
    public ActivityPhaseState StateOf(ActivityDefinition activity)
    {
        foreach (var state in GameObject.Components)
            if (state is ActivityPhaseState phase && phase.Definition == activity)
                return phase;
        throw new InvalidOperationException($"the play phases' object has no state for {activity.DisplayName}");
    }

    public ActivityPhaseState StateOf<TActivity>() where TActivity : ActivityDefinition =>
        StateOf(Activities.Find<TActivity>() ?? throw new InvalidOperationException($"the game has no {typeof(TActivity).Name}"));

    public override void OnEnter()
    {
        mAlone = false;
        StartRecord(NailDesign.Bare);
        mParts.Tabs?.GameObject.SetActive(true);
        var progress = Services.Get<Progress>();
        // Whoever hears of the start reads the new level's request.
        mRequest = progress.CurrentRequest;
        OnPlayPhasesStarted();
        Log.Debug("ppppppp playPhaseControl");
        mParts.GameplayUi?.SetActive(true);
        mSkippedPhases = 0;
        mPhaseCursor = 0;
        mCurrentPhaseNumber = 0;
        Decoration = null;

        ReportStart(progress);
        Log.Debug($"ppppppppp {mRequest.activityInCustomerRequest}");
        SetUpNail();

        mTotalPhaseCount = Activities.Count - mPhaseCursor;
        mParts.Tabs?.SetLevelProgressTabs(1 + CountRequestedPhases());
        BeginNextPhase();
    }

    /// <summary>Plays on for <paramref name="changed"/> instead: how a test sets up what she asks for.</summary>
    public void ChangeRequest(CustomerRequest changed) => mRequest = changed;

    /// <summary>A new record for what is played next, starting from <paramref name="design"/>.</summary>
    public void StartRecord(NailDesign design)
    {
        Record = new LevelStarManager(mCustomerReactions, design);
        Scene.Services.Add(Record);
    }

    void ReportStart(Progress progress)
    {
        if (mRequest.isVip)
        {
            Services.Get<IPublisherServices>().LogEvent("optionalMissionStarted",
            [
                new("optionalLevelName", "bonus"),
                new("optionalLevelID", progress.CurrentLevelBonus),
                new("missionStartedType", "new"),
                new("lastMissionID", progress.LastSentMissionStartedID),
            ]);
            return;
        }
        List<KeyValuePair<string, object>> parameters =
        [
            new("missionType", "levels"),
            new("missionID", progress.CurrentLevelRegular),
            new("missionStartedType", "new"),
        ];
        progress.LastSentMissionStartedID = progress.CurrentLevelRegular;
        Services.Get<IPublisherServices>().LogEvent("missionStarted", parameters);
    }

    void SetUpNail()
    {
        if (mRequest.isPolygel == 1)
        {
            foreach (var colour in mRequest.polygelColors)
                Log.Debug($"------ color index is {colour}");
            return;
        }
        RegisterBaseColours();
        var preparation = mRequest.isSanding == 1 || mRequest.isSnapping == 1 || mRequest.isDeepCleaning == 1 || mRequest.isSkinCutting == 1;
        if (!preparation && mRequest.isOptionAvailable)
        {
            mParts.Cameras?.SetBaseCam();
            NailIns?.SetActive(true);
            return;
        }
        NailIns?.SetActive(true);
        if (!mRequest.isOptionAvailable)
            Decoration = Activities.Find(mRequest.optionalActivity);
    }

    void RegisterBaseColours()
    {
        foreach (var colour in mRequest.polygelColors)
        {
            Log.Debug($"------ color index is {colour}");
            Record.SetBaseColor(mRequest.polygelColors.Length, (int)colour);
        }
    }

    int CountRequestedPhases()
    {
        var count = 0;
        foreach (var activity in Activities.All)
            if (activity.RequestFlag(mRequest) != 0)
                count++;
        return count;
    }

    public override void OnExit() { }

    public override bool OnBackButtonPressed() => ConfirmationUi.AskOnBackKey(Services, mParts.Confirmation, LeaveQuestion, StopPlay);

    /// <summary>Closing the window loses the level as leaving it does, so it asks the same.</summary>
    public override bool AskBeforeClosing(Action close) => ConfirmationUi.Ask(Services, mParts.Confirmation, LeaveQuestion, close);

    /// <summary>
    /// Plays one activity on an outside request (the studio's), without a level around it: no mission report,
    /// no progress tabs, no level afterwards; its finish raises <see cref="OnAloneFinished"/>. It plays on a record
    /// of its own that starts from <paramref name="design"/>; the nail is made afresh for it from the request.
    /// </summary>
    public void PlayAlone(ActivityDefinition activity, CustomerRequest outside, NailDesign design)
    {
        var index = Array.IndexOf([.. Activities.All], activity);
        if (index < 0)
        {
            Log.Warning($"play phases: {activity.DisplayName} is not an activity of this game; nothing is played");
            return;
        }
        mPlayPhasesStateMachine.Reset();
        StartRecord(design);
        mRequest = outside;
        Decoration = activity.Kind == ActivityKind.Decoration ? activity : null;
        mAlone = true;
        mPhaseCursor = index;
        mCurrentPhaseNumber = 0;
        mParts.GameplayUi?.SetActive(true);
        mParts.Tabs?.GameObject.SetActive(false);
        // Waking the nail's set-up makes the nail the request and the activity ask for.
        NailIns?.GetComponent<InstFormedNail>()?.ClearLevelNails();
        NailIns?.SetActive(false);
        NailIns?.SetActive(true);
        mPlayPhasesStateMachine.SwitchState(activity);
    }

    /// <summary>Whether an activity started by <see cref="PlayAlone"/> is running.</summary>
    public bool PlaysAlone => mAlone && CurrentPhaseState != null;

    /// <summary>Leaves an activity started by <see cref="PlayAlone"/> unfinished.</summary>
    public void StopAlone()
    {
        if (!mAlone)
            return;
        EndAlone();
    }

    void EndAlone()
    {
        // The activity leaves while it still counts as played alone.
        mPlayPhasesStateMachine.Reset();
        mAlone = false;
        mParts.GameplayUi?.SetActive(false);
        mParts.Tabs?.GameObject.SetActive(true);
    }

    public void BeginNextPhase()
    {
        mPlayPhasesStateMachine.SwitchState(Activities[mPhaseCursor]);
        mParts.Tabs?.SetProgress(mCurrentPhaseNumber);
    }

    public void _OnPhaseFinished()
    {
        // A late finish (a delayed call after the level ended, a second click) must not run past the last phase.
        if (CurrentPhaseState == null || mPhaseCursor >= Activities.Count)
        {
            Log.Warning("play phases: a phase finished while none was running; ignored");
            return;
        }
        if (mAlone)
        {
            EndAlone();
            OnAloneFinished();
            return;
        }
        if (Activities[mPhaseCursor].RequestFlag(mRequest) == 0)
            mSkippedPhases++;
        else
            mCurrentPhaseNumber++;
        mPhaseCursor++;
        if (mSkippedPhases + mCurrentPhaseNumber != mTotalPhaseCount)
        {
            BeginNextPhase();
            return;
        }
        mParts.GameplayUi?.SetActive(false);
        mPlayPhasesStateMachine.Reset();
        OnAllPhasesComplete();
    }

    public void StopPlay()
    {
        mParts.GameplayUi?.SetActive(false);
        mPlayPhasesStateMachine.Reset();
        OnGameplayCanceled();
    }

    public int GetPhaseNumber() => mCurrentPhaseNumber;

    public int GetPhaseCursor() => mPhaseCursor;

    /// <summary>The phase state now running, if any.</summary>
    public State? CurrentPhaseState => mPlayPhasesStateMachine.GetCurrentState();

    /// <summary>The activity of the phase now running, if any.</summary>
    public ActivityDefinition? CurrentActivity => (CurrentPhaseState as ActivityPhaseState)?.Definition;

    /// <summary>
    /// Settles the level's decoration after the building phases: the maker choice when the request leaves it
    /// open (the choice then finishes the phase), else the request's own decoration; then the phase is finished.
    /// </summary>
    public void SettleDecoration()
    {
        if (mRequest.isOptionAvailable)
        {
            MakerPanel?.SetActive(true);
            return;
        }
        if (Activities.Find(mRequest.optionalActivity) is { MakerLabel: not null } chosen)
            Decoration = chosen;
        if (mRequest.isPolygel == 1)
            NailIns?.GetComponent<InstFormedNail>()?.OnSetUPInLevelNail();
        _OnPhaseFinished();
    }
}
