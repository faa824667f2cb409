/*
 * Turns an engine mesh's shared vertex arrays into compact raylib meshes and keeps them in step
 * with it. Create builds one Part per sub-mesh, and its Source table records which engine vertex
 * fills each GPU vertex. That table lets UpdateVertices refill the same buffers later without
 * renumbering anything. A caller asks IsCurrent first, then SameTopology, and may call
 * UpdateVertices only when SameTopology holds; otherwise the copy must be disposed and built anew.
 * The buffers belong to this object until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using EngineMesh = Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Desktop.Rendering3D;

/// <summary>
/// The GPU copy of one engine mesh: a raylib mesh per sub-mesh holding only the vertices that sub-mesh
/// uses. raylib indices are 16-bit, so a sub-mesh with more distinct vertices is drawn unindexed.
/// </summary>
sealed unsafe class GpuMesh : IDisposable
{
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
    public void UpdateVertices(EngineMesh mesh)
    {
        // Decided once before the loop, so every part gets the same treatment; the stored versions
        // move on only after all parts are sent.
        var surface = mesh.SurfaceVersion != mSurfaceVersion;
        foreach (var part in mParts)
        {
            if (part == null)
                continue;
            FillShape(mesh, part.Source, ref part.Mesh);
            var m = part.Mesh;
            // The buffer numbers follow raylib's order: 0 positions, 1 texture coordinates, 2
            // normals, 3 colours. Sizes are in bytes, so 100 vertices send 100 * 3 * 4 = 1200
            // bytes of positions. The struct copy m shares its array pointers with the part just
            // refilled.
            Raylib.UpdateMeshBuffer(m, 0, m.Vertices, m.VertexCount * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(m, 2, m.Normals, m.VertexCount * 3 * sizeof(float), 0);
            if (!surface)
                continue;
            FillSurface(mesh, part.Source, ref part.Mesh);
            Raylib.UpdateMeshBuffer(m, 1, m.TexCoords, m.VertexCount * 2 * sizeof(float), 0);
            if (m.Colors != null)
                Raylib.UpdateMeshBuffer(m, 3, m.Colors, m.VertexCount * 4, 0);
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
        // Maps engine vertex to GPU vertex, with -1 for one not met yet. Triangles 7,2,9, 9,2,4
        // give source 7,2,9,4 and indices 0,1,2, 2,1,3.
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
        // With at most 65535 distinct vertices the highest index is 65534, which fits a ushort.
        // Beyond that each triangle corner gets its own vertex, so the triangle list itself serves
        // as the source table and no index array is allocated, which makes raylib draw the
        // vertices in order.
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
        FillShape(mesh, sourceArray, ref rl);
        FillSurface(mesh, sourceArray, ref rl);
        // The arrays must be filled before this uploads them, and the upload writes the buffer ids
        // into rl, so the Part is made from it afterwards. The true flag asks for dynamic buffers,
        // which UpdateVertices rewrites.
        Raylib.UploadMesh(ref rl, true);
        return new Part(rl, triangles, sourceArray);
    }

    static void FillShape(EngineMesh mesh, int[] source, ref RlMesh rl)
    {
        var positions = rl.VerticesAs<Vector3>();
        var normals = rl.NormalsAs<Vector3>();
        var vertices = mesh.Vertices;
        var meshNormals = mesh.Normals;
        // Normals that don't match the vertices one for one are ignored and replaced by straight
        // up, so the lookup can't run past their end.
        var hasNormals = meshNormals.Length == vertices.Length;
        for (int i = 0; i < source.Length; i++)
        {
            var v = source[i];
            positions[i] = vertices[v];
            normals[i] = hasNormals ? meshNormals[v] : Vector3.UnitY;
        }
    }

    static void FillSurface(EngineMesh mesh, int[] source, ref RlMesh rl)
    {
        var uvs = rl.TexCoordsAs<Vector2>();
        var meshUVs = mesh.UVs;
        var hasUVs = meshUVs.Length == mesh.VertexCount;
        for (int i = 0; i < source.Length; i++)
            uvs[i] = hasUVs ? meshUVs[source[i]] : Vector2.Zero;
        // No colour array was allocated for a mesh without colours, so there is nothing to fill.
        if (rl.Colors == null)
            return;
        var colors = rl.ColorsAs<Color>();
        var meshColors = mesh.Colors;
        for (int i = 0; i < source.Length; i++)
        {
            // Clamping keeps each channel within a byte, and the added half turns the cast's
            // truncation into rounding: 0.3 becomes 76.5 + 0.5 = 77, and 1 becomes 255.5, cut to
            // 255.
            var c = Vector4.Clamp(meshColors[source[i]], Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
            colors[i] = new Color((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)c.W);
        }
    }
}
