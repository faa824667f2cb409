using System.Numerics;
using Engine;
using Game.Tools;

namespace Game.Activities.SpiderWeb;

/// <summary>Keeps the dab brush under the pointer while the player drags, over the nail: the pointer's ray meets the nail's plane, held within reach of the nail.</summary>
public sealed class SpiderBrushFollow : Component
{
    public Vector3 nailCentre;
    public Vector3 nailUp = Vector3.UnitY;
    public float reach = 0.1f;
    public float hover = 0.01f;

    InputManager? mDrags;

    protected override void Awake() => mDrags = InputManager.Of(Scene);

    protected override void Update()
    {
        if (mDrags is not { IsDragging: true } || !mDrags.TryRay(out var ray) || !ray.HitPlane(nailCentre, nailUp, out var hit))
            return;
        var offset = hit - nailCentre;
        if (offset.Length() > reach)
            offset = Vector3.Normalize(offset) * reach;
        Transform.Position = nailCentre + offset + nailUp * hover;
    }
}
