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

    const int RaggedColumns = 32;

    public static Mesh Build(NailOutline outline, Style? style = null)
    {
        style ??= new Style();
        // A ragged edge needs columns enough to follow its waves.
        int columns = Math.Max(outline.Raggedness > 0f ? RaggedColumns : 2, style.Columns), rows = Math.Max(2, style.Rows);
        var settled = Settled(outline);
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
        return FromTop(top, style, $"nail plate {outline.Name}", null);
    }

    /// <summary>
    /// A piece of plate between two edges across it: for lateral x in ±<paramref name="halfWidth"/>, from
    /// z = <paramref name="inner"/>(x) to z = <paramref name="outer"/>(x), curved as the plate of <paramref name="heightOf"/>, its UVs by <paramref name="uv"/>.
    /// </summary>
    public static Mesh BuildBand(NailOutline heightOf, float halfWidth, Func<float, float> inner, Func<float, float> outer, Func<Vector3, Vector2> uv,
        Style style, string name)
    {
        int columns = Math.Max(2, style.Columns), rows = Math.Max(2, style.Rows / 3);
        var top = new Vector3[rows + 1][];
        for (int j = 0; j <= rows; j++)
        {
            var v = j / (float)rows;
            top[j] = new Vector3[columns + 1];
            for (int i = 0; i <= columns; i++)
            {
                var x = halfWidth * (-1f + 2f * i / columns);
                var from = inner(x);
                var z = from + (MathF.Max(outer(x), from) - from) * v;
                top[j][i] = new Vector3(x, Height(x, z, heightOf, style), z);
            }
        }
        return FromTop(top, style, name, uv);
    }

    /// <summary>
    /// The UVs a plate of a clean <paramref name="outline"/> has at a point: u across its widest span, v from
    /// the cuticle's centre to the free edge, held at the edge beyond it.
    /// </summary>
    public static Func<Vector3, Vector2> PlanarUVOf(NailOutline outline)
    {
        var widest = outline.HalfWidthAt(outline.TipStart);
        var from = outline.CuticleAt(0f);
        var to = outline.TipAt(0f);
        return p => new Vector2(p.X / (2f * widest) + 0.5f, Math.Clamp((p.Z - from) / (to - from), 0f, 1f));
    }

    /// <summary>
    /// How far the plate of <paramref name="outline"/> reaches along lateral x on its tip's side: the free edge
    /// where it spans x, else the closing side; the tip's start beyond the widest point.
    /// </summary>
    public static float TipSideAt(NailOutline outline, float x)
    {
        var reach = MathF.Abs(x);
        var settled = Settled(outline);
        var end = outline.HalfWidthAt(1f);
        if (reach <= end)
            return end > 0f ? outline.TipAt(x / end) : outline.Length;
        float narrow = 1f, wide = outline.TipStart;
        if (reach >= outline.HalfWidthAt(wide))
            return wide * settled * outline.Length;
        // The width only falls from the tip's start on, so halving the interval finds where it equals x.
        for (int k = 0; k < 32; k++)
        {
            var mid = (narrow + wide) / 2f;
            if (outline.HalfWidthAt(mid) > reach)
                wide = mid;
            else
                narrow = mid;
        }
        return (narrow + wide) / 2f * settled * outline.Length;
    }

    /// <summary>
    /// Where a ragged edge's chips start: they grow in over the last rows only, after the width has settled, as
    /// chips where the closing tip narrows steeply would fold rows over each other and turn triangles face down.
    /// </summary>
    static float Settled(NailOutline outline) => 1f - 2f * Math.Clamp(outline.Raggedness, 0f, 0.25f);

    /// <summary>A plate from its top grid (rows from the cuticle side, columns across): the top, underside and rim; UVs planar over the grid unless given.</summary>
    static Mesh FromTop(Vector3[][] top, Style style, string name, Func<Vector3, Vector2>? uv)
    {
        var (minZ, maxZ, maxX) = Extent(top);
        var planarUV = uv ?? (p => new Vector2(p.X / (2f * maxX) + 0.5f, (p.Z - minZ) / (maxZ - minZ)));

        var b = new MeshBuilder { SubMesh = 0 };
        b.AddLoft(top, closed: false, uv: planarUV);
        b.SubMesh = 1;
        var down = new Vector3(0f, -style.Thickness, 0f);
        var bottom = Array.ConvertAll(top, row => Array.ConvertAll(row, p => p + down));
        b.AddLoft(bottom, closed: false, flip: true, uv: planarUV);
        AddRim(b, Boundary(top), style.Thickness, style.RimSegments, planarUV);
        return b.Build(name);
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
