using Engine;

namespace Game.Flow.PlayPhases;

/// <summary>
/// Glue between the phase sequencer and one activity's definition. On entry a phase the level does not play
/// passes at once; a played one shows its screen and play set, moves the camera and announces itself. Every
/// exit re-tests the same condition, because a passed phase is also exited.
/// </summary>
public sealed class ActivityPhaseState : State
{
    public ActivityDefinition Definition = null!;
    public GameObject? ui;
    public GameObject? step;
    /// <summary>How the bot plays the activity.</summary>
    public IAutoplayScript? bot;
    PlayPhasesControl? mPlayPhasesControl;

    protected override void Awake() => mPlayPhasesControl = GetComponent<PlayPhasesControl>();

    PlayPhasesControl Control => mPlayPhasesControl!;

    public override ActivityId GetStateId() => Definition.Id;

    /// <summary>Whether the level being played plays this activity.</summary>
    public bool Plays() => Definition.Plays(Control);

    public override void OnEnter()
    {
        Definition.Announce(Control, entering: true);
        if (!Plays())
        {
            Definition.Pass(Control);
            return;
        }
        Control.customerRequestPanel?.SetActive(Control.request.activityInCustomerRequest == Definition.Id);
        Definition.BeforeShowing(Control);
        ui?.SetActive(true);
        step?.SetActive(true);
        if (Control.Cameras is { } camera)
            Definition.MoveCamera(camera, Control);
        base.OnEnter();
    }

    public override void OnExit()
    {
        Definition.Announce(Control, entering: false);
        if (Definition.ExitLine is { } line)
            Log.Debug(line);
        if (!Plays())
            return;
        if (Definition.ShownFlag == ShownFlag.SetOnExit)
            Services.Get<Progress>().MarkShown(Definition.Id);
        step?.SetActive(false);
        ui?.SetActive(false);
        base.OnExit();
        if (Definition.ShownFlag == ShownFlag.SetAfterExit)
            Services.Get<Progress>().MarkShown(Definition.Id);
    }
}
