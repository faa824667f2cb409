using System.Numerics;

namespace Engine;

public enum HitSource
{
    /// <summary>The contact is this object's own position; the paint spheres decide what they reach.</summary>
    Position,
    /// <summary>The contact is where a ray along this object's forward axis meets a collider.</summary>
    Raycast,
    /// <summary>The contact is where the line from this object to <see cref="HitPainter.Target"/> meets a collider.</summary>
    Between,
}

/// <summary>
/// A tool's painting contact. After each frame's movement it finds the contact point and has the paint
/// shapes (<see cref="PaintSphere"/>, <see cref="PaintDecal"/>) on this object and its children paint from the
/// last contact to it, one stamp every <see cref="Spacing"/>, raising <see cref="Painted"/> for each stamp that
/// changed paint (capped at 256 stamps a frame, so a jump across the scene stays cheap).
/// </summary>
public sealed class HitPainter : Component
{
    const int MaxStampsPerStroke = 256;

    readonly List<IPaintShape> mShapes = [];
    Vector3 mLastPoint;
    bool mHasLast;

    public HitSource Source { get; set; } = HitSource.Position;
    /// <summary>The far end of the line for <see cref="HitSource.Between"/>.</summary>
    public Transform? Target { get; set; }
    public float MaxDistance { get; set; } = 1f;
    public int LayerMask { get; set; } = Layers.Everything;
    /// <summary>World distance between stamps along a stroke; 0 paints only where the contact is each frame.</summary>
    public float Spacing { get; set; } = 0.02f;

    /// <summary>Raised after each stamp that changed paint, with the point and the surface normal; starts with an empty handler.</summary>
    public event Action<Vector3, Vector3> Painted = delegate { };

    protected internal override void OnEnable() => mHasLast = false;

    protected internal override void LateUpdate()
    {
        if (!FindContact(out var point, out var normal))
        {
            mHasLast = false;
            return;
        }
        if (mHasLast)
            PaintBetween(mLastPoint, point, normal);
        else
            PaintAt(point, normal);
    }

    /// <summary>One stamp of every live paint shape at a world point; returns the texels changed.</summary>
    public int PaintAt(Vector3 point, Vector3 normal)
    {
        mShapes.Clear();
        GameObject.GetComponentsInChildren(mShapes);
        var changed = 0;
        for (int i = 0; i < mShapes.Count; i++)
            if (mShapes[i] is Component { IsActiveAndEnabled: true })
                changed += mShapes[i].PaintAt(point, normal);
        mShapes.Clear();
        mLastPoint = point;
        mHasLast = true;
        if (changed > 0)
            Painted(point, normal);
        return changed;
    }

    /// <summary>Stamps from just after <paramref name="from"/> up to <paramref name="to"/>, <see cref="Spacing"/> apart.</summary>
    public void PaintBetween(Vector3 from, Vector3 to, Vector3 normal)
    {
        var distance = Vector3.Distance(from, to);
        var steps = Spacing > 0f ? (int)MathF.Ceiling(distance / Spacing) : 1;
        steps = Math.Clamp(steps, 1, MaxStampsPerStroke);
        for (int k = 1; k <= steps; k++)
            PaintAt(Vector3.Lerp(from, to, k / (float)steps), normal);
    }

    bool FindContact(out Vector3 point, out Vector3 normal)
    {
        if (Source == HitSource.Position)
        {
            point = Transform.Position;
            normal = -Transform.Forward;
            return true;
        }
        var origin = Transform.Position;
        var direction = Transform.Forward;
        var reach = MaxDistance;
        if (Source == HitSource.Between)
        {
            if (Target == null)
            {
                point = normal = default;
                return false;
            }
            direction = Target.Position - origin;
            reach = direction.Length();
        }
        if (PhysicsWorld.For(Scene).Raycast(origin, direction, reach, LayerMask, out var hit))
        {
            point = hit.Point;
            normal = hit.Normal;
            return true;
        }
        point = normal = default;
        return false;
    }
}
