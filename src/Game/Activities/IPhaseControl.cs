using Game.Data.Levels;
using Game.Level;
using Game.Services.Cameras;
namespace Game.Activities;

/// <summary>
/// What an activity sees of the level playing it: the customer's request, the level record, where its objects
/// and screen go, and the call that ends its phase. The play-phase sequencer implements it, so activities
/// depend on this contract rather than on the flow above them.
/// </summary>
public interface IPhaseControl
{
    /// <summary>Raised as a level's phases begin, once its request and record are set.</summary>
    event Action OnPlayPhasesStarted;

    /// <summary>What the customer of the level being played asks for (the studio's ask, for an activity played alone).</summary>
    CustomerRequest Request { get; }
    LevelStarManager Record { get; }
    ActivityRegistry Activities { get; }
    ActivityDefinition? Decoration { get; set; }

    /// <summary>The sequencer's object: an activity's play set is built under it.</summary>
    GameObject GameObject { get; }
    GameObject? mGameplayUi { get; }
    CameraManager? cameraManager { get; }
    ServiceRegistry Services { get; }

    /// <summary>True while one activity plays on its own in the studio, outside a level.</summary>
    bool PlaysAlone { get; }

    int GetPhaseNumber();
    void _OnPhaseFinished();

    /// <summary>Settles which decoration the level plays, once the snapping step knows it.</summary>
    void SettleDecoration();
}
