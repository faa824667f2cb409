using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// For each texel of a texture laid over a mesh, the mesh-local surface point and normal under it, found
/// by rasterising the triangles in UV space. Texels just outside the UV islands get their neighbour's point
/// (padding) so filtered edges take paint too; they do not count as surface.
/// Texels are grouped into square tiles with bounds so a paint stamp only visits tiles it can reach.
/// </summary>
public sealed class SurfaceMap
{
    public const int TileSize = 16;

    /// <summary>Where texels without a surface point are put, so distance tests fail on them.</summary>
    static readonly Vector3 OffSurface = new(1e30f);

    /// <summary>Per texel: 0 none, 1 surface, 2 and above padding (by ring).</summary>
    internal readonly byte[] Kind;
    internal readonly Vector3[] Positions;
    internal readonly Vector3[] Normals;
    internal readonly Bounds[] TileBounds;

    SurfaceMap(int width, int height)
    {
        Width = width;
        Height = height;
        Kind = new byte[width * height];
        Positions = new Vector3[width * height];
        Normals = new Vector3[width * height];
        TilesX = (width + TileSize - 1) / TileSize;
        TilesY = (height + TileSize - 1) / TileSize;
        TileBounds = new Bounds[TilesX * TilesY];
    }

    public int Width { get; }
    public int Height { get; }
    public int TilesX { get; }
    public int TilesY { get; }

    /// <summary>Texels that lie on the surface (padding excluded).</summary>
    public int SurfaceTexelCount { get; private set; }

    /// <summary>The mesh and version the map was made from.</summary>
    public Mesh? Source { get; private set; }
    public int SourceVersion { get; private set; }

    public bool IsSurface(int x, int y) => Kind[y * Width + x] == 1;

    public bool HasPoint(int x, int y) => Kind[y * Width + x] != 0;

    /// <summary>The surface point under a texel (meaningful where <see cref="HasPoint"/>).</summary>
    public Vector3 LocalPosition(int x, int y) => Positions[y * Width + x];

    public Vector3 LocalNormal(int x, int y) => Normals[y * Width + x];

    static readonly ConditionalWeakTable<Mesh, List<SurfaceMap>> sShared = [];

    public int SubMesh { get; private set; }

    public static SurfaceMap Bake(Mesh mesh, int subMesh, int width, int height, int padding = 2)
    {
        var map = new SurfaceMap(Math.Max(1, width), Math.Max(1, height));
        map.Rebake(mesh, subMesh, padding);
        return map;
    }

    /// <summary>
    /// The map of a mesh's sub-mesh at a size, shared by every paintable on that mesh (copies of one nail
    /// template bake once). Baked again when the mesh has changed since.
    /// </summary>
    public static SurfaceMap Shared(Mesh mesh, int subMesh, int width, int height)
    {
        var maps = sShared.GetValue(mesh, static _ => []);
        lock (maps)
        {
            foreach (var existing in maps)
            {
                if (existing.SubMesh != subMesh || existing.Width != Math.Max(1, width) || existing.Height != Math.Max(1, height))
                    continue;
                if (existing.SourceVersion != mesh.Version)
                    existing.Rebake(mesh, subMesh);
                return existing;
            }
            var map = Bake(mesh, subMesh, width, height);
            maps.Add(map);
            return map;
        }
    }

    /// <summary>Bakes again into the same arrays (after the mesh changed).</summary>
    public void Rebake(Mesh mesh, int subMesh, int padding = 2)
    {
        Array.Clear(Kind);
        var triangles = mesh.GetTriangles(subMesh);
        var uvs = mesh.UVs;
        var normals = mesh.Normals;
        if (uvs.Length != mesh.VertexCount)
            Log.Error($"paintable surface: mesh \"{mesh.Name}\" has no texture coordinates; nothing can be painted");
        else
            for (int t = 0; t + 2 < triangles.Length; t += 3)
                Rasterise(mesh.Vertices, normals.Length == uvs.Length ? normals : null, uvs, triangles[t], triangles[t + 1], triangles[t + 2]);
        var count = 0;
        foreach (var k in Kind)
            if (k == 1)
                count++;
        SurfaceTexelCount = count;
        for (int ring = 1; ring <= padding; ring++)
            Pad(ring);
        for (int i = 0; i < Kind.Length; i++)
            if (Kind[i] == 0)
                Positions[i] = OffSurface;
        BuildTiles();
        Source = mesh;
        SourceVersion = mesh.Version;
        SubMesh = subMesh;
    }

    void Rasterise(Vector3[] positions, Vector3[]? normals, Vector2[] uvs, int ia, int ib, int ic)
    {
        var size = new Vector2(Width, Height);
        Vector2 a = uvs[ia] * size, b = uvs[ib] * size, c = uvs[ic] * size;
        var area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-12f)
            return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)))), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)))), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        const float Inside = -1e-4f;
        var faceNormal = Vector3.Normalize(Vector3.Cross(positions[ib] - positions[ia], positions[ic] - positions[ia]));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var wa = Edge(b, c, p) / area;
                var wb = Edge(c, a, p) / area;
                var wc = 1f - wa - wb;
                if (wa < Inside || wb < Inside || wc < Inside)
                    continue;
                var i = y * Width + x;
                Kind[i] = 1;
                Positions[i] = positions[ia] * wa + positions[ib] * wb + positions[ic] * wc;
                Normals[i] = normals == null ? faceNormal : Vector3.Normalize(normals[ia] * wa + normals[ib] * wb + normals[ic] * wc);
            }
        }
    }

    static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    void Pad(int ring)
    {
        var mark = (byte)(ring + 1);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var i = y * Width + x;
                if (Kind[i] != 0)
                    continue;
                for (int dy = -1; dy <= 1 && Kind[i] == 0; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((uint)nx >= (uint)Width || (uint)ny >= (uint)Height)
                            continue;
                        var k = Kind[ny * Width + nx];
                        if (k == 0 || k >= mark)
                            continue;
                        Kind[i] = mark;
                        Positions[i] = Positions[ny * Width + nx];
                        Normals[i] = Normals[ny * Width + nx];
                        break;
                    }
                }
            }
        }
    }

    void BuildTiles()
    {
        for (int ty = 0; ty < TilesY; ty++)
        {
            for (int tx = 0; tx < TilesX; tx++)
            {
                var bounds = Bounds.Empty;
                for (int y = ty * TileSize; y < Math.Min(Height, (ty + 1) * TileSize); y++)
                    for (int x = tx * TileSize; x < Math.Min(Width, (tx + 1) * TileSize); x++)
                        if (Kind[y * Width + x] != 0)
                            bounds = bounds.Encapsulate(Positions[y * Width + x]);
                TileBounds[ty * TilesX + tx] = bounds;
            }
        }
    }
}
