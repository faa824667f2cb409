using System.Numerics;
using Engine;
using Game.Tools;

namespace Game.Activities.SpiderWeb;

/// <summary>Where the dab brush may go: the nail's plane, how far from its centre, and how high above it.</summary>
public sealed record SpiderBrushReach
{
    public Vector3 NailCentre { get; init; }
    public Vector3 NailUp { get; init; } = Vector3.UnitY;
    public float Reach { get; init; } = 0.1f;
    public float Hover { get; init; } = 0.01f;
}

/// <summary>Keeps the dab brush under the pointer while the player drags, over the nail: the pointer's ray meets the nail's plane, held within reach of the nail.</summary>
public sealed class SpiderBrushFollow : Component
{
    SpiderBrushReach mReach = new();
    InputManager? mDrags;

    public void Wire(SpiderBrushReach reach) => mReach = reach;

    public SpiderBrushReach Reach => mReach;

    protected override void Awake() => mDrags = InputManager.Of(Scene);

    protected override void Update()
    {
        var (centre, up) = (mReach.NailCentre, mReach.NailUp);
        if (mDrags is not { IsDragging: true } || !mDrags.TryRay(out var ray) || !ray.HitPlane(centre, up, out var hit))
            return;
        var offset = hit - centre;
        if (offset.Length() > mReach.Reach)
            offset = Vector3.Normalize(offset) * mReach.Reach;
        Transform.Position = centre + offset + up * mReach.Hover;
    }
}
