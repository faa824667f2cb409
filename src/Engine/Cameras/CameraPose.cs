using System.Numerics;

namespace Engine;

/// <summary>Where a camera stands, where it looks and how wide: the values a camera blend moves between.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>Straight interpolation of position and field of view, spherical of rotation; <paramref name="t"/> from 0 to 1.</summary>
    public static CameraPose Lerp(in CameraPose from, in CameraPose to, float t) => new(
        Vector3.Lerp(from.Position, to.Position, t),
        Quaternion.Slerp(from.Rotation, to.Rotation, t),
        from.FieldOfView + (to.FieldOfView - from.FieldOfView) * t);
}
