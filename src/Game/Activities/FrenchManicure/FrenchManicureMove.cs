using System.Numerics;
using Engine;
using Game.Tools;

namespace Game.Activities.FrenchManicure;

/// <summary>
/// The stamp rig's holder in the drag-tool family: when the component is switched on its place is held in its
/// working area (widened by the overshoot) and lowered with depth.
/// </summary>
public sealed class FrenchManicureMove : DragTool
{
    public const float _overshootAmount = 0.3f;
    public const float _dumpedSpeed = 3f;

    public FrenchManicureMove()
    {
        Settings = Settings with { BaseHeight = 18.5f };
        Settings = Settings with { Speed = 30f };
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var place = Transform.LocalPosition;
        place.X = Hold(place.X, Settings.HorizontalBounds);
        place.Z = Hold(place.Z, Settings.VerticalBounds);
        place.Y = Settings.BaseHeight - DragSettings.Fraction(place.Z, Settings.VerticalBounds) * Settings.MoveDownAmount;
        ReportPosition(place);
        Transform.LocalPosition = place;
    }

    /// <summary>Clamps to the bounds widened by the overshoot, then eases what is still outside back towards the nearer bound.</summary>
    float Hold(float value, Vector2 bounds)
    {
        value = Math.Clamp(value, bounds.X - _overshootAmount, bounds.Y + _overshootAmount);
        var inside = Math.Clamp(value, bounds.X, bounds.Y);
        return value + (inside - value) * Math.Clamp(_dumpedSpeed * Time.DeltaTime, 0f, 1f);
    }
}
