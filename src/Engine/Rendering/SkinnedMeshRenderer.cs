/*
 * Keeps blend-shape weights and hands out the mesh to draw: the shared source while all weights
 * are zero, else a private mesh deformed from it. SetBlendShapeWeight only records a weight and
 * raises the dirty flag; the deformation runs when RenderMesh is next read, and its result is
 * reused until a weight or the source's version number changes. BakeMesh applies the same weights
 * to a separate mesh without touching that cache.
 */
namespace Engine;

/// <summary>A renderer that poses its mesh with blend-shape weights (usually 0 to 100).</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    /// <summary>
    /// Indexed by blend shape and grown only when a weight is set, so it can be shorter than
    /// BlendShapeCount; a missing entry reads as 0.
    /// </summary>
    float[] mWeights = [];
    Owned<Mesh>? mPosed;
    int mPosedSourceVersion = -1;
    bool mPoseDirty = true;

    public Mesh? SharedMesh { get => Mesh; set => Mesh = value; }

    public int BlendShapeCount => Mesh?.BlendShapeCount ?? 0;

    public override Mesh? RenderMesh
    {
        get
        {
            if (Mesh is not { } source)
                return null;
            if (!IsPosed)
                return source;
            return UpdatePose(source);
        }
    }

    bool IsPosed
    {
        get
        {
            foreach (var w in mWeights)
                if (w != 0f)
                    return true;
            return false;
        }
    }

    public float GetBlendShapeWeight(int index) => index >= 0 && index < mWeights.Length ? mWeights[index] : 0f;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0 || index >= BlendShapeCount)
        {
            Log.Warning($"\"{GameObject.Name}\": blend shape {index} does not exist (mesh has {BlendShapeCount})");
            return;
        }
        if (mWeights.Length < BlendShapeCount)
            Array.Resize(ref mWeights, BlendShapeCount);
        if (mWeights[index] == weight)
            return;
        mWeights[index] = weight;
        mPoseDirty = true;
    }

    /// <summary>A new mesh holding the current pose.</summary>
    public Mesh BakeMesh()
    {
        var baked = new Mesh();
        BakeMesh(baked);
        return baked;
    }

    /// <summary>Writes the current pose into <paramref name="target"/> (no blend shapes of its own).</summary>
    public void BakeMesh(Mesh target)
    {
        // Without a source mesh the target is left as it was, name included.
        if (Mesh is not { } source)
            return;
        source.ApplyBlendShapes(mWeights, target);
        target.Name = source.Name + " (baked)";
    }

    Mesh UpdatePose(Mesh source)
    {
        // Each renderer poses into a mesh of its own, template copies included.
        if (mPosed == null || !mPosed.BelongsTo(this))
        {
            mPosed = new Owned<Mesh>(this, new Mesh(source.Name + " (posed)"));
            // A copy may carry a lowered flag and a matching version from its template while its
            // new mesh is still unfilled, so the pose must be forced.
            mPoseDirty = true;
        }
        if (mPoseDirty || mPosedSourceVersion != source.Version)
        {
            source.ApplyBlendShapes(mWeights, mPosed.Value);
            mPosedSourceVersion = source.Version;
            mPoseDirty = false;
        }
        return mPosed.Value;
    }
}
