using System.Numerics;
using Engine;
using Game.Data.Catalogue;
using Game.Nail.Geometry;

namespace Game.Activities.Polygel.Shaping;

/// <summary>
/// The blob's mesh and its key shapes, made from the finished nail's plate so the shaped blob is exactly the
/// nail: the same closed solid (top, underside, rim) first gathered into a dome on the middle of the form,
/// then a flatter puddle, then the plate itself. Every key's footprint is the plate's own footprint scaled
/// towards the blob's centre, so any blend of the keys at one footprint progress is that footprint scaled
/// again and no face can turn over. Local space of the nail bed: cuticle at the origin, the nail along +Z,
/// its top facing +Y.
/// </summary>
public static class BlobKeyShapes
{
    /// <summary>Half the raw blob's width, in nail units; it is a tenth longer than wide.</summary>
    public const float BlobRadius = 0.3f;
    public const float BlobHeight = 0.26f;
    /// <summary>Where the raw blob sits along the nail, as a part of its length.</summary>
    const float BlobCentre = 0.42f;

    /// <param name="Lift">Per vertex, 1 on the top, 0 on the underside, between on the rim: how much the blob's liveliness raises it.</param>
    /// <param name="Columns">Per vertex, the top vertex it stands under on the finished nail (itself on the top).</param>
    public sealed record Set(Mesh Mesh, Vector3[][] Keys, float[] Lift, int[] Columns);

    public static Set Build(NailShape shape)
    {
        var plate = NailGeometry.Plate(shape);
        var mesh = plate.Clone($"polygel blob {shape}");
        mesh.UVs = (Vector2[])plate.UVs.Clone();
        var outline = NailGeometry.OutlineOf(shape);
        var final = (Vector3[])plate.Vertices.Clone();
        var raw = new Vector3[final.Length];
        var middle = new Vector3[final.Length];
        var columns = Columns(final, plate.GetTriangles(0));
        var lift = new float[final.Length];
        var (widest, from, to) = Extent(final);
        var scale = new Vector2(BlobRadius / widest, 2.2f * BlobRadius / (to - from));
        var centre = outline.Length * BlobCentre;
        for (int i = 0; i < final.Length; i++)
        {
            var p = final[i];
            var v = Math.Clamp(p.Z / outline.Length, 0f, 1f);
            var s = Math.Clamp(p.X / MathF.Max(outline.HalfWidthAt(v), 1e-3f), -1f, 1f);
            // The underside stays on the form; the top rises into the dome; the rim lies between, a wall as thick as the plate.
            lift[i] = Snapped(Math.Clamp((p.Y - final[columns[i]].Y) / NailGeometry.PlateThickness + 1f, 0f, 1f));
            var dome = MathF.Pow(MathF.Max(0f, 1f - SquareToDisk(s, 2f * v - 1f).LengthSquared()), 0.85f);
            var height = NailGeometry.PlateThickness + (BlobHeight - NailGeometry.PlateThickness) * dome;
            raw[i] = new Vector3(p.X * scale.X, height * lift[i], centre + (p.Z - (from + to) / 2f) * scale.Y);
            middle[i] = new Vector3(
                p.X * 0.6f + raw[i].X * 0.4f,
                MathF.Max(raw[i].Y * 0.45f, p.Y + 0.5f * (raw[i].Y - p.Y)),
                p.Z * 0.6f + raw[i].Z * 0.4f);
        }
        // Normals weld the vertices that share a place on the finished nail (its rim's seams), not the
        // many that crowd together in the raw dome; the weld is made once, from the finished shape.
        mesh.RecalculateNormals();
        raw.CopyTo(mesh.Vertices, 0);
        mesh.RecalculateNormals();
        return new Set(mesh, [raw, middle, final], lift, columns);
    }

    /// <summary>
    /// The underside lies exactly a plate's thickness under the top, yet in floats a hair off it: that hair must not
    /// read as the rim, or the underside's columns follow the rim's height and the top folds into teeth between them.
    /// </summary>
    static float Snapped(float lift) => lift < 1e-3f ? 0f : lift > 1f - 1e-3f ? 1f : lift;

    /// <summary>Per vertex the nearest vertex of the top across the nail: the underside and rim below one spot of the top belong to it.</summary>
    static int[] Columns(Vector3[] points, int[] top)
    {
        var columns = new int[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var nearest = float.MaxValue;
            foreach (var j in top)
            {
                var d = new Vector2(points[i].X - points[j].X, points[i].Z - points[j].Z).LengthSquared();
                if (d < nearest)
                    (nearest, columns[i]) = (d, j);
            }
        }
        foreach (var j in top)
            columns[j] = j;
        return columns;
    }

    static (float Widest, float From, float To) Extent(Vector3[] points)
    {
        float widest = 1e-3f, from = float.MaxValue, to = float.MinValue;
        foreach (var p in points)
        {
            widest = MathF.Max(widest, MathF.Abs(p.X));
            from = MathF.Min(from, p.Z);
            to = MathF.Max(to, p.Z);
        }
        return (widest, from, MathF.Max(to, from + 1e-3f));
    }

    /// <summary>Maps the square −1..1 onto the unit disk: the dome's height falls to its edge on every side.</summary>
    static Vector2 SquareToDisk(float x, float y) =>
        new(x * MathF.Sqrt(MathF.Max(0f, 1f - y * y / 2f)), y * MathF.Sqrt(MathF.Max(0f, 1f - x * x / 2f)));
}
