/*
 * Decides whether two convex volumes touch, using their support points only, so that one routine
 * serves each pairing of sphere, capsule, triangle and box. The factory methods fill the fields
 * that Support and Center read. Overlap searches the set of differences between points of a and
 * points of b, which contains the origin exactly when the shapes share a point. It adds one
 * support point per round to a simplex of at most four, and Refine cuts that down to the part
 * facing the origin and picks the next direction. The answer is yes or no, without depth or
 * contact point.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A convex shape for overlap tests: up to three points swept by a radius (sphere, capsule, triangle), or an
/// oriented box. Overlap is decided by GJK on the shapes' support points.
/// </summary>
struct ConvexShape
{
    public Vector3 P0, P1, P2;
    public int PointCount;
    public float Radius;
    public bool IsBox;
    public Vector3 AxisX, AxisY, AxisZ;

    public static ConvexShape Sphere(Vector3 center, float radius) => new() { P0 = center, PointCount = 1, Radius = radius };
    public static ConvexShape Capsule(Vector3 a, Vector3 b, float radius) => new() { P0 = a, P1 = b, PointCount = 2, Radius = radius };
    public static ConvexShape Triangle(Vector3 a, Vector3 b, Vector3 c) => new() { P0 = a, P1 = b, P2 = c, PointCount = 3 };
    public static ConvexShape Box(Vector3 center, Vector3 x, Vector3 y, Vector3 z) => new() { P0 = center, IsBox = true, AxisX = x, AxisY = y, AxisZ = z };

    /// <summary>
    /// A box leaves PointCount at 0 and so falls through to P0, which holds its centre.
    /// </summary>
    public readonly Vector3 Center => PointCount switch
    {
        2 => (P0 + P1) * 0.5f,
        3 => (P0 + P1 + P2) / 3f,
        _ => P0,
    };

    /// <summary>
    /// Returns the shape's furthest point along d, which need not be unit length because the radius
    /// term divides by it. For a box that is a corner, found by choosing the sign of each
    /// half-axis.
    /// </summary>
    public readonly Vector3 Support(Vector3 d)
    {
        if (IsBox)
            return P0 + Sign(Vector3.Dot(d, AxisX)) * AxisX + Sign(Vector3.Dot(d, AxisY)) * AxisY + Sign(Vector3.Dot(d, AxisZ)) * AxisZ;
        var best = P0;
        var bestDot = Vector3.Dot(P0, d);
        if (PointCount > 1 && Vector3.Dot(P1, d) > bestDot) { best = P1; bestDot = Vector3.Dot(P1, d); }
        if (PointCount > 2 && Vector3.Dot(P2, d) > bestDot) best = P2;
        var length = d.Length();
        return Radius > 0f && length > 1e-12f ? best + d * (Radius / length) : best;
    }

    /// <summary>
    /// Zero counts as positive, so that a box's support point is a true corner even when d is
    /// perpendicular to an axis.
    /// </summary>
    static float Sign(float v) => v >= 0f ? 1f : -1f;

    public static bool Overlap(in ConvexShape a, in ConvexShape b)
    {
        Span<Vector3> simplex = stackalloc Vector3[4];
        var d = a.Center - b.Center;
        // Shapes with the same centre give no starting direction, so an arbitrary one is used.
        if (d.LengthSquared() < 1e-12f)
            d = Vector3.UnitX;
        simplex[0] = a.Support(d) - b.Support(-d);
        var count = 1;
        d = -simplex[0];
        for (int iteration = 0; iteration < 64; iteration++)
        {
            // No direction left means that the origin lies on the simplex, so the shapes meet.
            if (d.LengthSquared() < 1e-14f)
                return true;
            var p = a.Support(d) - b.Support(-d);
            // Even the furthest difference point along d falls short of the origin, so a plane
            // separates the shapes. Unit spheres at x = 0 and x = 3 start at −5, then get p = −1
            // with d = 5, and −5 < 0 ends the search. Exact touching gives 0 and goes on.
            if (Vector3.Dot(p, d) < 0f)
                return false;
            // There is room for this point because Refine leaves at most three whenever it returns
            // false.
            simplex[count++] = p;
            if (Refine(simplex, ref count, ref d))
                return true;
        }
        // A search that has not settled after 64 rounds is counted as an overlap.
        return true;
    }

    /// <summary>Keeps the part of the simplex nearest the origin (newest point last) and the next search direction.</summary>
    static bool Refine(Span<Vector3> s, ref int count, ref Vector3 d)
    {
        switch (count)
        {
            case 2:
                return Line(s, ref count, ref d);
            case 3:
                return Triangle(s, ref count, ref d);
            default:
                return Tetrahedron(s, ref count, ref d);
        }
    }

    static bool Line(Span<Vector3> s, ref int count, ref Vector3 d)
    {
        Vector3 a = s[1], b = s[0];
        var ab = b - a;
        var ao = -a;
        if (Vector3.Dot(ab, ao) > 0f)
        {
            // The double cross product is perpendicular to ab and points towards the origin. It
            // vanishes when the origin is on the segment itself, which counts as overlap.
            d = Vector3.Cross(Vector3.Cross(ab, ao), ab);
            if (d.LengthSquared() < 1e-14f)
                return true;
        }
        else
        {
            s[0] = a;
            count = 1;
            d = ao;
        }
        return false;
    }

    static bool Triangle(Span<Vector3> s, ref int count, ref Vector3 d)
    {
        // The newest point, a, was found by searching towards the origin from bc, so only the
        // regions beyond ac and ab need testing, not the one beyond bc.
        Vector3 a = s[2], b = s[1], c = s[0];
        Vector3 ab = b - a, ac = c - a, ao = -a;
        var abc = Vector3.Cross(ab, ac);
        if (Vector3.Dot(Vector3.Cross(abc, ac), ao) > 0f)
        {
            if (Vector3.Dot(ac, ao) > 0f)
            {
                s[0] = c; s[1] = a; count = 2;
                // This may be zero when the origin is on ac; the length test at the top of
                // Overlap's loop then reports the overlap.
                d = Vector3.Cross(Vector3.Cross(ac, ao), ac);
                return false;
            }
            return Edge(s, a, b, ref count, ref d);
        }
        if (Vector3.Dot(Vector3.Cross(ab, abc), ao) > 0f)
            return Edge(s, a, b, ref count, ref d);
        var side = Vector3.Dot(abc, ao);
        // The origin is within the edges at this point, so a zero height above the plane puts it
        // in the triangle.
        if (MathF.Abs(side) < 1e-12f)
            return true;
        if (side > 0f)
        {
            s[0] = c; s[1] = b; s[2] = a;
            d = abc;
        }
        else
        {
            s[0] = b; s[1] = c; s[2] = a;
            d = -abc;
        }
        count = 3;
        return false;
    }

    static bool Edge(Span<Vector3> s, Vector3 a, Vector3 b, ref int count, ref Vector3 d)
    {
        var ab = b - a;
        var ao = -a;
        if (Vector3.Dot(ab, ao) > 0f)
        {
            s[0] = b; s[1] = a; count = 2;
            d = Vector3.Cross(Vector3.Cross(ab, ao), ab);
            if (d.LengthSquared() < 1e-14f)
                return true;
        }
        else
        {
            s[0] = a; count = 1;
            d = ao;
        }
        return false;
    }

    static bool Tetrahedron(Span<Vector3> s, ref int count, ref Vector3 d)
    {
        Vector3 a = s[3], b = s[2], c = s[1], dd = s[0];
        Vector3 ab = b - a, ac = c - a, ad = dd - a, ao = -a;
        // Only the three faces that meet at the newest point are tested, since a was sought from
        // the fourth towards the origin. An origin outside one face restarts as a triangle with a
        // still last; outside none, it is enclosed.
        var abc = Outward(Vector3.Cross(ab, ac), ad);
        var acd = Outward(Vector3.Cross(ac, ad), ab);
        var adb = Outward(Vector3.Cross(ad, ab), ac);
        if (Vector3.Dot(abc, ao) > 0f)
        {
            s[0] = c; s[1] = b; s[2] = a; count = 3;
            return Triangle(s, ref count, ref d);
        }
        if (Vector3.Dot(acd, ao) > 0f)
        {
            s[0] = dd; s[1] = c; s[2] = a; count = 3;
            return Triangle(s, ref count, ref d);
        }
        if (Vector3.Dot(adb, ao) > 0f)
        {
            s[0] = b; s[1] = dd; s[2] = a; count = 3;
            return Triangle(s, ref count, ref d);
        }
        return true;
    }

    /// <summary>
    /// Turns a face normal away from the remaining vertex, so Tetrahedron does not depend on the
    /// winding of its points.
    /// </summary>
    static Vector3 Outward(Vector3 normal, Vector3 towardsOpposite) => Vector3.Dot(normal, towardsOpposite) > 0f ? -normal : normal;
}
