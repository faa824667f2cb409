using System.Numerics;
using Engine;
using Game.Autoplay;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Nail;
using Game.Services.Cameras;
using Game.Ui.Icons;
using Game.Ui.Popups;

namespace Game.Activities;

/// <summary>Where an activity stands in a level: preparing the natural nail, building it, or decorating it.</summary>
public enum ActivityKind { Preparation, Building, Decoration }

/// <summary>When an activity marks its first-time hints seen in the save: never (it keeps no flag), as its phase is
/// left, or once its exit has been announced.</summary>
public enum ShownFlag { None, SetOnExit, SetAfterExit }

/// <summary>What an activity adds to the scene: its screen over the play view, the set it plays with, and the
/// script the bot plays it by (none for an activity still being built, which stops the bot).</summary>
public readonly record struct ActivityParts(GameObject Ui, GameObject Step, IAutoplayScript? Bot);

/// <summary>One thing the customer's bubble shows of her ask: a colour, or a picture (a shape, a design) on white, with its name.</summary>
public readonly record struct RequestSwatch(Vector4 Colour, string Name, ITexture? Picture = null)
{
    public static RequestSwatch Of(ITexture? picture, string name) => new(Vector4.One, name, picture);
}

/// <summary>What an activity builds into: the game's root, the phase sequencer with its play screen, and the nail table.</summary>
public sealed record ActivityBuildContext(GameObject Root, IPhaseControl Control, NailStationParts Station)
{
    public Scene Scene => Root.Scene;

    /// <summary>The play screen the activity's own screen goes on.</summary>
    public GameObject GameplayUi => Control.mGameplayUi!;
}

/// <summary>
/// One activity, declared in one place: its identity in the catalogue and whether the maker choice offers it;
/// the level it opens on and whether a level plays it; its camera, earnings, picture and first-time flag; and
/// how it builds its screen and play set. The shared systems read these instead of switching on the activity.
/// Definitions hold no state: one instance serves every scene.
/// </summary>
public abstract class ActivityDefinition
{
    /// <summary>Its name in the catalogue, the level table, the analytics and its picture's path.</summary>
    public abstract ActivityId Id { get; }

    public abstract ActivityKind Kind { get; }

    /// <summary>The level it opens on (the hub, the maker choice and the collection show its day); null when open from the start.</summary>
    public virtual int? UnlockLevel => null;

    /// <summary>The request's flag that counts this phase as played for the progress tabs.</summary>
    public abstract int RequestFlag(CustomerRequest request);

    /// <summary>A later cycle's request with what she asks of it when the draw singles it out (its colour, its design).</summary>
    public virtual CustomerRequest DrawAsk(CustomerRequest request, IRandomSource random) => request;

    /// <summary>A request with what it needs to be played outside a level, in the studio, beyond the shape and base colour.</summary>
    public virtual CustomerRequest AskAlone(CustomerRequest request) => request;

    /// <summary>What the customer's bubble shows of her ask for this activity (its colours in order, the shape, the
    /// design), when the level plays it or she singles it out; how many it wrote.</summary>
    public virtual int RequestSwatches(CustomerRequest request, Span<RequestSwatch> swatches) => 0;

    /// <summary>The bubble's one swatch of a colour, named.</summary>
    protected static int OneSwatch(Span<RequestSwatch> swatches, Vector4 colour)
    {
        swatches[0] = new RequestSwatch(colour, ColourNames.Of(colour));
        return 1;
    }

    /// <summary>Whether a VIP customer's bubble in the hub names this activity (every other customer's does).</summary>
    public virtual bool NamedByVipInHub => false;

    /// <summary>The label of its button in the maker choice, or null when the choice does not offer it.</summary>
    public virtual string? MakerLabel => null;

    public virtual DecorationNail Nail => DecorationNail.Base;

    public abstract ActivityIconColours Icon { get; }

    /// <summary>What the collection lists of its colours and designs, each locked until its level.</summary>
    public virtual IEnumerable<CollectionSection> CollectionSections(int level) => [];

    /// <summary>Coins the activity pays when its phase ends, or null when it pays nothing and earns no favourite's bonus.</summary>
    public virtual int? Coins => null;

    /// <summary>Where the camera stands while it plays.</summary>
    public abstract CameraView Camera { get; }

    /// <summary>Puts the view on <see cref="Camera"/> as the phase starts; a cut unless the activity says otherwise.</summary>
    public virtual void MoveCamera(CameraManager camera, IPhaseControl control) => camera.Show(Camera);

    /// <summary>Its first-time flag in the save (<see cref="ShownFlags"/> names the member).</summary>
    public virtual ShownFlag ShownFlag => ShownFlag.None;

    /// <summary>A diagnostic line written on every exit, played or passed.</summary>
    public virtual string? ExitLine => null;

    /// <summary>Whether the level being played plays this activity: a decoration when the maker choice picked it
    /// or, where the request leaves no choice, when the request names it.</summary>
    public virtual bool Plays(IPhaseControl control)
    {
        var request = control.Request;
        if (Kind != ActivityKind.Decoration)
            return RequestFlag(request) != 0;
        return request.isOptionAvailable ? control.Decoration == this : request.optionalActivity == Id;
    }

    /// <summary>What entering does when the level does not play the activity.</summary>
    public virtual void Pass(IPhaseControl control) => control._OnPhaseFinished();

    /// <summary>Runs first on every entry and every exit, played or passed.</summary>
    public virtual void Announce(IPhaseControl control, bool entering) { }

    /// <summary>Runs on a played entry just before the screen shows.</summary>
    public virtual void BeforeShowing(IPhaseControl control) { }

    public abstract ActivityParts Build(ActivityBuildContext context);

    /// <summary>The name the player reads (the bubble, the collection, the unlocks) and messages use: the catalogue name with spaces unless the activity names itself.</summary>
    public virtual string DisplayName => Id.DisplayName;
}
