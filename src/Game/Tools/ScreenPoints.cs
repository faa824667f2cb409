using System.Numerics;
using Engine;

namespace Game.Tools;

/// <summary>Screen positions (pixels, origin bottom left) to world points at a depth along the camera's view, and back.</summary>
public static class ScreenPoints
{
    /// <summary>The world point under <paramref name="screen"/> at <paramref name="depth"/> along the camera's forward axis.</summary>
    public static Vector3 ToWorld(Camera camera, InputState input, Vector2 screen, float depth)
    {
        var (origin, direction) = camera.ScreenPointToRay(screen, Math.Max(1, input.ScreenWidth), Math.Max(1, input.ScreenHeight));
        var along = Vector3.Dot(direction, camera.Transform.Forward);
        return origin + direction * (depth / MathF.Max(along, 1e-4f));
    }

    /// <summary>How far in front of the camera a world point is, along its forward axis.</summary>
    public static float Depth(Camera camera, Vector3 world) => Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward);
}
