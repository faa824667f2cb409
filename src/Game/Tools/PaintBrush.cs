/*
 * Moves the object with the pointer in two steps: aOnMouseDown must run first to store the view
 * depth and grip offset, which aOnMouseDrag then uses to turn the pointer position into a world
 * position.
 */
using System.Numerics;
using Engine;

namespace Game.Tools;

/// <summary>A brush that keeps its grip offset under the pointer and slides in x and z at its own height.</summary>
public sealed class PaintBrush : Component
{
    public Vector3 screenPoint;
    public Vector3 offset;
    public Vector3 lastPos;

    public void aOnMouseDown()
    {
        Log.Info("mouse down");
        InputManager.Of(Scene).IS_READY_TO_MOVE = true;
        if (Services.Find<Camera>() is not { } camera)
            return;
        var position = Transform.Position;
        var (screen, _) = camera.WorldToScreenPoint(position, Math.Max(1, Input.ScreenWidth), Math.Max(1, Input.ScreenHeight));
        screenPoint = new Vector3(screen, ScreenPoints.Depth(camera, position));
        // With the brush at x = 2 and the pointer's world point at 1.5, the offset is 0.5; a
        // pointer at 3 then gives 3.5.
        offset = position - ScreenPoints.ToWorld(camera, Input, Input.PointerPosition, screenPoint.Z);
        lastPos = position;
    }

    public void aOnMouseDrag()
    {
        Log.Info("Dragging");
        if (Services.Find<Camera>() is not { } camera)
            return;
        var target = ScreenPoints.ToWorld(camera, Input, Input.PointerPosition, screenPoint.Z) + offset;
        // Y is read from the transform, so the drag leaves the height alone.
        var position = new Vector3(target.X, Transform.Position.Y, target.Z);
        Transform.Position = position;
        lastPos = position;
    }

    public void OnMouseUp() { }
}
