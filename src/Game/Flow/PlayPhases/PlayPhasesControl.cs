using Engine;

namespace Game.Flow.PlayPhases;

/// <summary>Runs a level's manicure phases in <see cref="PlayPhases.PHASES"/> order and counts them for the progress tabs.</summary>
public sealed class PlayPhasesControl : State
{
    public event Action OnPlayPhasesStarted = delegate { };
    public event Action OnAllPhasesComplete = delegate { };
    public event Action OnGameplayCanceled = delegate { };

    public CustomerRequest request = new();
    public MAKER_STEP_ID currentMakerStep;

    public GameObject? NailIns;
    public Material[] GameplayBg_mat = [];
    public MeshRenderer? Ground_mesh;
    public CelebrityBGConfig? _backgroundConfig;
    public GameObject? MakerPanel;
    public GameObject? customerRequestPanel;
    public GameObject? mGameplayUi;
    public PlayPhasesUi? mPlayPhasesUi;
    public ConfirmationUi? mConfirmationUi;
    public CameraManager? cameraManager;
    public int characterIndex;

    StateMachine<PlayPhase> mPlayPhasesStateMachine = new();
    int mTotalPhaseCount;
    int mCurrentPhaseNumber;
    int mSkippedPhases;
    int mPhaseCursor;

    protected override void Awake()
    {
        mGameplayUi?.SetActive(false);
        mPlayPhasesStateMachine = new StateMachine<PlayPhase>(
            Pair<SkinCuttingState>(PlayPhase.SkinCutting),
            Pair<SandingState>(PlayPhase.Sanding),
            Pair<PolygelState>(PlayPhase.Polygel),
            Pair<SnappingState>(PlayPhase.Snapping),
            Pair<GlitterPolishState>(PlayPhase.GlitterPolish),
            Pair<FrenchManicureState>(PlayPhase.FrenchManicure),
            Pair<StickerStampState>(PlayPhase.StamperSticker),
            Pair<MagneticPaintState>(PlayPhase.MagneticPaint),
            Pair<StencilPaintState>(PlayPhase.StencilPaint),
            Pair<DeepCleaningState>(PlayPhase.DeepCleaning),
            Pair<SpiderWebState>(PlayPhase.SpiderWeb),
            Pair<AccessoryState>(PlayPhase.Accessory));
    }

    (PlayPhase, State) Pair<T>(PlayPhase phase) where T : State =>
        (phase, GetComponent<T>() ?? throw new InvalidOperationException($"the play phases' object has no {typeof(T).Name}"));

    public override void OnEnter()
    {
        OnPlayPhasesStarted();
        var progress = Progress.Instance;
        request = progress.GetNextCustomerRequest(progress.CurrentLevel);
        Log.Debug("ppppppp playPhaseControl");
        mGameplayUi?.SetActive(true);
        mSkippedPhases = 0;
        mPhaseCursor = 0;
        mCurrentPhaseNumber = 0;
        currentMakerStep = MAKER_STEP_ID.none;

        ReportStart(progress);
        SetFloor(progress);
        Log.Debug($"ppppppppp {request.activityInCustomerRequest}");
        SetUpNail();

        mTotalPhaseCount = Enum.GetValues<PlayPhase>().Length - mPhaseCursor;
        mPlayPhasesUi?.SetLevelProgressTabs(1 + CountRequestedPhases());
        BeginNextPhase();
    }

    void ReportStart(Progress progress)
    {
        if (request.isVip)
        {
            PublisherServices.Current.LogEvent("optionalMissionStarted",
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
        PublisherServices.Current.LogEvent("missionStarted", parameters);
    }

    void SetFloor(Progress progress)
    {
        if (Ground_mesh == null)
            return;
        Material? floor = null;
        if (request.isVip)
        {
            var floors = _backgroundConfig?.levelFloorMaterials;
            if (floors is { Count: > 0 })
                floor = floors[progress.CurrentLevelBonus % floors.Count];
        }
        else if (GameplayBg_mat.Length > 0)
            floor = GameplayBg_mat[progress.CurrentLevel % GameplayBg_mat.Length];
        if (floor != null)
            Ground_mesh.SharedMaterial = floor;
    }

    void SetUpNail()
    {
        if (request.isPolygel == 1)
        {
            foreach (var colour in request.polygelColors)
                Log.Info($"------ color index is {colour}");
            return;
        }
        RegisterBaseColours();
        var preparation = request.isSanding == 1 || request.isSnapping == 1 || request.isDeepCleaning == 1 || request.isSkinCutting == 1;
        if (!preparation && request.isOptionAvailable)
        {
            cameraManager?.SetBaseCam();
            NailIns?.SetActive(true);
            return;
        }
        NailIns?.SetActive(true);
        if (!request.isOptionAvailable)
            currentMakerStep = PlayPhases.MakerStepOf(request.optionalActivity, includeSpiderWebAndAccessory: true);
    }

    void RegisterBaseColours()
    {
        foreach (var colour in request.polygelColors)
        {
            Log.Info($"------ color index is {colour}");
            LevelStarManager.inst?.SetBaseColor(request.polygelColors.Length, (int)colour);
        }
    }

    int CountRequestedPhases()
    {
        var count = 0;
        foreach (var phase in PlayPhases.PHASES)
            if (PlayPhases.RequestFlag(request, phase) != 0)
                count++;
        return count;
    }

    public override void OnExit() { }

    public override bool OnBackButtonPressed() =>
        ConfirmationUi.AskOnBackKey(mConfirmationUi, "Leave this customer? The manicure so far will be lost.", StopPlay);

    public void BeginNextPhase()
    {
        mPlayPhasesStateMachine.SwitchState(PlayPhases.PHASES[mPhaseCursor]);
        mPlayPhasesUi?.SetProgress(mCurrentPhaseNumber);
    }

    public void _OnPhaseFinished()
    {
        var phase = PlayPhases.PHASES[mPhaseCursor];
        if (PlayPhases.RequestFlag(request, phase) == 0)
            mSkippedPhases++;
        else
            mCurrentPhaseNumber++;
        mPhaseCursor++;
        if (mSkippedPhases + mCurrentPhaseNumber != mTotalPhaseCount)
        {
            BeginNextPhase();
            return;
        }
        mGameplayUi?.SetActive(false);
        mPlayPhasesStateMachine.Reset();
        OnAllPhasesComplete();
    }

    public void StopPlay()
    {
        mGameplayUi?.SetActive(false);
        mPlayPhasesStateMachine.Reset();
        OnGameplayCanceled();
    }

    public int GetPhaseNumber() => mCurrentPhaseNumber;

    public int GetPhaseCursor() => mPhaseCursor;

    public PlayPhase GetPhaseName()
    {
        var phase = PlayPhases.PHASES[mPhaseCursor];
        Log.Info($"current state is {phase}");
        return phase;
    }

    /// <summary>The phase state now running, if any.</summary>
    public State? CurrentPhaseState => mPlayPhasesStateMachine.GetCurrentState();
}
