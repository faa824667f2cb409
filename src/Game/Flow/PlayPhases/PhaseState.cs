using Engine;

namespace Game.Flow.PlayPhases;

/// <summary>
/// Glue between the phase sequencer and one activity. On entry a phase the level does not play reports
/// itself finished at once; a played one shows its screen and play set, moves the camera and announces
/// itself. Every exit re-tests the same condition, because a skipped phase is also exited.
/// </summary>
public abstract class PhaseState : State
{
    public GameObject? ui;
    public GameObject? step;
    protected PlayPhasesControl? mPlayPhasesControl;

    protected override void Awake() => mPlayPhasesControl = GetComponent<PlayPhasesControl>();

    protected CustomerRequest Request => mPlayPhasesControl!.request;

    /// <summary>Whether the level being played plays this activity.</summary>
    protected abstract bool Plays();

    protected abstract void MoveCamera(CameraManager camera);

    /// <summary>Marks the activity's first-time hints as seen.</summary>
    protected virtual void SetShownFlag(Progress progress) { }

    /// <summary>A few states set their flag only after the exit has been announced.</summary>
    protected virtual bool SetsFlagAfterAnnouncing => false;

    protected virtual string? ExitLine => null;

    protected virtual void BeforeShowingUi() { }

    protected virtual void AfterCamera() { }

    /// <summary>What entering does when the level does not play the activity.</summary>
    protected virtual void Pass() => mPlayPhasesControl!._OnPhaseFinished();

    public override void OnEnter()
    {
        if (!Plays())
        {
            Pass();
            return;
        }
        mPlayPhasesControl!.customerRequestPanel?.SetActive(Request.activityInCustomerRequest == GetStateId());
        BeforeShowingUi();
        ui?.SetActive(true);
        step?.SetActive(true);
        if (mPlayPhasesControl.cameraManager is { } camera)
            MoveCamera(camera);
        AfterCamera();
        base.OnEnter();
    }

    public override void OnExit()
    {
        if (ExitLine is { } line)
            Log.Info(line);
        if (!Plays())
            return;
        if (!SetsFlagAfterAnnouncing)
            SetShownFlag(Progress.Instance);
        step?.SetActive(false);
        ui?.SetActive(false);
        base.OnExit();
        if (SetsFlagAfterAnnouncing)
            SetShownFlag(Progress.Instance);
    }
}

/// <summary>A preparation phase played when its request flag is set.</summary>
public abstract class RequestFlagPhaseState : PhaseState
{
    protected abstract PlayPhase Phase { get; }

    protected override bool Plays() => PlayPhases.RequestFlag(Request, Phase) != 0;
}

/// <summary>A decoration phase: chosen by the player when the request offers a choice, else named by it.</summary>
public abstract class MakerStepPhaseState : PhaseState
{
    protected MAKER_STEP_ID MakerStep => PlayPhases.MakerStepOf(GetStateId(), includeSpiderWebAndAccessory: true);

    protected override bool Plays() =>
        Request.isOptionAvailable ? mPlayPhasesControl!.currentMakerStep == MakerStep : Request.optionalActivity == GetStateId();
}
