/*
 * Supplies the ray, sweep and closest-point maths behind the colliders, as stateless functions.
 * Sweeps are built from simpler tests: a capsule is a cylinder side plus two RaySphere calls, and
 * a sphere against a triangle is a face test backed by three RayCapsule calls along the edges. Ray
 * distances are along a unit direction, so t is also a world distance. None of the tests takes a
 * maximum range; callers compare t with theirs. An origin already inside a sphere, box or
 * sphere-swept triangle gives t = 0 rather than a miss.
 */
using System.Numerics;

namespace Engine;

/// <summary>Ray and closest-point tests on primitive shapes, all in world space. Directions are unit length.</summary>
static class Geometry
{
    const float Epsilon = 1e-7f;

    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float t)
    {
        var m = origin - center;
        // With a unit direction, the distance t solves t² + 2bt + c = 0. For a centre 5 ahead and
        // radius 1, b = −5 and c = 24, the discriminant is 1 and t = 4.
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - radius * radius;
        t = 0f;
        // The origin is outside and the ray is heading away from the centre.
        if (c > 0f && b > 0f)
            return false;
        var discriminant = b * b - c;
        if (discriminant < 0f)
            return false;
        // The nearer root is negative for an origin inside, and is clamped to 0.
        t = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        return true;
    }

    /// <summary>Ray against an oriented box given by its centre and its three half-axis vectors (orthogonal).</summary>
    public static bool RayBox(Vector3 origin, Vector3 direction, Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, out float t, out Vector3 normal)
    {
        // The ray's stretch inside all slabs so far. Starting tMin at 0 discards a box behind the
        // ray, whose exit distance is negative.
        float tMin = 0f, tMax = float.MaxValue;
        normal = Vector3.Zero;
        var inside = true;
        var offset = origin - center;
        for (int i = 0; i < 3; i++)
        {
            var axis = i == 0 ? axisX : i == 1 ? axisY : axisZ;
            var half = axis.Length();
            if (half < Epsilon)
            {
                t = 0f;
                return false;
            }
            var unit = axis / half;
            var start = Vector3.Dot(offset, unit);
            var speed = Vector3.Dot(direction, unit);
            if (MathF.Abs(start) > half)
                inside = false;
            // A ray parallel to this pair of faces never crosses them, so it misses if it starts
            // outside them and is otherwise unrestricted by this axis.
            if (MathF.Abs(speed) < Epsilon)
            {
                if (MathF.Abs(start) > half)
                {
                    t = 0f;
                    return false;
                }
                continue;
            }
            // Distances to the two faces of this slab. For half 1, start −3 and speed 1 they are 2
            // and 4. Moving the other way they come out reversed, and after the swap the ray
            // enters through the + face, so the normal's sign flips.
            var t1 = (-half - start) / speed;
            var t2 = (half - start) / speed;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            // The latest entry among the slabs is where the ray enters the box, so its face gives
            // the normal.
            if (t1 > tMin)
            {
                tMin = t1;
                normal = unit * sign;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                t = 0f;
                return false;
            }
        }
        t = tMin;
        // From inside, no face is entered and t is 0; the normal then faces back along the ray.
        if (inside)
            normal = -direction;
        return true;
    }

    /// <summary>Ray against a capsule (segment a–b swept by radius).</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, out float t)
    {
        t = float.MaxValue;
        var hit = false;
        var axis = b - a;
        var length = axis.Length();
        // A segment too short to have a direction skips the side test, and the end spheres alone
        // decide.
        if (length > Epsilon)
        {
            var unit = axis / length;
            var m = origin - a;
            // Removing the part along the axis turns the side into a circle test in the plane
            // across it. Since dPerp is not unit length, the quadratic keeps its leading factor
            // qa.
            var dPerp = direction - Vector3.Dot(direction, unit) * unit;
            var mPerp = m - Vector3.Dot(m, unit) * unit;
            var qa = dPerp.LengthSquared();
            var qb = Vector3.Dot(mPerp, dPerp);
            var qc = mPerp.LengthSquared() - radius * radius;
            if (qa > Epsilon)
            {
                var discriminant = qb * qb - qa * qc;
                if (discriminant >= 0f)
                {
                    var tc = (-qb - MathF.Sqrt(discriminant)) / qa;
                    // The origin is already within the endless cylinder, so contact on the side is
                    // immediate. The range check on along then tells whether it is beside the
                    // segment or beyond an end, where the spheres take over.
                    if (qc <= 0f)
                        tc = 0f;
                    var along = Vector3.Dot(m + direction * tc, unit);
                    if (tc >= 0f && along >= 0f && along <= length)
                    {
                        t = tc;
                        hit = true;
                    }
                }
            }
        }
        if (RaySphere(origin, direction, a, radius, out var ta) && ta < t)
        {
            t = ta;
            hit = true;
        }
        if (RaySphere(origin, direction, b, radius, out var tb) && tb < t)
        {
            t = tb;
            hit = true;
        }
        return hit;
    }

    /// <summary>Ray against a triangle; u, v are the weights of b and c at the hit.</summary>
    public static bool RayTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, bool twoSided, out float t, out float u, out float v)
    {
        t = u = v = 0f;
        var ab = b - a;
        var ac = c - a;
        var p = Vector3.Cross(direction, ac);
        // Positive when the ray runs against the normal of ab × ac, so a one-sided test rejects
        // back faces by sign alone. Near zero, the ray is parallel to the plane.
        var determinant = Vector3.Dot(ab, p);
        if (twoSided ? MathF.Abs(determinant) < 1e-12f : determinant < 1e-12f)
            return false;
        var inverse = 1f / determinant;
        var s = origin - a;
        u = Vector3.Dot(s, p) * inverse;
        if (u < 0f || u > 1f)
            return false;
        var q = Vector3.Cross(s, ab);
        v = Vector3.Dot(direction, q) * inverse;
        if (v < 0f || u + v > 1f)
            return false;
        t = Vector3.Dot(ac, q) * inverse;
        return t >= 0f;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < Epsilon)
            return a;
        // The clamp keeps the projection on the segment: a value of 1.4 becomes 1 and gives b.
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
    }

    public static Vector3 ClosestOnBox(Vector3 p, Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ)
    {
        var result = center;
        var offset = p - center;
        for (int i = 0; i < 3; i++)
        {
            var axis = i == 0 ? axisX : i == 1 ? axisY : axisZ;
            var half = axis.Length();
            // An axis without length adds nothing, so a flat box behaves as a rectangle here.
            if (half < Epsilon)
                continue;
            var unit = axis / half;
            result += unit * Math.Clamp(Vector3.Dot(offset, unit), -half, half);
        }
        return result;
    }

    /// <summary>Closest point of a triangle to p, with the barycentric weights of a, b and c.</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c, out Vector3 weights)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        // The dot products place p relative to each corner and edge. Corners and edges are ruled
        // out in turn, and only a point over the interior reaches the last lines.
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) { weights = new(1, 0, 0); return a; }
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) { weights = new(0, 1, 0); return b; }
        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            // The fraction along ab. With ab of length 4 and p projecting 1 from a, d1 = 4 and d3
            // = −12, so v = 4 / 16 = 0.25.
            var v = d1 / (d1 - d3);
            weights = new(1 - v, v, 0);
            return a + v * ab;
        }
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) { weights = new(0, 0, 1); return c; }
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            var w = d2 / (d2 - d6);
            weights = new(1 - w, 0, w);
            return a + w * ac;
        }
        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
        {
            var w = (d4 - d3) / (d4 - d3 + (d5 - d6));
            weights = new(0, 1 - w, w);
            return b + w * (c - b);
        }
        var denominator = 1f / (va + vb + vc);
        var vv = vb * denominator;
        var ww = vc * denominator;
        weights = new(1 - vv - ww, vv, ww);
        return a + ab * vv + ac * ww;
    }

    /// <summary>A sphere of <paramref name="radius"/> moving along a ray against a triangle; t is where it first touches.</summary>
    public static bool SphereCastTriangle(Vector3 origin, Vector3 direction, float radius, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = float.MaxValue;
        var closest = ClosestOnTriangle(origin, a, b, c, out _);
        if (Vector3.DistanceSquared(closest, origin) <= radius * radius)
        {
            t = 0f;
            return true;
        }
        var hit = false;
        var normal = Vector3.Cross(b - a, c - a);
        var normalLength = normal.Length();
        if (normalLength > Epsilon)
        {
            normal /= normalLength;
            // Measuring from the origin's side of the plane lets the sphere hit the triangle from
            // either side.
            var side = Vector3.Dot(origin - a, normal) >= 0f ? 1f : -1f;
            var speed = Vector3.Dot(direction, normal) * side;
            if (speed < -Epsilon)
            {
                // The centre stops one radius short of the plane: height 5, radius 1 and approach
                // speed 1 give 4. It is negative when the sphere already cuts the plane beside the
                // triangle, which leaves the contact to the edges.
                var tp = (Vector3.Dot(origin - a, normal) * side - radius) / -speed;
                var touch = origin + direction * tp - normal * side * radius;
                // The touching point must lie on the triangle, within 1e-4, and not merely on its
                // plane.
                if (tp >= 0f && Vector3.DistanceSquared(ClosestOnTriangle(touch, a, b, c, out _), touch) < 1e-8f)
                {
                    t = tp;
                    hit = true;
                }
            }
        }
        // A face contact is the earliest one possible, so edges matter only without it. Their
        // capsules' round ends also cover the corners.
        if (!hit)
        {
            if (RayCapsule(origin, direction, a, b, radius, out var te) && te < t) { t = te; hit = true; }
            if (RayCapsule(origin, direction, b, c, radius, out te) && te < t) { t = te; hit = true; }
            if (RayCapsule(origin, direction, c, a, radius, out te) && te < t) { t = te; hit = true; }
        }
        return hit;
    }
}
