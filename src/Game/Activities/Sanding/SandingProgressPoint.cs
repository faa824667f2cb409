using System.Numerics;
using Engine;

namespace Game.Activities.Sanding;

/// <summary>An invisible spot on the nail that fills while the sanding tool is near it; full after half a second.</summary>
public sealed class SandingProgressPoint : Component
{
    const float FillPerSecond = 2f;

    public float CurrentProgress { get; private set; }

    public void ProgressPoint() => CurrentProgress = Math.Clamp(CurrentProgress + FillPerSecond * Time.DeltaTime, 0f, 1f);

    public void ResetProgress() => CurrentProgress = 0f;

    public Vector3 GetWorldPosition() => Transform.Position;
}
