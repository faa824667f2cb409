using System.Numerics;

namespace Game.Tools;

/// <summary>
/// The pointer's pace along a tool's path while the button is held: how far, in the world, the pointer moved
/// along the path since the last frame, where its ray meets the plane the tool works on. A step that runs by
/// itself while held goes the larger of this and its own slow run (<see cref="Step"/>), so dragging along the
/// path drives it at the pointer's pace and holding still keeps the slow run. The plane holds the path: it
/// goes through the tool's point where the following began, along the path and as square to the given
/// normal as that allows, so a pointer kept over the tool on the screen moves exactly as the tool does.
/// </summary>
public sealed class PathPace(InputManager drags)
{
    Vector3 mLast, mAnchor;
    int mLastFrame = -2;

    /// <summary>
    /// How far the pointer moved along <paramref name="direction"/> (unit length) on the plane along it through
    /// <paramref name="point"/>, facing <paramref name="normal"/>, since the frame before; never backwards, and 0
    /// when the button is not held, the ray misses the plane, or the step did not ask on the frame before.
    /// </summary>
    public float Along(Vector3 point, Vector3 normal, Vector3 direction)
    {
        var frame = drags.Time.FrameCount;
        var followed = mLastFrame == frame - 1;
        if (!followed)
            mAnchor = point;
        var facing = normal - Vector3.Dot(normal, direction) * direction;
        if (facing.LengthSquared() < 1e-8f || !drags.IsDragging || !drags.TryRay(out var ray) || !ray.HitPlane(mAnchor, Vector3.Normalize(facing), out var hit))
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
