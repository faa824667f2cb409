/*
 * Builds ready-made meshes, each call with its own MeshBuilder and no state kept between calls.
 * The round solids compute a profile of radius and height from bottom to top and revolve it with
 * AddLathe. The flat shapes and the box lay out grids of points and join them with AddLoft. Build
 * then makes the mesh and its smooth normals; the box also records a solid core on the finished
 * mesh.
 */
using System.Numerics;

namespace Engine;

/// <summary>Basic rounded solids and flat shapes. Sizes are full sizes; everything is centred on the origin.</summary>
public static class Shapes
{
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        var profile = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            // The angle climbs from −π/2 to π/2, so the profile runs bottom to top, the order
            // AddLathe needs for outward faces.
            var a = MathF.PI * i / rings - MathF.PI / 2f;
            profile[i] = new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        // The float cosine of a quarter turn is not exactly 0, so the poles are pinned to the
        // axis.
        profile[0].X = profile[rings].X = 0f;
        var b = new MeshBuilder();
        b.AddLathe(profile, segments);
        return b.Build("sphere");
    }

    /// <summary>A capsule along Y, <paramref name="height"/> from end to end, optionally tapering to <paramref name="topRadius"/>.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, float? topRadius = null, int segments = 24, int capRings = 8)
    {
        var b = new MeshBuilder();
        b.AddLathe(CapsuleProfile(radius, topRadius ?? radius, height, capRings), segments);
        return b.Build("capsule");
    }

    /// <summary>A closed cylinder along Y whose rims are rounded by <paramref name="edgeRadius"/>.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, float edgeRadius = 0.05f, int segments = 24)
    {
        var b = new MeshBuilder();
        b.AddLathe(RoundedCylinderProfile(radius, -height / 2f, height / 2f, edgeRadius), segments);
        return b.Build("cylinder");
    }

    /// <summary>A one-sided square in the X/Z plane facing +Y, UVs 0..1.</summary>
    public static Mesh Quad(float size = 1f) => Plane(size, size, 1, 1);

    /// <summary>A subdivided rectangle in the X/Z plane facing +Y; u along X, v along Z.</summary>
    public static Mesh Plane(float width, float depth, int columns, int rows)
    {
        // Rings step along +Z and points along +X, and Z × X is +Y, so the unflipped loft faces
        // up. Columns and rows must be at least 1, since both are divisors.
        var rings = new List<Vector3[]>();
        for (int r = 0; r <= rows; r++)
        {
            var ring = new Vector3[columns + 1];
            for (int i = 0; i <= columns; i++)
                ring[i] = new Vector3((i / (float)columns - 0.5f) * width, 0f, (r / (float)rows - 0.5f) * depth);
            rings.Add(ring);
        }
        var b = new MeshBuilder();
        b.AddLoft(rings, closed: false);
        return b.Build("plane");
    }

    /// <summary>A box whose edges and corners are rounded by <paramref name="radius"/>; each face has its own 0..1 UVs.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int edgeSegments = 4)
    {
        var half = size / 2f;
        // Keeping the radius within the smallest half size keeps every component of inner at 0 or
        // more, which the clamp in RoundCorner relies on.
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(radius);
        var b = new MeshBuilder();
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                // Taking the other two axes in cyclic order makes u × v point along +axis on each
                // face. An unflipped loft faces v × u, or −axis, so only the positive side is
                // flipped below.
                int ua = (axis + 1) % 3, va = (axis + 2) % 3;
                var us = RoundedSamples(Get(half, ua), radius, edgeSegments);
                var vs = RoundedSamples(Get(half, va), radius, edgeSegments);
                var rings = new List<Vector3[]>(vs.Length);
                foreach (var v in vs)
                {
                    var ring = new Vector3[us.Length];
                    for (int i = 0; i < us.Length; i++)
                    {
                        var p = Vector3.Zero;
                        Set(ref p, axis, sign * Get(half, axis));
                        Set(ref p, ua, us[i]);
                        Set(ref p, va, v);
                        ring[i] = RoundCorner(p, inner, radius);
                    }
                    rings.Add(ring);
                }
                var first = b.VertexCount;
                b.AddLoft(rings, closed: false, flip: sign > 0);
                // MapUVs rewrites everything from first to the end of the list, so it must run
                // before the next face is added. It sees the positions after rounding.
                b.MapUVs(first, p => new Vector2(Get(p, ua) / Get(size, ua) + 0.5f, Get(p, va) / Get(size, va) + 0.5f));
            }
        }
        var mesh = b.Build("rounded box");
        // Flat faces and the slab between them are solid: full depth on the thinnest axis, inside the rounding on the others.
        var core = inner;
        // Only one axis can have full depth: extended on two, the core's edges would stick out
        // through the rounding. Size (1, 2, 3) with radius 0.1 gives core = (0.5, 0.9, 1.4). Ties
        // go to X, then Y.
        var thinnest = half.X <= half.Y && half.X <= half.Z ? 0 : half.Y <= half.Z ? 1 : 2;
        Set(ref core, thinnest, Get(half, thinnest));
        // Set after Build, because the core is tied to the mesh's current Version and any later
        // change drops it.
        mesh.SolidCore = new Bounds(-core, core);
        return mesh;
    }

    /// <summary>
    /// Profile of a capsule from bottom to top: lower cap, optional rings along the side, upper
    /// cap. With bodyRings = 1 the loft alone spans the side between the caps. Height must be at
    /// least the sum of the radii for the points to keep rising. Radii 0.5 and height 2 put the cap
    /// centres at −0.5 and 0.5.
    /// </summary>
    public static Vector2[] CapsuleProfile(float bottomRadius, float topRadius, float height, int capRings, int bodyRings = 1)
    {
        var bottomCentre = -height / 2f + bottomRadius;
        var topCentre = height / 2f - topRadius;
        var profile = new List<Vector2>();
        for (int i = 0; i <= capRings; i++)
        {
            var a = -MathF.PI / 2f + MathF.PI / 2f * i / capRings;
            profile.Add(new Vector2(MathF.Cos(a) * bottomRadius, bottomCentre + MathF.Sin(a) * bottomRadius));
        }
        for (int i = 1; i < bodyRings; i++)
        {
            var t = i / (float)bodyRings;
            profile.Add(new Vector2(float.Lerp(bottomRadius, topRadius, t), float.Lerp(bottomCentre, topCentre, t)));
        }
        for (int i = 0; i <= capRings; i++)
        {
            var a = MathF.PI / 2f * i / capRings;
            profile.Add(new Vector2(MathF.Cos(a) * topRadius, topCentre + MathF.Sin(a) * topRadius));
        }
        profile[0] = profile[0] with { X = 0f };
        profile[^1] = profile[^1] with { X = 0f };
        return [.. profile];
    }

    /// <summary>Profile of a solid cylinder from <paramref name="bottom"/> to <paramref name="top"/> with rounded rims.</summary>
    internal static Vector2[] RoundedCylinderProfile(float radius, float bottom, float top, float edge, int edgeSegments = 4)
    {
        // The limit keeps the two rims from crossing each other or the axis. Math.Clamp throws if
        // the radius is negative or top lies below bottom.
        edge = Math.Clamp(edge, 0f, MathF.Min(radius, (top - bottom) / 2f));
        var profile = new List<Vector2> { new(0f, bottom) };
        for (int i = 0; i <= edgeSegments; i++)
        {
            var a = -MathF.PI / 2f + MathF.PI / 2f * i / edgeSegments;
            profile.Add(new Vector2(radius - edge + MathF.Cos(a) * edge, bottom + edge + MathF.Sin(a) * edge));
        }
        for (int i = 0; i <= edgeSegments; i++)
        {
            var a = MathF.PI / 2f * i / edgeSegments;
            profile.Add(new Vector2(radius - edge + MathF.Cos(a) * edge, top - edge + MathF.Sin(a) * edge));
        }
        profile.Add(new Vector2(0f, top));
        return [.. profile];
    }

    /// <summary>Face coordinates from −half to half, dense where the edge rounding bends.</summary>
    static float[] RoundedSamples(float half, float radius, int edgeSegments)
    {
        // Without rounding the two ends suffice; the loops below would only repeat them.
        if (radius <= 0f)
            return [-half, half];
        var samples = new List<float>();
        // The cosine packs samples towards the outer edge: half 0.5, radius 0.1 and 4 segments
        // start −0.5, −0.492, −0.471, −0.438, −0.4. Faces that share an axis get the same samples,
        // so their border vertices coincide and weld to one normal.
        for (int i = 0; i <= edgeSegments; i++)
            samples.Add(-half + radius * (1f - MathF.Cos(MathF.PI / 2f * i / edgeSegments)));
        for (int i = edgeSegments; i >= 0; i--)
            samples.Add(half - radius * (1f - MathF.Cos(MathF.PI / 2f * i / edgeSegments)));
        return [.. samples];
    }

    /// <summary>
    /// Finds the nearest point of the inner box and moves p to exactly radius away from it. Points
    /// on the flat part stay put; with inner 0.4 and radius 0.1, (0.5, 0.5, 0) becomes about
    /// (0.471, 0.471, 0).
    /// </summary>
    static Vector3 RoundCorner(Vector3 p, Vector3 inner, float radius)
    {
        var clamped = Vector3.Clamp(p, -inner, inner);
        var offset = p - clamped;
        var length = offset.Length();
        // At radius 0 the offset is zero, and dividing by its length would give NaN.
        return length > 1e-7f ? clamped + offset / length * radius : p;
    }

    /// <summary>
    /// Axis 0 is X, 1 is Y and any other value is Z, here and in Set.
    /// </summary>
    static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    static void Set(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }
}
