using System.Numerics;
using Engine;

namespace Game.Activities.Polygel.Shaping;

/// <summary>
/// The blob's mesh and its key shapes, made from the finished nail's plate so the shaped blob is exactly the
/// nail: the same closed solid (top, underside, rim) first gathered into a round dome on the middle of the
/// form, then a flatter puddle, then the plate itself. Local space of the nail bed: cuticle at the origin,
/// the nail along +Z, its top facing +Y.
/// </summary>
public static class BlobKeyShapes
{
    /// <summary>Radius of the raw blob's footprint, in nail units.</summary>
    public const float BlobRadius = 0.3f;
    public const float BlobHeight = 0.26f;
    /// <summary>Where the raw blob sits along the nail, as a part of its length.</summary>
    const float BlobCentre = 0.42f;

    public sealed record Set(Mesh Mesh, Vector3[][] Keys);

    public static Set Build(NailShape shape)
    {
        var plate = NailGeometry.Plate(shape);
        var mesh = plate.Clone($"polygel blob {shape}");
        mesh.UVs = (Vector2[])plate.UVs.Clone();
        var outline = NailGeometry.OutlineOf(shape);
        var final = (Vector3[])plate.Vertices.Clone();
        var raw = new Vector3[final.Length];
        var middle = new Vector3[final.Length];
        var centre = new Vector3(0f, 0f, outline.Length * BlobCentre);
        for (int i = 0; i < final.Length; i++)
        {
            var p = final[i];
            var v = Math.Clamp(p.Z / outline.Length, 0f, 1f);
            var s = Math.Clamp(p.X / MathF.Max(outline.HalfWidthAt(v), 1e-3f), -1f, 1f);
            var disk = SquareToDisk(s, 2f * v - 1f);
            // The underside stays on the form; the top rises into the dome; the rim lies between.
            var up = Math.Clamp((p.Y - TopHeight(p, outline)) / NailGeometry.PlateThickness + 1f, 0f, 1f);
            var dome = BlobHeight * MathF.Pow(MathF.Max(0f, 1f - disk.LengthSquared()), 0.85f);
            raw[i] = centre + new Vector3(disk.X * BlobRadius, dome * up, disk.Y * BlobRadius * 1.1f);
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
        return new Set(mesh, [raw, middle, final]);
    }

    /// <summary>The plate's top height under a point, from the plate's own curve (see <see cref="NailGeometry"/>).</summary>
    static float TopHeight(Vector3 p, NailOutline outline)
    {
        var along = Math.Clamp(p.Z / outline.Length, 0f, 1.2f);
        return -NailGeometry.PlateCurvature * p.X * p.X - NailGeometry.PlateTipDroop * along * along;
    }

    /// <summary>Maps the square −1..1 onto the unit disk without folding.</summary>
    static Vector2 SquareToDisk(float x, float y) =>
        new(x * MathF.Sqrt(MathF.Max(0f, 1f - y * y / 2f)), y * MathF.Sqrt(MathF.Max(0f, 1f - x * x / 2f)));
}
