using System.Numerics;

namespace Game.Tools;

/// <summary>
/// The pointer's pace along a tool's path while the button is held: how far, in the world, the pointer moved
/// along the path since the last frame, where its ray meets the plane the tool works on. A step that runs by
/// itself while held goes the larger of this and its own slow run (<see cref="Step"/>), so dragging along the
/// path drives it at the pointer's pace and holding still keeps the slow run. The plane is the one through
/// the tool's point when the pointer's pace began to be followed, so a tool moving off it (a path that climbs
/// the nail's curve) never reads as the pointer moving.
/// </summary>
public sealed class PathPace(InputManager drags)
{
    Vector3 mLast, mAnchor;
    int mLastFrame = -2;

    /// <summary>
    /// How far the pointer moved along <paramref name="direction"/> (unit length) on the plane through
    /// <paramref name="point"/> with <paramref name="normal"/> since the frame before, never backwards; 0 when
    /// the button is not held, the ray misses the plane, or the step did not ask on the frame before.
    /// </summary>
    public float Along(Vector3 point, Vector3 normal, Vector3 direction)
    {
        var frame = drags.Time.FrameCount;
        var followed = mLastFrame == frame - 1;
        if (!followed)
            mAnchor = point;
        if (!drags.IsDragging || !drags.TryRay(out var ray) || !ray.HitPlane(mAnchor, normal, out var hit))
        {
            mLastFrame = -2;
            return 0f;
        }
        var moved = followed ? Vector3.Dot(hit - mLast, direction) : 0f;
        mLast = hit;
        mLastFrame = frame;
        return MathF.Max(0f, moved);
    }

    /// <summary>How far a held tool goes this frame: its slow run <paramref name="slow"/>, or the pointer's pace when that is faster.</summary>
    public float Step(float slow, Vector3 point, Vector3 normal, Vector3 direction) => MathF.Max(slow, Along(point, normal, direction));
}
