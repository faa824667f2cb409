using Engine;

namespace Game.Activities;

/// <summary>Where an activity stands in a level: preparing the natural nail, building it, or decorating it.</summary>
public enum ActivityKind { Preparation, Building, Decoration }

/// <summary>The three colours of an activity's square picture: the tile's top and bottom and the nail tip's accent.</summary>
public readonly record struct ActivityIconColours(string Top, string Bottom, string Accent);

/// <summary>The nail a decoration is painted on; when two apply, the nail set-up takes the first of the first four.
/// <see cref="Kept"/> keeps the nail the level already has.</summary>
public enum DecorationNail { Glitter, Stamp, Magnetic, Stencil, Kept, Base }

/// <summary>What an activity adds to the scene: its screen over the play view and the set it plays with.</summary>
public readonly record struct ActivityParts(GameObject Ui, GameObject Step);

/// <summary>What an activity builds into: the game's root, the phase sequencer with its play screen, and the nail table.</summary>
public sealed record ActivityBuildContext(GameObject Root, PlayPhasesControl Control, NailStationParts Station)
{
    public Scene Scene => Root.Scene;

    /// <summary>The play screen the activity's own screen goes on.</summary>
    public GameObject GameplayUi => Control.mGameplayUi!;
}

/// <summary>
/// One activity, declared in one place: its identity in the catalogue, the phase order and the maker choice;
/// whether a level plays it; its camera, earnings, picture and first-time flag; and how it builds its screen
/// and play set. The shared systems read these instead of switching on the activity. Definitions hold no
/// state: one instance serves every scene.
/// </summary>
public abstract class ActivityDefinition
{
    public abstract Activity Activity { get; }

    public abstract PlayPhase Phase { get; }

    public abstract ActivityKind Kind { get; }

    /// <summary>The request's flag that counts this phase as played for the progress tabs.</summary>
    public abstract int RequestFlag(in CustomerRequest request);

    /// <summary>The decoration step that stands for this activity; none for preparation and building.</summary>
    public virtual MAKER_STEP_ID MakerStep => MAKER_STEP_ID.none;

    /// <summary>The label of its button in the maker choice, or null when the choice does not offer it.</summary>
    public virtual string? MakerLabel => null;

    public virtual DecorationNail Nail => DecorationNail.Base;

    public abstract ActivityIconColours Icon { get; }

    /// <summary>Coins the activity pays when its phase ends, or null when it pays nothing and earns no favourite's bonus.</summary>
    public virtual int? Earnings(EconomicsConfig config) => null;

    public abstract void MoveCamera(CameraManager camera, PlayPhasesControl control);

    /// <summary>Marks the activity's first-time hints as seen in the progress record.</summary>
    public virtual void MarkShown(Progress progress) { }

    /// <summary>A few activities mark their hints seen only after their exit has been announced.</summary>
    public virtual bool MarksShownAfterExit => false;

    /// <summary>A diagnostic line written on every exit, played or passed.</summary>
    public virtual string? ExitLine => null;

    /// <summary>Whether the level being played plays this activity.</summary>
    public virtual bool Plays(PlayPhasesControl control)
    {
        var request = control.request;
        if (Kind != ActivityKind.Decoration)
            return RequestFlag(request) != 0;
        return request.isOptionAvailable ? control.currentMakerStep == MakerStep : request.optionalActivity == Activity;
    }

    /// <summary>What entering does when the level does not play the activity.</summary>
    public virtual void Pass(PlayPhasesControl control) => control._OnPhaseFinished();

    /// <summary>Runs first on every entry and every exit, played or passed.</summary>
    public virtual void Announce(PlayPhasesControl control, bool entering) { }

    /// <summary>Runs on a played entry just before the screen shows.</summary>
    public virtual void BeforeShowing(PlayPhasesControl control) { }

    /// <summary>Once the maker choice picked this decoration: swaps in the nail it paints on.</summary>
    public virtual void PrepareNail(InstFormedNail nail) => nail.OnSetUPInLevelNail();

    public abstract ActivityParts Build(ActivityBuildContext context);

    /// <summary>A name for messages: the catalogue name with spaces.</summary>
    public string DisplayName => Activity.ToString().Replace('_', ' ');
}
