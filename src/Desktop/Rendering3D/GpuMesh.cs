using System.Numerics;
using Raylib_cs;
using EngineMesh = Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Desktop.Rendering3D;

/// <summary>
/// The GPU copy of one engine mesh: a raylib mesh per sub-mesh holding only the vertices that sub-mesh
/// uses. raylib indices are 16-bit, so a sub-mesh with more distinct vertices is drawn unindexed. Once
/// uploaded, raylib's CPU copy of the vertices is freed (the engine mesh holds them already); only the
/// indices stay, since raylib draws indexed exactly when a mesh has them. Changed vertices are re-sent
/// from a scratch the window's meshes share.
/// </summary>
sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>Vertex data on its way to the GPU, grown to the largest part sent.</summary>
    public sealed class Scratch
    {
        public Vector3[] Positions = [], Normals = [];
        public Vector2[] UVs = [];
        public Color[] Colors = [];

        public void Fit(int count)
        {
            if (Positions.Length >= count)
                return;
            Positions = new Vector3[count];
            Normals = new Vector3[count];
            UVs = new Vector2[count];
            Colors = new Color[count];
        }
    }

    /// <summary>
    /// Triangles is the engine's own array, kept for its identity rather than its contents:
    /// SameTopology compares references. Mesh stays a writable field so that it can be handed out
    /// and refilled by reference.
    /// </summary>
    sealed class Part(RlMesh mesh, int[] triangles, int[] source)
    {
        public RlMesh Mesh = mesh;
        public readonly int[] Triangles = triangles;
        /// <summary>Engine vertex behind each GPU vertex.</summary>
        public readonly int[] Source = source;
    }

    /// <summary>
    /// An entry is null when its sub-mesh has too few indices for a triangle, and after Dispose.
    /// </summary>
    readonly Part?[] mParts;
    readonly int mVertexCount;
    readonly bool mHasColors;
    int mVersion;
    int mSurfaceVersion;

    GpuMesh(EngineMesh mesh)
    {
        mVertexCount = mesh.VertexCount;
        // Without the second test an empty mesh would count as coloured, since 0 == 0. This must
        // be set before the parts are built, because BuildPart reads it to decide on a colour
        // buffer.
        mHasColors = mesh.Colors.Length == mesh.VertexCount && mesh.VertexCount > 0;
        mParts = new Part?[mesh.SubMeshCount];
        for (int s = 0; s < mParts.Length; s++)
            mParts[s] = BuildPart(mesh, mesh.GetTriangles(s));
        mVersion = mesh.Version;
        mSurfaceVersion = mesh.SurfaceVersion;
    }

    public int PartCount => mParts.Length;

    /// <summary>What the copy holds on the graphics side and in raylib's kept indices.</summary>
    public long Bytes
    {
        get
        {
            long bytes = 0;
            foreach (var part in mParts)
                if (part != null)
                    bytes += part.Mesh.VertexCount * (long)(3 + 3 + 2) * sizeof(float) + (mHasColors ? part.Mesh.VertexCount * 4L : 0)
                        + (part.Mesh.Indices != null ? part.Mesh.TriangleCount * 3L * sizeof(ushort) * 2 : 0);
            return bytes;
        }
    }

    /// <summary>Whether sub-mesh <paramref name="subMesh"/> has anything to draw.</summary>
    public bool HasPart(int subMesh) => mParts[subMesh] != null;

    /// <summary>
    /// Call only when HasPart is true; a null part throws here. The reference points into the part
    /// itself, so changes made through it last.
    /// </summary>
    public ref RlMesh PartMesh(int subMesh) => ref mParts[subMesh]!.Mesh;

    public static GpuMesh Create(EngineMesh mesh) => new(mesh);

    /// <summary>True when the engine mesh still has this copy's topology (then only vertex data can differ).</summary>
    public bool SameTopology(EngineMesh mesh)
    {
        if (mesh.VertexCount != mVertexCount || mesh.SubMeshCount != mParts.Length)
            return false;
        // Colour buffers are allocated only at build time, so gaining or losing colours needs a
        // rebuild even when the triangles are the same.
        if (mHasColors != (mesh.Colors.Length == mesh.VertexCount && mesh.VertexCount > 0))
            return false;
        for (int s = 0; s < mParts.Length; s++)
        {
            var triangles = mesh.GetTriangles(s);
            // A built part matches only the very array it was built from, which spares comparing
            // every index; a missing part matches only an empty array.
            if (mParts[s] is { } part ? !ReferenceEquals(part.Triangles, triangles) : triangles.Length != 0)
                return false;
        }
        return true;
    }

    public bool IsCurrent(EngineMesh mesh) => mesh.Version == mVersion;

    /// <summary>
    /// Re-sends the vertex data of a mesh whose topology is unchanged: positions and normals, and UVs and
    /// colours only when they changed too (a deforming mesh moves its shape, not its surface).
    /// </summary>
    public void UpdateVertices(EngineMesh mesh, Scratch scratch)
    {
        var surface = mesh.SurfaceVersion != mSurfaceVersion;
        foreach (var part in mParts)
        {
            if (part == null)
                continue;
            var m = part.Mesh;
            scratch.Fit(m.VertexCount);
            FillShape(mesh, part.Source, scratch.Positions, scratch.Normals);
            fixed (Vector3* positions = scratch.Positions)
                Raylib.UpdateMeshBuffer(m, 0, positions, m.VertexCount * 3 * sizeof(float), 0);
            fixed (Vector3* normals = scratch.Normals)
                Raylib.UpdateMeshBuffer(m, 2, normals, m.VertexCount * 3 * sizeof(float), 0);
            if (!surface)
                continue;
            FillSurface(mesh, part.Source, scratch.UVs, mHasColors ? scratch.Colors : null);
            fixed (Vector2* uvs = scratch.UVs)
                Raylib.UpdateMeshBuffer(m, 1, uvs, m.VertexCount * 2 * sizeof(float), 0);
            if (mHasColors)
                fixed (Color* colors = scratch.Colors)
                    Raylib.UpdateMeshBuffer(m, 3, colors, m.VertexCount * 4, 0);
        }
        mVersion = mesh.Version;
        mSurfaceVersion = mesh.SurfaceVersion;
    }

    public void Dispose()
    {
        for (int s = 0; s < mParts.Length; s++)
        {
            if (mParts[s] is { } part)
                Raylib.UnloadMesh(part.Mesh);
            // Clearing the entry makes a second Dispose harmless, as no mesh is unloaded twice.
            mParts[s] = null;
        }
    }

    Part? BuildPart(EngineMesh mesh, int[] triangles)
    {
        if (triangles.Length < 3)
            return null;
        var local = new int[mesh.VertexCount];
        Array.Fill(local, -1);
        var source = new List<int>();
        var indices = new int[triangles.Length];
        for (int i = 0; i < triangles.Length; i++)
        {
            var v = triangles[i];
            if (local[v] < 0)
            {
                local[v] = source.Count;
                source.Add(v);
            }
            indices[i] = local[v];
        }
        var indexed = source.Count <= ushort.MaxValue;
        var sourceArray = indexed ? source.ToArray() : (int[])triangles.Clone();
        var rl = new RlMesh(sourceArray.Length, triangles.Length / 3);
        rl.AllocVertices();
        rl.AllocNormals();
        rl.AllocTexCoords();
        if (mHasColors)
            rl.AllocColors();
        if (indexed)
        {
            rl.AllocIndices();
            var gpuIndices = rl.IndicesAs<ushort>();
            for (int i = 0; i < indices.Length; i++)
                gpuIndices[i] = (ushort)indices[i];
        }
        FillShape(mesh, sourceArray, rl.VerticesAs<Vector3>(), rl.NormalsAs<Vector3>());
        FillSurface(mesh, sourceArray, rl.TexCoordsAs<Vector2>(), mHasColors ? rl.ColorsAs<Color>() : null);
        Raylib.UploadMesh(ref rl, true);
        FreeVertices(ref rl);
        return new Part(rl, triangles, sourceArray);
    }

    static void FreeVertices(ref RlMesh rl)
    {
        Raylib.MemFree(rl.Vertices);
        Raylib.MemFree(rl.Normals);
        Raylib.MemFree(rl.TexCoords);
        Raylib.MemFree(rl.Colors);
        rl.Vertices = rl.Normals = rl.TexCoords = null;
        rl.Colors = null;
    }

    static void FillShape(EngineMesh mesh, int[] source, Span<Vector3> positions, Span<Vector3> normals)
    {
        var vertices = mesh.Vertices;
        var meshNormals = mesh.Normals;
        var hasNormals = meshNormals.Length == vertices.Length;
        for (int i = 0; i < source.Length; i++)
        {
            var v = source[i];
            positions[i] = vertices[v];
            normals[i] = hasNormals ? meshNormals[v] : Vector3.UnitY;
        }
    }

    static void FillSurface(EngineMesh mesh, int[] source, Span<Vector2> uvs, Span<Color> colors)
    {
        var meshUVs = mesh.UVs;
        var hasUVs = meshUVs.Length == mesh.VertexCount;
        for (int i = 0; i < source.Length; i++)
            uvs[i] = hasUVs ? meshUVs[source[i]] : Vector2.Zero;
        if (colors.IsEmpty)
            return;
        var meshColors = mesh.Colors;
        for (int i = 0; i < source.Length; i++)
        {
            var c = Vector4.Clamp(meshColors[source[i]], Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
            colors[i] = new Color((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)c.W);
        }
    }
}
