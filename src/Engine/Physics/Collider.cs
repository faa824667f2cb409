/*
 * Gives scene objects sphere, box and capsule volumes that can be ray-cast, sphere-cast and tested
 * for overlap in world space. The three shapes work out their world placement from the transform
 * on each query and keep no copy of it, so a moved object needs no update call. Enabling a
 * collider registers it with its scene's PhysicsWorld, and disabling takes it out of that same
 * world. Geometry does the ray maths; results are built by Hit, or by SphereHit, which derives
 * contact and normal from ClosestPoint. Overlap tests turn both volumes into a ConvexShape, except
 * that a mesh takes over the test itself.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A collision volume on a scene object, found by queries of its scene's <see cref="PhysicsWorld"/> while
/// enabled. Its layer is the object's layer. Trigger volumes are skipped by queries unless asked for and
/// report overlaps to <see cref="ITriggerHandler"/> components each fixed step.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>
    /// The world joined in OnEnable, kept so that OnDisable leaves the same one even if a new
    /// lookup would give another.
    /// </summary>
    PhysicsWorld? mWorld;

    public bool IsTrigger { get; set; }

    public int Layer => GameObject.Layer;

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>The body on this object or the nearest parent.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            // The walk starts at this object, so its own body wins over a parent's. Null is
            // returned once it passes the root.
            for (var o = GameObject; o != null; o = o.Parent)
                if (o.GetComponent<Rigidbody>() is { } body)
                    return body;
            return null;
        }
    }

    public abstract Bounds WorldBounds { get; }

    /// <summary>The point of the volume's surface (or inside it) closest to a world point.</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    protected internal override void OnEnable()
    {
        mWorld = PhysicsWorld.For(Scene);
        mWorld.Add(this);
    }

    protected internal override void OnDisable()
    {
        mWorld?.Remove(this);
        mWorld = null;
    }

    /// <summary>A ray (unit direction) that starts inside the volume does not hit it.</summary>
    internal abstract bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit);

    /// <summary>A sphere that already overlaps the volume hits it at distance 0.</summary>
    internal abstract bool SphereCast(Vector3 origin, Vector3 direction, float radius, float maxDistance, out RaycastHit hit);

    /// <summary>The volume as one convex shape; false for meshes.</summary>
    internal abstract bool TryGetConvex(out ConvexShape shape);

    internal virtual bool Overlaps(Collider other)
    {
        // A mesh has no single convex form, so it runs the test triangle by triangle. MeshCollider
        // overrides this method, so the call does not come back here.
        if (other is MeshCollider mesh)
            return mesh.Overlaps(this);
        return TryGetConvex(out var a) && other.TryGetConvex(out var b) && ConvexShape.Overlap(a, b);
    }

    /// <summary>
    /// TriangleIndex starts at −1, meaning no triangle; MeshCollider overwrites it for its own
    /// hits.
    /// </summary>
    internal RaycastHit Hit(Vector3 point, Vector3 normal, float distance) => new()
    {
        Point = point,
        Normal = normal,
        Distance = distance,
        Collider = this,
        TriangleIndex = -1,
    };

    /// <summary>Contact of a sphere cast that ended with its centre at <paramref name="centre"/>.</summary>
    internal RaycastHit SphereHit(Vector3 centre, float distance)
    {
        var contact = ClosestPoint(centre);
        var normal = centre - contact;
        // When the centre is inside the volume, ClosestPoint can return the centre itself, leaving
        // an offset without direction. World up is used then, since normalizing a zero vector
        // would give NaN.
        return Hit(contact, normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY, distance);
    }

    /// <summary>
    /// System.Numerics multiplies row vectors, so the first three rows are the world images of the
    /// local X, Y and Z axes, scale included. An unrotated object scaled by 2 along X gives (2, 0,
    /// 0) for axis 0.
    /// </summary>
    internal static Vector3 Axis(in Matrix4x4 m, int axis) => axis switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };

    internal static float LargestScale(in Matrix4x4 m) =>
        MathF.Max(Axis(m, 0).Length(), MathF.Max(Axis(m, 1).Length(), Axis(m, 2).Length()));
}

public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);
    /// <summary>
    /// The volume stays a sphere under uneven scale, so the largest axis scale applies: radius 0.5
    /// at scale (1, 3, 2) becomes 1.5.
    /// </summary>
    public float WorldRadius => Radius * LargestScale(Transform.LocalToWorld);

    public override Bounds WorldBounds => Bounds.FromCenterSize(WorldCenter, new Vector3(2f * WorldRadius));

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var c = WorldCenter;
        var offset = point - c;
        var r = WorldRadius;
        return offset.LengthSquared() <= r * r ? point : c + Vector3.Normalize(offset) * r;
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var c = WorldCenter;
        var r = WorldRadius;
        // RaySphere reports an origin inside the sphere as a hit at 0, so that case is turned away
        // first to keep the rule that a ray starting inside misses.
        if (Vector3.DistanceSquared(origin, c) < r * r || !Geometry.RaySphere(origin, direction, c, r, out var t) || t > maxDistance)
            return false;
        var point = origin + direction * t;
        hit = Hit(point, Vector3.Normalize(point - c), t);
        return true;
    }

    internal override bool SphereCast(Vector3 origin, Vector3 direction, float radius, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        // A sphere swept against a sphere equals a ray against one with both radii added. For
        // radius 1 at distance 10 and a cast radius of 0.5, the ray meets radius 1.5 at t = 8.5.
        // An overlap at the start comes back as t = 0.
        if (!Geometry.RaySphere(origin, direction, WorldCenter, WorldRadius + radius, out var t) || t > maxDistance)
            return false;
        hit = SphereHit(origin + direction * t, t);
        return true;
    }

    internal override bool TryGetConvex(out ConvexShape shape)
    {
        shape = ConvexShape.Sphere(WorldCenter, WorldRadius);
        return true;
    }
}

public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds WorldBounds
    {
        get
        {
            Placement(out var c, out var x, out var y, out var z);
            // Each half-axis adds its absolute components to the reach along the world axes. A
            // unit cube turned 45° about Y has X and Z half-axes that each add about 0.354 along
            // world X, so it reaches 0.707 there.
            var extent = Vector3.Abs(x) + Vector3.Abs(y) + Vector3.Abs(z);
            return new Bounds(c - extent, c + extent);
        }
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        Placement(out var c, out var x, out var y, out var z);
        return Geometry.ClosestOnBox(point, c, x, y, z);
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        Placement(out var c, out var x, out var y, out var z);
        if (Geometry.ClosestOnBox(origin, c, x, y, z) == origin)
            return false;
        if (!Geometry.RayBox(origin, direction, c, x, y, z, out var t, out var normal) || t > maxDistance)
            return false;
        hit = Hit(origin + direction * t, normal, t);
        return true;
    }

    internal override bool SphereCast(Vector3 origin, Vector3 direction, float radius, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        Placement(out var c, out var x, out var y, out var z);
        // An overlap at the start is settled before the sweep, because the grown box below has
        // square corners and would also count origins that are only near a corner.
        if (Vector3.DistanceSquared(Geometry.ClosestOnBox(origin, c, x, y, z), origin) <= radius * radius)
        {
            hit = SphereHit(origin, 0f);
            return true;
        }
        if (!Geometry.RayBox(origin, direction, c, Grow(x, radius), Grow(y, radius), Grow(z, radius), out var t, out _))
            return false;
        // The grown box has square corners; near an edge or corner the rounded sweep is hit later, if at all.
        var centre = origin + direction * t;
        // With the centre outside on one axis at most, the grown face is the exact contact surface
        // and t stands. Outside on two or three, only the edge capsules tell the true distance,
        // and missing them all means the sphere slips past the corner.
        if (OutsideAxes(centre - c, x, y, z) > 1 && !CastEdges(origin, direction, radius, c, x, y, z, out t))
            return false;
        // The range is checked only now because CastEdges may have replaced t with a later
        // distance.
        if (t > maxDistance)
            return false;
        hit = SphereHit(origin + direction * t, t);
        return true;
    }

    internal override bool TryGetConvex(out ConvexShape shape)
    {
        Placement(out var c, out var x, out var y, out var z);
        shape = ConvexShape.Box(c, x, y, z);
        return true;
    }

    /// <summary>
    /// Yields the world centre and three half-axis vectors, the form that Geometry and
    /// ConvexShape.Box take. Their lengths are the scaled half sizes: Size.X 4 at scale 1.5 gives
    /// an x of length 3.
    /// </summary>
    void Placement(out Vector3 center, out Vector3 x, out Vector3 y, out Vector3 z)
    {
        var m = Transform.LocalToWorld;
        center = Vector3.Transform(Center, m);
        x = Axis(m, 0) * (Size.X / 2f);
        y = Axis(m, 1) * (Size.Y / 2f);
        z = Axis(m, 2) * (Size.Z / 2f);
    }

    /// <summary>
    /// Lengthens a half-axis by an absolute amount and keeps its direction: length 0.5 grown by
    /// 0.25 is multiplied by 1.5. A near-zero axis has no direction to grow along and is returned
    /// unchanged.
    /// </summary>
    static Vector3 Grow(Vector3 axis, float amount)
    {
        var length = axis.Length();
        return length > 1e-9f ? axis * ((length + amount) / length) : axis;
    }

    /// <summary>
    /// Counts the axes on which a point lies beyond the ungrown box: 1 is a face region, 2 an edge
    /// region, 3 a corner region. For half sizes of 0.5, offset (0.7, 0.3, 0) gives 1 and (0.7,
    /// 0.6, 0) gives 2. The 1e-5 margin keeps rounding at a face border from counting.
    /// </summary>
    static int OutsideAxes(Vector3 offset, Vector3 x, Vector3 y, Vector3 z)
    {
        var count = 0;
        foreach (var axis in (ReadOnlySpan<Vector3>)[x, y, z])
        {
            var half = axis.Length();
            if (half > 1e-9f && MathF.Abs(Vector3.Dot(offset, axis / half)) > half + 1e-5f)
                count++;
        }
        return count;
    }

    /// <summary>
    /// Casts against the box's twelve edges as capsules of the sphere's radius and keeps the
    /// nearest hit. The capsules' round ends cover the corners. Without a hit, t stays at
    /// float.MaxValue.
    /// </summary>
    static bool CastEdges(Vector3 origin, Vector3 direction, float radius, Vector3 c, Vector3 x, Vector3 y, Vector3 z, out float t)
    {
        t = float.MaxValue;
        var hit = false;
        for (int axis = 0; axis < 3; axis++)
        {
            var along = axis == 0 ? x : axis == 1 ? y : z;
            var u = axis == 0 ? y : axis == 1 ? z : x;
            var v = axis == 0 ? z : axis == 1 ? x : y;
            for (int corner = 0; corner < 4; corner++)
            {
                // The two bits of corner choose the signs of u and v, giving the four edges
                // parallel to the current axis: 0 is −u−v, 1 is +u−v, 2 is −u+v, 3 is +u+v.
                var offset = ((corner & 1) == 0 ? -u : u) + ((corner & 2) == 0 ? -v : v);
                if (Geometry.RayCapsule(origin, direction, c + offset - along, c + offset + along, radius, out var te) && te < t)
                {
                    t = te;
                    hit = true;
                }
            }
        }
        return hit;
    }
}

public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
    /// <summary>Length from end to end, caps included.</summary>
    public float Height { get; set; } = 2f;
    /// <summary>Local axis of the capsule: 0 X, 1 Y, 2 Z.</summary>
    public int Direction { get; set; } = 1;

    public override Bounds WorldBounds
    {
        get
        {
            Segment(out var a, out var b, out var r);
            // The box around both end spheres, which also encloses the body between them.
            return new Bounds(Vector3.Min(a, b) - new Vector3(r), Vector3.Max(a, b) + new Vector3(r));
        }
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        Segment(out var a, out var b, out var r);
        var onAxis = Geometry.ClosestOnSegment(point, a, b);
        var offset = point - onAxis;
        return offset.LengthSquared() <= r * r ? point : onAxis + Vector3.Normalize(offset) * r;
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        Segment(out var a, out var b, out var r);
        // RayCapsule would report an origin inside as a hit at 0, so it is rejected beforehand.
        if (Vector3.DistanceSquared(Geometry.ClosestOnSegment(origin, a, b), origin) < r * r)
            return false;
        if (!Geometry.RayCapsule(origin, direction, a, b, r, out var t) || t > maxDistance)
            return false;
        var point = origin + direction * t;
        hit = Hit(point, Vector3.Normalize(point - Geometry.ClosestOnSegment(point, a, b)), t);
        return true;
    }

    internal override bool SphereCast(Vector3 origin, Vector3 direction, float radius, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        Segment(out var a, out var b, out var r);
        // Growing the capsule by the cast radius reduces the sweep to a ray for the sphere's
        // centre; SphereHit then finds the contact on the ungrown capsule.
        if (!Geometry.RayCapsule(origin, direction, a, b, r + radius, out var t) || t > maxDistance)
            return false;
        hit = SphereHit(origin + direction * t, t);
        return true;
    }

    internal override bool TryGetConvex(out ConvexShape shape)
    {
        Segment(out var a, out var b, out var r);
        shape = ConvexShape.Capsule(a, b, r);
        return true;
    }

    void Segment(out Vector3 a, out Vector3 b, out float radius)
    {
        var m = Transform.LocalToWorld;
        var axis = Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        // The segment joins the cap centres, so a radius comes off each end: height 2 and radius
        // 0.5 give a half of 0.5. A height below twice the radius gives 0, and the capsule becomes
        // a sphere.
        var half = MathF.Max(0f, Height / 2f - Radius);
        a = Vector3.Transform(Center - axis * half, m);
        b = Vector3.Transform(Center + axis * half, m);
        // The radius follows the scale of the two axes across the capsule, not the one along it.
        // For Direction 1 these are axes 2 and 0, and the larger one wins so that the
        // cross-section stays round.
        float s1 = Axis(m, (Direction + 1) % 3).Length(), s2 = Axis(m, (Direction + 2) % 3).Length();
        radius = Radius * MathF.Max(s1, s2);
    }
}
