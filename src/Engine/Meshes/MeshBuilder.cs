using System.Numerics;

namespace Engine;

/// <summary>
/// Collects vertices and triangles and turns them into a <see cref="Mesh"/>. Surfaces are added as grids
/// of rings (lathe, loft, sweep); normals are computed at the end, smooth across seams.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> mPositions = [];
    readonly List<Vector2> mUVs = [];
    readonly List<Vector4> mColors = [];
    readonly List<List<int>> mSubMeshes = [[]];

    /// <summary>Sub-mesh (material slot) that new triangles go to.</summary>
    public int SubMesh { get; set; }

    /// <summary>Vertex colour given to new vertices.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    public int VertexCount => mPositions.Count;

    public int AddVertex(Vector3 position, Vector2 uv)
    {
        mPositions.Add(position);
        mUVs.Add(uv);
        mColors.Add(Color);
        return mPositions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        while (mSubMeshes.Count <= SubMesh)
            mSubMeshes.Add([]);
        var list = mSubMeshes[SubMesh];
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    /// <summary>
    /// Lofts a surface through rings of points: ring r, point i at <paramref name="ring"/>[r][i]. Faces point along
    /// (ring direction × point direction); pass <paramref name="flip"/> to turn them. UV u runs along the
    /// points, v along the rings, both 0..1 unless <paramref name="uv"/> maps positions itself.
    /// </summary>
    public void AddLoft(IReadOnlyList<Vector3[]> rings, bool closed, bool flip = false, Func<Vector3, Vector2>? uv = null)
    {
        if (rings.Count < 2)
            return;
        var points = rings[0].Length;
        var columns = closed ? points + 1 : points;
        var start = mPositions.Count;
        for (int r = 0; r < rings.Count; r++)
        {
            var ring = rings[r];
            for (int i = 0; i < columns; i++)
            {
                var p = ring[i % points];
                AddVertex(p, uv?.Invoke(p) ?? new Vector2(i / (float)(columns - 1), r / (float)(rings.Count - 1)));
            }
        }
        for (int r = 0; r + 1 < rings.Count; r++)
        {
            for (int i = 0; i + 1 < columns; i++)
            {
                int a = start + r * columns + i, b = a + 1, c = a + columns, d = c + 1;
                if (flip)
                {
                    AddTriangle(a, b, c);
                    AddTriangle(b, d, c);
                }
                else
                {
                    AddTriangle(a, c, b);
                    AddTriangle(b, c, d);
                }
            }
        }
    }

    /// <summary>
    /// Revolves a profile (x = radius, y = height) around the Y axis. Profiles that start and end at
    /// radius 0 give a closed solid; list the points from bottom to top for outward faces.
    /// </summary>
    public void AddLathe(ReadOnlySpan<Vector2> profile, int segments, Matrix4x4? transform = null)
    {
        var m = transform ?? Matrix4x4.Identity;
        var rings = new List<Vector3[]>(profile.Length);
        var length = ProfileLength(profile);
        var travelled = 0f;
        var vs = new float[profile.Length];
        for (int r = 0; r < profile.Length; r++)
        {
            if (r > 0)
                travelled += Vector2.Distance(profile[r], profile[r - 1]);
            vs[r] = length > 0 ? travelled / length : 0;
            var ring = new Vector3[segments];
            for (int i = 0; i < segments; i++)
            {
                var a = MathF.Tau * i / segments;
                ring[i] = Vector3.Transform(new Vector3(MathF.Cos(a) * profile[r].X, profile[r].Y, -MathF.Sin(a) * profile[r].X), m);
            }
            rings.Add(ring);
        }
        var first = mPositions.Count;
        AddLoft(rings, closed: true, flip: true);
        // Spread v by arc length so textures do not stretch on short profile steps.
        for (int r = 0; r < rings.Count; r++)
            for (int i = 0; i <= segments; i++)
                mUVs[first + r * (segments + 1) + i] = new Vector2(i / (float)segments, vs[r]);
    }

    /// <summary>
    /// Sweeps a closed cross-section (in the frame's x/y plane, counter-clockwise) along a path, scaled by
    /// <paramref name="scale"/>(t) with t from 0 to 1 along the path. Frames are carried along the path
    /// without twist.
    /// </summary>
    public void AddSweep(ReadOnlySpan<Vector3> path, ReadOnlySpan<Vector2> crossSection, Func<float, float>? scale = null)
    {
        if (path.Length < 2)
            return;
        var rings = new List<Vector3[]>(path.Length);
        var last = path.Length - 1;
        var normal = AnyPerpendicular(Vector3.Normalize(path[1] - path[0]));
        for (int r = 0; r <= last; r++)
        {
            var tangent = Vector3.Normalize(path[Math.Min(r + 1, last)] - path[Math.Max(r - 1, 0)]);
            // Carrying the last ring's normal along keeps the cross-section from twisting.
            normal = Vector3.Normalize(normal - Vector3.Dot(normal, tangent) * tangent);
            var binormal = Vector3.Cross(tangent, normal);
            var s = scale?.Invoke(r / (float)last) ?? 1f;
            var ring = new Vector3[crossSection.Length];
            for (int i = 0; i < crossSection.Length; i++)
                ring[i] = path[r] + (normal * crossSection[i].X + binormal * crossSection[i].Y) * s;
            rings.Add(ring);
        }
        AddLoft(rings, closed: true, flip: true);
    }

    /// <summary>Adds a copy of a mesh's triangles (all sub-meshes into the current one), transformed.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        var start = mPositions.Count;
        var uvs = mesh.UVs;
        var colors = mesh.Colors;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            mPositions.Add(Vector3.Transform(mesh.Vertices[i], transform));
            mUVs.Add(uvs.Length > i ? uvs[i] : Vector2.Zero);
            mColors.Add(colors.Length > i ? colors[i] : Color);
        }
        var tris = mesh.Triangles;
        for (int t = 0; t + 2 < tris.Length; t += 3)
            AddTriangle(start + tris[t], start + tris[t + 1], start + tris[t + 2]);
    }

    /// <summary>Replaces the UVs of the vertices from <paramref name="firstVertex"/> on.</summary>
    public void MapUVs(int firstVertex, Func<Vector3, Vector2> map)
    {
        for (int i = firstVertex; i < mPositions.Count; i++)
            mUVs[i] = map(mPositions[i]);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name) { Vertices = [.. mPositions] };
        mesh.UVs = [.. mUVs];
        mesh.Colors = [.. mColors];
        for (int s = 0; s < mSubMeshes.Count; s++)
            mesh.SetTriangles([.. mSubMeshes[s]], s);
        mesh.RecalculateNormals();
        return mesh;
    }

    static float ProfileLength(ReadOnlySpan<Vector2> profile)
    {
        var length = 0f;
        for (int i = 1; i < profile.Length; i++)
            length += Vector2.Distance(profile[i], profile[i - 1]);
        return length;
    }

    static Vector3 AnyPerpendicular(Vector3 v) =>
        Vector3.Normalize(Vector3.Cross(v, MathF.Abs(v.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
}
