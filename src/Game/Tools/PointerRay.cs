using System.Numerics;
using Engine;

namespace Game.Tools;

/// <summary>The ray from a camera through a point of the screen: where the player points, in the world.</summary>
public readonly record struct PointerRay(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The ray through <paramref name="screen"/> (pixels, origin bottom left) of a <paramref name="width"/> × <paramref name="height"/> screen.</summary>
    public static PointerRay Through(Camera camera, Vector2 screen, int width, int height)
    {
        var (origin, direction) = camera.ScreenPointToRay(screen, Math.Max(1, width), Math.Max(1, height));
        return new(origin, direction);
    }

    /// <summary>Where the ray meets the plane through <paramref name="point"/> with <paramref name="normal"/>, ahead of the camera.</summary>
    public bool HitPlane(Vector3 point, Vector3 normal, out Vector3 hit)
    {
        hit = default;
        var facing = Vector3.Dot(Direction, normal);
        if (MathF.Abs(facing) < 1e-5f)
            return false;
        var distance = Vector3.Dot(point - Origin, normal) / facing;
        if (distance <= 0f)
            return false;
        hit = Origin + Direction * distance;
        return true;
    }

    /// <summary>Where the ray meets the plane y = <paramref name="height"/> of <paramref name="frame"/>, in that frame's local space, ahead of the camera.</summary>
    public bool HitLocalPlane(Transform frame, float height, out Vector3 local)
    {
        local = default;
        var toLocal = frame.WorldToLocal;
        var origin = Vector3.Transform(Origin, toLocal);
        var direction = Vector3.TransformNormal(Direction, toLocal);
        if (MathF.Abs(direction.Y) < 1e-9f)
            return false;
        var distance = (height - origin.Y) / direction.Y;
        if (distance < 0f)
            return false;
        local = origin + direction * distance;
        return true;
    }
}
