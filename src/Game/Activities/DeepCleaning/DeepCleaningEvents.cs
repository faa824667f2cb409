using System.Numerics;
using Engine;

namespace Game.Activities.DeepCleaning;

/// <summary>
/// The deep cleaning's notifications, one set per game: the controller and the specks raise them, the views
/// listen. Taken from the scene's services, so it is there whichever side wakes first.
/// </summary>
public sealed class DeepCleaningEvents
{
    public event Action OnCleaningStarted = delegate { };
    public event Action<float> OnProgressChanged = delegate { };
    public event Action OnCleaningFinished = delegate { };
    public event Action<float> OnCleaningPowerChanged = delegate { };
    public event Action<Vector3> OnCurrentToolWorldPositionChanged = delegate { };
    /// <summary>A speck jumped off the nail.</summary>
    public event Action OnDropped = delegate { };

    public static DeepCleaningEvents Of(Scene scene) => scene.Services.GetOrAdd(static () => new DeepCleaningEvents());

    public void RaiseCleaningStarted() => OnCleaningStarted();
    public void RaiseProgressChanged(float progress) => OnProgressChanged(progress);
    public void RaiseCleaningFinished() => OnCleaningFinished();
    public void RaiseCleaningPowerChanged(float power) => OnCleaningPowerChanged(power);
    public void RaiseToolMoved(Vector3 position) => OnCurrentToolWorldPositionChanged(position);
    public void RaiseDropped() => OnDropped();
}
