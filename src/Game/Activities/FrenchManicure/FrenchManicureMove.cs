using System.Numerics;
using Engine;
using Game.Tools;

namespace Game.Activities.FrenchManicure;

/// <summary>
/// The stamp rig's holder in the drag-tool family: drags only push its stored depth; the stored place,
/// held in its working area and lowered with depth, is put on the rig when the component is switched on.
/// </summary>
public sealed class FrenchManicureMove : DragTool
{
    public const float _overshootAmount = 0.3f;
    public const float _dumpedSpeed = 3f;
    static readonly Quaternion DragTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -15f * MathF.PI / 180f);

    public FrenchManicureMove()
    {
        Settings = Settings with { BaseHeight = 18.5f };
        Settings = Settings with { Speed = 30f };
    }

    protected override void OnDragged(PointerDrag drag)
    {
        var turned = Vector3.Transform(new Vector3(drag.Delta, 0f), DragTurn);
        _currentPosition.Z += turned.Y * Settings.Speed * Time.DeltaTime;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _currentPosition.X = Hold(_currentPosition.X, Settings.HorizontalBounds);
        _currentPosition.Z = Hold(_currentPosition.Z, Settings.VerticalBounds);
        _currentPosition.Y = Settings.BaseHeight - DragSettings.Fraction(_currentPosition.Z, Settings.VerticalBounds) * Settings.MoveDownAmount;
        ReportPosition(_currentPosition);
        Transform.LocalPosition = _currentPosition;
    }

    /// <summary>Clamps to the bounds widened by the overshoot, then eases what is still outside back towards the nearer bound.</summary>
    float Hold(float value, Vector2 bounds)
    {
        value = Math.Clamp(value, bounds.X - _overshootAmount, bounds.Y + _overshootAmount);
        var inside = Math.Clamp(value, bounds.X, bounds.Y);
        return value + (inside - value) * Math.Clamp(_dumpedSpeed * Time.DeltaTime, 0f, 1f);
    }
}
