/*
 * Holds an axis-aligned box as two corner vectors and answers size, containment, overlap and
 * distance queries on it. The struct is immutable, so growing or transforming it returns a new
 * box. A box around points is built by folding them into Empty with Encapsulate, which is also how
 * Transform works.
 */
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned box given by its corners.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>
    /// The inverted infinities make the first encapsulated point become both corners. Size is zero
    /// here but Center is NaN, so check IsEmpty first.
    /// </summary>
    public static readonly Bounds Empty = new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Vector3.Max(Vector3.Zero, Max - Min);
    public Vector3 Extents => Size * 0.5f;
    public bool IsEmpty => Min.X > Max.X || Min.Y > Max.Y || Min.Z > Max.Z;

    public static Bounds FromCenterSize(Vector3 center, Vector3 size) => new(center - size * 0.5f, center + size * 0.5f);

    public Bounds Encapsulate(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Bounds Encapsulate(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public Bounds Expand(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    public bool Contains(Vector3 p) => p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;

    public bool Intersects(Bounds o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    public float SquaredDistance(Vector3 p)
    {
        // Inside the box both differences are at most 0 on each axis, so d is zero. For a box from
        // 0 to 1, p = (3, 0.5, 0.5) gives d = (2, 0, 0), hence 4.
        var d = Vector3.Max(Vector3.Zero, Vector3.Max(Min - p, p - Max));
        return d.LengthSquared();
    }

    /// <summary>The squared distance from <paramref name="p"/> to the box's farthest corner.</summary>
    public float FarthestSquaredDistance(Vector3 p) => Vector3.Max(Vector3.Abs(p - Min), Vector3.Abs(Max - p)).LengthSquared();

    /// <summary>The box that holds this one after the transform.</summary>
    public Bounds Transform(Matrix4x4 m)
    {
        // Infinite corners can turn into NaN in the matrix product.
        if (IsEmpty)
            return this;
        var result = Empty;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? Min.X : Max.X, (i & 2) == 0 ? Min.Y : Max.Y, (i & 4) == 0 ? Min.Z : Max.Z);
            result = result.Encapsulate(Vector3.Transform(corner, m));
        }
        return result;
    }
}
