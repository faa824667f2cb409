using System.Numerics;
using Engine;

namespace Game.Activities.SpiderWeb;

/// <summary>Keeps the dab brush under the pointer, over the nail: the pointer's ray meets the nail's plane, held within reach of the nail.</summary>
public sealed class SpiderBrushFollow : Component
{
    public Vector3 nailCentre;
    public Vector3 nailUp = Vector3.UnitY;
    public float reach = 0.1f;
    public float hover = 0.01f;

    protected override void Update()
    {
        if (!Input.PrimaryHeld || Services.Find<Camera>() is not { } camera)
            return;
        var (origin, direction) = camera.ScreenPointToRay(Input.PointerPosition, Input.ScreenWidth, Input.ScreenHeight);
        var facing = Vector3.Dot(direction, nailUp);
        if (MathF.Abs(facing) < 1e-4f)
            return;
        var hit = origin + direction * (Vector3.Dot(nailCentre - origin, nailUp) / facing);
        var offset = hit - nailCentre;
        if (offset.Length() > reach)
            offset = Vector3.Normalize(offset) * reach;
        Transform.Position = nailCentre + offset + nailUp * hover;
    }
}
