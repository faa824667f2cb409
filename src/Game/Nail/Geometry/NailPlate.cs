using System.Numerics;

namespace Game.Nail.Geometry;

/// <summary>
/// Builds a nail plate from an outline: a curved top (sub-mesh 0, UVs planar across the plate: u across,
/// v from cuticle 0 to tip 1), an underside and a rounded rim (sub-mesh 1). The plate lies along +Z from
/// the cuticle at the origin, top facing +Y.
/// </summary>
public static class NailPlate
{
    public sealed record Style
    {
        public float Thickness { get; init; } = 0.05f;
        /// <summary>Sideways curve: the plate drops by this much per squared unit of width.</summary>
        public float Curvature { get; init; } = 0.9f;
        /// <summary>How far the free edge bends down below the cuticle.</summary>
        public float TipDroop { get; init; } = 0.06f;
        public int Columns { get; init; } = 16;
        public int Rows { get; init; } = 24;
        public int RimSegments { get; init; } = 4;
    }

    public static Mesh Build(NailOutline outline, Style? style = null)
    {
        style ??= new Style();
        int columns = Math.Max(2, style.Columns), rows = Math.Max(2, style.Rows);
        // A ragged edge's chips grow in over the last rows only, after the width has settled: chips where the
        // closing tip narrows steeply fold rows over each other and turn triangles face down.
        var settled = 1f - 2f * Math.Clamp(outline.Raggedness, 0f, 0.25f);
        var top = new Vector3[rows + 1][];
        for (int j = 0; j <= rows; j++)
        {
            var v = j / (float)rows;
            var halfWidth = outline.HalfWidthAt(v / settled);
            var chips = settled < 1f ? Math.Clamp((v - settled) / (1f - settled), 0f, 1f) : 0f;
            top[j] = new Vector3[columns + 1];
            for (int i = 0; i <= columns; i++)
            {
                var s = -1f + 2f * i / columns;
                var x = s * halfWidth;
                var z = outline.CuticleAt(s) * (1f - v) + outline.Length * v + (outline.TipAt(s) - outline.Length) * chips;
                top[j][i] = new Vector3(x, Height(x, z, outline, style), z);
            }
        }

        var (minZ, maxZ, maxX) = Extent(top);
        Vector2 PlanarUV(Vector3 p) => new(p.X / (2f * maxX) + 0.5f, (p.Z - minZ) / (maxZ - minZ));

        var b = new MeshBuilder { SubMesh = 0 };
        b.AddLoft(top, closed: false, uv: PlanarUV);
        b.SubMesh = 1;
        var down = new Vector3(0f, -style.Thickness, 0f);
        var bottom = Array.ConvertAll(top, row => Array.ConvertAll(row, p => p + down));
        b.AddLoft(bottom, closed: false, flip: true, uv: PlanarUV);
        AddRim(b, Boundary(top), style.Thickness, style.RimSegments, PlanarUV);
        var mesh = b.Build($"nail plate {outline.Name}");
        return mesh;
    }

    /// <summary>Centre of the free edge on the top surface.</summary>
    public static Vector3 FreeEdge(NailOutline outline, Style? style = null)
    {
        var z = outline.TipAt(0f);
        return new Vector3(0f, Height(0f, z, outline, style ?? new Style()), z);
    }

    /// <summary>Centre of the cuticle edge on the top surface.</summary>
    public static Vector3 Cuticle(NailOutline outline, Style? style = null)
    {
        var z = outline.CuticleAt(0f);
        return new Vector3(0f, Height(0f, z, outline, style ?? new Style()), z);
    }

    /// <summary>Height of the plate's top at (x, z).</summary>
    public static float Height(float x, float z, NailOutline outline, Style style)
    {
        var along = Math.Clamp(z / outline.Length, 0f, 1.2f);
        return -style.Curvature * x * x - style.TipDroop * along * along;
    }

    static (float MinZ, float MaxZ, float MaxX) Extent(Vector3[][] grid)
    {
        float minZ = float.MaxValue, maxZ = float.MinValue, maxX = 1e-4f;
        foreach (var row in grid)
            foreach (var p in row)
            {
                minZ = MathF.Min(minZ, p.Z);
                maxZ = MathF.Max(maxZ, p.Z);
                maxX = MathF.Max(maxX, MathF.Abs(p.X));
            }
        return (minZ, maxZ, maxX);
    }

    /// <summary>The top grid's edge as a loop: cuticle row, right side, free edge, left side.</summary>
    static List<Vector3> Boundary(Vector3[][] grid)
    {
        int rows = grid.Length - 1, columns = grid[0].Length - 1;
        var loop = new List<Vector3>();
        for (int i = 0; i < columns; i++) loop.Add(grid[0][i]);
        for (int j = 0; j < rows; j++) loop.Add(grid[j][columns]);
        for (int i = columns; i > 0; i--) loop.Add(grid[rows][i]);
        for (int j = rows; j > 0; j--) loop.Add(grid[j][0]);
        return loop;
    }

    /// <summary>A half-round rim from the top edge down to the bottom edge, bulging outwards.</summary>
    static void AddRim(MeshBuilder b, List<Vector3> loop, float thickness, int segments, Func<Vector3, Vector2> uv)
    {
        var centre = Vector3.Zero;
        foreach (var p in loop)
            centre += p;
        centre /= loop.Count;
        var outward = new Vector3[loop.Count];
        for (int k = 0; k < loop.Count; k++)
        {
            var tangent = NextDistinct(loop, k, +1) - NextDistinct(loop, k, -1);
            var n = new Vector3(tangent.Z, 0f, -tangent.X);
            var toPoint = loop[k] - centre;
            toPoint.Y = 0f;
            if (n.LengthSquared() < 1e-12f)
                n = toPoint;
            if (Vector3.Dot(n, toPoint) < 0f)
                n = -n;
            outward[k] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitZ;
        }
        var radius = thickness / 2f;
        var rings = new List<Vector3[]>(segments + 1);
        for (int a = 0; a <= segments; a++)
        {
            var angle = MathF.PI * a / segments;
            var ring = new Vector3[loop.Count];
            for (int k = 0; k < loop.Count; k++)
                ring[k] = loop[k] + outward[k] * (radius * MathF.Sin(angle)) + new Vector3(0f, -radius + radius * MathF.Cos(angle), 0f);
            rings.Add(ring);
        }
        b.AddLoft(rings, closed: true, flip: !IsClockwise(loop), uv: uv);
    }

    static Vector3 NextDistinct(List<Vector3> loop, int k, int step)
    {
        var n = loop.Count;
        for (int d = 1; d < n; d++)
        {
            var p = loop[((k + step * d) % n + n) % n];
            if (Vector3.DistanceSquared(p, loop[k]) > 1e-10f)
                return p;
        }
        return loop[k];
    }

    /// <summary>Orientation of the loop seen from above (+Y).</summary>
    static bool IsClockwise(List<Vector3> loop)
    {
        var area = 0f;
        for (int k = 0; k < loop.Count; k++)
        {
            var a = loop[k];
            var c = loop[(k + 1) % loop.Count];
            area += a.X * c.Z - c.X * a.Z;
        }
        return area < 0f;
    }
}
