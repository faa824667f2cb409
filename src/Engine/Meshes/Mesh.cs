using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// CPU-side mesh: vertex arrays, triangle lists per sub-mesh (one per material slot) and blend shapes.
/// The arrays are live: write into them and call <see cref="MarkChanged"/> so renderers re-upload
/// (the <see cref="Version"/> counter moves on), or <see cref="MarkShapeChanged"/> when only positions and
/// normals were written, so a deforming mesh re-sends only those.
/// </summary>
public sealed class Mesh
{
    Vector3[] mVertices = [];
    Vector3[] mNormals = [];
    Vector2[] mUVs = [];
    Vector4[] mColors = [];
    readonly List<int[]> mSubMeshes = [[]];
    readonly List<BlendShape> mBlendShapes = [];
    int[]? mAllTriangles;
    int[]? mWeld;
    Vector3[]? mNormalScratch;
    Bounds mBounds;
    int mBoundsVersion = -1;
    Bounds mSolidCore = Bounds.Empty;
    int mSolidCoreVersion = -1;

    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Moves on whenever vertex or triangle data changes.</summary>
    public int Version { get; private set; }

    /// <summary>Moves on when anything but positions and normals changes: UVs, colours, topology.</summary>
    public int SurfaceVersion { get; private set; }

    public int VertexCount => mVertices.Length;
    public int SubMeshCount => mSubMeshes.Count;
    public int TriangleCount { get { int n = 0; foreach (var s in mSubMeshes) n += s.Length / 3; return n; } }

    public Vector3[] Vertices { get => mVertices; set => SetVertexArray(ref mVertices, value, nameof(Vertices), resize: true); }
    public Vector3[] Normals { get => mNormals; set => SetVertexArray(ref mNormals, value, nameof(Normals)); }
    public Vector2[] UVs { get => mUVs; set => SetVertexArray(ref mUVs, value, nameof(UVs)); }
    public Vector4[] Colors { get => mColors; set => SetVertexArray(ref mColors, value, nameof(Colors)); }

    /// <summary>All triangles of every sub-mesh in order; a triangle's index here is its index in hits.</summary>
    public int[] Triangles
    {
        get
        {
            if (mAllTriangles != null)
                return mAllTriangles;
            if (mSubMeshes.Count == 1)
                return mAllTriangles = mSubMeshes[0];
            var all = new List<int>();
            foreach (var s in mSubMeshes)
                all.AddRange(s);
            return mAllTriangles = [.. all];
        }
        set
        {
            mSubMeshes.Clear();
            mSubMeshes.Add([]);
            SetTriangles(value, 0);
        }
    }

    public IReadOnlyList<BlendShape> BlendShapes => mBlendShapes;
    public int BlendShapeCount => mBlendShapes.Count;

    public Bounds Bounds
    {
        get
        {
            if (mBoundsVersion != Version)
                RecalculateBounds();
            return mBounds;
        }
    }

    /// <summary>
    /// A box the closed mesh wholly fills (empty when not known), so a renderer may skip what lies behind it.
    /// Forgotten as soon as the mesh changes.
    /// </summary>
    public Bounds SolidCore
    {
        get => mSolidCoreVersion == Version ? mSolidCore : Bounds.Empty;
        set
        {
            mSolidCore = value;
            mSolidCoreVersion = Version;
        }
    }

    public int[] GetTriangles(int subMesh) =>
        subMesh >= 0 && subMesh < mSubMeshes.Count ? mSubMeshes[subMesh] : [];

    /// <summary>Sets the triangles of a sub-mesh; a list with bad indices is refused with a log line.</summary>
    public void SetTriangles(int[] triangles, int subMesh = 0)
    {
        if (subMesh < 0 || triangles.Length % 3 != 0)
        {
            Log.Error($"mesh \"{Name}\": refused {triangles.Length} triangle indices for sub-mesh {subMesh}");
            return;
        }
        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)mVertices.Length)
            {
                Log.Error($"mesh \"{Name}\": triangle index {index} is outside {mVertices.Length} vertices; sub-mesh {subMesh} left unchanged");
                return;
            }
        }
        while (mSubMeshes.Count <= subMesh)
            mSubMeshes.Add([]);
        mSubMeshes[subMesh] = triangles;
        TopologyChanged();
    }

    /// <summary>The sub-mesh that holds a triangle of <see cref="Triangles"/>.</summary>
    public int SubMeshOfTriangle(int triangleIndex)
    {
        for (int s = 0; s < mSubMeshes.Count; s++)
        {
            var count = mSubMeshes[s].Length / 3;
            if (triangleIndex < count)
                return s;
            triangleIndex -= count;
        }
        return -1;
    }

    public void AddBlendShape(BlendShape shape)
    {
        if (shape.DeltaPositions.Length != mVertices.Length)
        {
            Log.Error($"mesh \"{Name}\": blend shape \"{shape.Name}\" has {shape.DeltaPositions.Length} deltas for {mVertices.Length} vertices; ignored");
            return;
        }
        mBlendShapes.Add(shape);
    }

    public int GetBlendShapeIndex(string name)
    {
        for (int i = 0; i < mBlendShapes.Count; i++)
            if (mBlendShapes[i].Name == name)
                return i;
        return -1;
    }

    public void ClearBlendShapes() => mBlendShapes.Clear();

    /// <summary>Tells renderers the vertex data was written.</summary>
    public void MarkChanged()
    {
        Version++;
        SurfaceVersion++;
    }

    /// <summary>Tells renderers that only positions and normals were written.</summary>
    public void MarkShapeChanged() => Version++;

    public void RecalculateBounds()
    {
        var b = Bounds.Empty;
        foreach (var v in mVertices)
            b = b.Encapsulate(v);
        mBounds = mVertices.Length == 0 ? new Bounds(Vector3.Zero, Vector3.Zero) : b;
        mBoundsVersion = Version;
    }

    /// <summary>
    /// Smooth normals from the triangles. Vertices at the same position (seams of wrapped surfaces, poles)
    /// share one normal. Allocates only the first time for a given topology. Counts as a change of shape
    /// only: positions written live before it go up with the normals.
    /// </summary>
    public void RecalculateNormals()
    {
        var n = mVertices.Length;
        if (mNormals.Length != n)
            mNormals = new Vector3[n];
        var weld = mWeld ??= BuildWeld();
        var sum = mNormalScratch is { Length: var len } && len == n ? mNormalScratch : mNormalScratch = new Vector3[n];
        Array.Clear(sum);
        foreach (var tris in mSubMeshes)
        {
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                // Unnormalised cross product weights each face by its area.
                var face = Vector3.Cross(mVertices[b] - mVertices[a], mVertices[c] - mVertices[a]);
                sum[weld[a]] += face;
                sum[weld[b]] += face;
                sum[weld[c]] += face;
            }
        }
        for (int i = 0; i < n; i++)
        {
            var s = sum[weld[i]];
            var length = s.Length();
            mNormals[i] = length > 1e-12f ? s / length : Vector3.UnitY;
        }
        MarkShapeChanged();
    }

    /// <summary>Writes the posed vertices and normals for blend-shape weights (0 to 100) into <paramref name="target"/>.</summary>
    public void ApplyBlendShapes(ReadOnlySpan<float> weights, Mesh target)
    {
        var n = mVertices.Length;
        if (target.mVertices.Length != n || target.mNormals.Length != mNormals.Length)
            target.CopyTopologyFrom(this);
        var positions = target.mVertices;
        var normals = target.mNormals;
        mVertices.CopyTo(positions, 0);
        var hasNormals = mNormals.Length == n;
        if (hasNormals)
            mNormals.CopyTo(normals, 0);
        var normalsMoved = false;
        for (int s = 0; s < mBlendShapes.Count && s < weights.Length; s++)
        {
            var w = weights[s] / 100f;
            if (w == 0f)
                continue;
            var shape = mBlendShapes[s];
            var dp = shape.DeltaPositions;
            for (int i = 0; i < n; i++)
                positions[i] += dp[i] * w;
            if (hasNormals && shape.DeltaNormals is { } dn)
            {
                normalsMoved = true;
                for (int i = 0; i < n; i++)
                    normals[i] += dn[i] * w;
            }
        }
        if (normalsMoved)
            for (int i = 0; i < n; i++)
                normals[i] = Vector3.Normalize(normals[i]);
        target.MarkShapeChanged();
    }

    /// <summary>A deep copy of the vertex and triangle data; blend shapes are shared (they never change).</summary>
    public Mesh Clone(string? name = null)
    {
        var copy = new Mesh(name ?? Name);
        copy.CopyTopologyFrom(this);
        mVertices.CopyTo(copy.mVertices, 0);
        mNormals.CopyTo(copy.mNormals, 0);
        copy.mBlendShapes.AddRange(mBlendShapes);
        return copy;
    }

    void CopyTopologyFrom(Mesh source)
    {
        var n = source.mVertices.Length;
        mVertices = new Vector3[n];
        mNormals = new Vector3[source.mNormals.Length == n ? n : 0];
        mUVs = (Vector2[])source.mUVs.Clone();
        mColors = (Vector4[])source.mColors.Clone();
        mSubMeshes.Clear();
        foreach (var s in source.mSubMeshes)
            mSubMeshes.Add((int[])s.Clone());
        TopologyChanged();
    }

    void SetVertexArray<T>(ref T[] field, T[] value, string what, bool resize = false)
    {
        if (value.Length != mVertices.Length && !(resize && TriangleCount == 0))
        {
            Log.Error($"mesh \"{Name}\": {what} has {value.Length} entries for {mVertices.Length} vertices; ignored");
            return;
        }
        field = value;
        if (resize)
        {
            FitLength(ref mNormals, value.Length);
            FitLength(ref mUVs, value.Length);
            FitLength(ref mColors, value.Length);
            mWeld = null;
        }
        MarkChanged();
    }

    static void FitLength<T>(ref T[] array, int length)
    {
        if (array.Length != length && array.Length != 0)
            Array.Resize(ref array, length);
    }

    void TopologyChanged()
    {
        mAllTriangles = null;
        mWeld = null;
        MarkChanged();
    }

    int[] BuildWeld()
    {
        var weld = new int[mVertices.Length];
        var first = new Dictionary<WeldKey, int>(mVertices.Length);
        for (int i = 0; i < mVertices.Length; i++)
        {
            ref var representative = ref CollectionsMarshal.GetValueRefOrAddDefault(first, new WeldKey(Quantise(mVertices[i])), out var seen);
            if (!seen)
                representative = i;
            weld[i] = representative;
        }
        return weld;
    }

    /// <summary>A quantised position with a cheap hash: welding runs for every mesh built, so it shows at start-up.</summary>
    readonly struct WeldKey(Vector3 at) : IEquatable<WeldKey>
    {
        // Adding 0 turns -0 into +0, which compares equal to it and so must hash alike.
        readonly int mX = BitConverter.SingleToInt32Bits(at.X + 0f), mY = BitConverter.SingleToInt32Bits(at.Y + 0f), mZ = BitConverter.SingleToInt32Bits(at.Z + 0f);

        public bool Equals(WeldKey other) => mX == other.mX && mY == other.mY && mZ == other.mZ;

        public override bool Equals(object? obj) => obj is WeldKey other && Equals(other);

        public override int GetHashCode() => (mX * 73856093) ^ (mY * 19349663) ^ (mZ * 83492791);
    }

    static Vector3 Quantise(Vector3 v) =>
        new(MathF.Round(v.X * 1e5f) / 1e5f, MathF.Round(v.Y * 1e5f) / 1e5f, MathF.Round(v.Z * 1e5f) / 1e5f);
}
