using System.Numerics;
using Engine;

namespace Game.Tools;

/// <summary>
/// Drag-to-move: the input hub's drags move this object in its parent's x/z plane, <see cref="Sensitivity"/>
/// units per screen height, optionally kept inside bounds. The screen axes say which way the view sees the plane.
/// </summary>
public sealed class DragTranslate : Component
{
    public float Sensitivity = 1f;
    /// <summary>The parent-space direction that looks like "right" on screen.</summary>
    public Vector3 ScreenRight = Vector3.UnitX;
    /// <summary>The parent-space direction that looks like "up" on screen.</summary>
    public Vector3 ScreenUp = Vector3.UnitZ;
    public bool Constrain;
    public Vector2 HorizontalBounds;
    public Vector2 VerticalBounds;

    protected override void OnEnable() => InputManager.MouseDragged += OnDragged;

    protected override void OnDisable() => InputManager.MouseDragged -= OnDragged;

    /// <param name="delta">Previous minus current pointer position, in screen heights.</param>
    void OnDragged(Vector2 delta)
    {
        var position = Transform.LocalPosition - (ScreenRight * delta.X + ScreenUp * delta.Y) * Sensitivity;
        if (Constrain)
        {
            position.X = Math.Clamp(position.X, MathF.Min(HorizontalBounds.X, HorizontalBounds.Y), MathF.Max(HorizontalBounds.X, HorizontalBounds.Y));
            position.Z = Math.Clamp(position.Z, MathF.Min(VerticalBounds.X, VerticalBounds.Y), MathF.Max(VerticalBounds.X, VerticalBounds.Y));
        }
        Transform.LocalPosition = position;
    }
}
