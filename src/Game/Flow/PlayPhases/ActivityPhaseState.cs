using Engine;
using Game.Activities;
using Game.Autoplay;
using Game.Data.Catalogue;
using Game.Data.Persistence;

namespace Game.Flow.PlayPhases;

/// <summary>
/// Glue between the phase sequencer and one activity's definition. On entry a phase the level does not play
/// passes at once; a played one shows its screen and play set, moves the camera and announces itself. Every
/// exit re-tests the same condition, because a passed phase is also exited.
/// </summary>
public sealed class ActivityPhaseState : State
{
    public ActivityDefinition Definition { get; private set; } = null!;
    /// <summary>The activity's screen.</summary>
    public GameObject? Screen { get; private set; }
    /// <summary>The activity's play set in the world.</summary>
    public GameObject? PlaySet { get; private set; }
    /// <summary>How the bot plays the activity.</summary>
    public IAutoplayScript? Bot { get; private set; }
    PlayPhasesControl? mPlayPhasesControl;

    /// <summary>The activity it plays and what its build made for it; given once, before the scene wakes.</summary>
    public void Wire(ActivityDefinition definition, GameObject? screen = null, GameObject? playSet = null, IAutoplayScript? bot = null)
    {
        Definition = definition;
        Screen = screen;
        PlaySet = playSet;
        Bot = bot;
    }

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
        // She watches every activity of her level; an activity played alone has no customer.
        Control.CustomerRequestPanel?.SetActive(!Control.PlaysAlone);
        Definition.BeforeShowing(Control);
        Screen?.SetActive(true);
        PlaySet?.SetActive(true);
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
        PlaySet?.SetActive(false);
        Screen?.SetActive(false);
        base.OnExit();
        if (Definition.ShownFlag == ShownFlag.SetAfterExit)
            Services.Get<Progress>().MarkShown(Definition.Id);
    }
}
