using System.Numerics;
using Engine;

namespace Game.Nail.Geometry;

/// <summary>
/// Presses the fingertip's skin down under a nail plate lying on it, so no skin shows through the plate where
/// the finger's arch rises above the plate's own curve.
/// </summary>
public static class SkinUnderNail
{
    /// <summary>The skin is pressed down a little beyond the plate's outline too, so no fold rises over its edge.</summary>
    const float Reach = 1.08f;

    /// <summary>
    /// Lowers every vertex of <paramref name="skin"/> that lies over the plate's top (sub-mesh 0), or just beyond
    /// its outline, to <paramref name="depth"/> below it, in plate units. Returns how many moved; normals are
    /// recomputed when any did.
    /// </summary>
    public static int Tuck(Mesh skin, Mesh plate, Matrix4x4 plateToSkin, float depth)
    {
        if (!Matrix4x4.Invert(plateToSkin, out var skinToPlate))
            return 0;
        var top = plate.GetTriangles(0);
        var corners = plate.Vertices;
        var bounds = plate.Bounds;
        var centre = (bounds.Min + bounds.Max) / 2f;
        var vertices = skin.Vertices;
        var moved = 0;
        for (int i = 0; i < vertices.Length; i++)
        {
            var p = Vector3.Transform(vertices[i], skinToPlate);
            var x = centre.X + (p.X - centre.X) / Reach;
            var z = centre.Z + (p.Z - centre.Z) / Reach;
            if (x < bounds.Min.X || x > bounds.Max.X || z < bounds.Min.Z || z > bounds.Max.Z || p.Y < bounds.Min.Y - depth * 4f)
                continue;
            if (TopHeight(top, corners, x, z) is not { } height || p.Y <= height - depth)
                continue;
            vertices[i] = Vector3.Transform(p with { Y = height - depth }, plateToSkin);
            moved++;
        }
        if (moved > 0)
        {
            skin.Vertices = vertices;
            skin.RecalculateNormals();
        }
        return moved;
    }

    /// <summary>Height of the surface right above (x, z), or null when (x, z) is outside it.</summary>
    static float? TopHeight(int[] triangles, Vector3[] corners, float x, float z)
    {
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            var (a, b, c) = (corners[triangles[t]], corners[triangles[t + 1]], corners[triangles[t + 2]]);
            var det = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            if (MathF.Abs(det) < 1e-12f)
                continue;
            var wa = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / det;
            var wb = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / det;
            var wc = 1f - wa - wb;
            if (wa >= -1e-5f && wb >= -1e-5f && wc >= -1e-5f)
                return wa * a.Y + wb * b.Y + wc * c.Y;
        }
        return null;
    }
}
