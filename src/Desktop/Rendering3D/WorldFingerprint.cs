using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;

namespace Desktop.Rendering3D;

/// <summary>
/// A fingerprint of everything the world pass reads: the picture's size and view, and each renderer in view
/// with its placement, mesh (and stand-in), materials and their textures. Two frames whose fingerprints match
/// draw the same picture, so the world under a still screen can be drawn once and shown again.
/// Placements match within <see cref="Tolerance"/>: animation leaves a resting pose trembling in the last bits
/// of its floats, a hundred-thousandth of a pixel; all else must be equal.
/// </summary>
public sealed class WorldFingerprint
{
    const float Tolerance = 1e-5f;

    readonly List<MeshRenderer> mRenderers = [];
    readonly List<ParticleSystem> mParticles = [];
    readonly List<Matrix4x4> mPlacements = [];
    ulong mHash;

    /// <summary>False when the picture moves by itself (live particles, a shader that follows the clock): it then matches nothing.</summary>
    public bool IsStill { get; private set; }

    /// <summary>Takes this frame's fingerprint of the world drawn through <paramref name="camera"/> into a picture of the size.</summary>
    public void Take(WorldRenderer world, Scene scene, Camera camera, int width, int height)
    {
        mPlacements.Clear();
        mHash = 14695981039346656037UL;
        IsStill = Read(world, scene, camera, width, height);
    }

    /// <summary>A fingerprint that matches nothing, for a frame with no world.</summary>
    public void Clear()
    {
        mPlacements.Clear();
        IsStill = false;
    }

    public void CopyFrom(WorldFingerprint other)
    {
        mPlacements.Clear();
        mPlacements.AddRange(other.mPlacements);
        mHash = other.mHash;
        IsStill = other.IsStill;
    }

    /// <summary>Whether both are still and draw the same picture.</summary>
    public bool Matches(WorldFingerprint other)
    {
        if (!IsStill || !other.IsStill || mHash != other.mHash || mPlacements.Count != other.mPlacements.Count)
            return false;
        for (int i = 0; i < mPlacements.Count; i++)
            if (!Near(mPlacements[i], other.mPlacements[i]))
                return false;
        return true;
    }

    bool Read(WorldRenderer world, Scene scene, Camera camera, int width, int height)
    {
        mParticles.Clear();
        scene.FindLive(mParticles);
        foreach (var system in mParticles)
            if (system.ParticleCount > 0)
                return false;
        Add(width);
        Add(height);
        var viewProjection = WorldRenderer.ViewProjection(camera, width, height);
        mPlacements.Add(viewProjection);
        mPlacements.Add(Matrix4x4.CreateTranslation(camera.Transform.Position));
        var viewport = new Vector2(width, height);
        mRenderers.Clear();
        scene.FindLive(mRenderers);
        foreach (var renderer in mRenderers)
        {
            if (!renderer.Visible || renderer.RenderMesh is not { } mesh)
                continue;
            var model = renderer.Transform.LocalToWorld;
            // What the renderer skips cannot change the picture (a customer breathing behind the camera).
            if (WorldRenderer.OutOfView(mesh.Bounds, model * viewProjection, viewport, out _))
                continue;
            Add(renderer);
            Add(mesh);
            if (renderer.FarMesh is { } far)
                Add(far);
            Add(BitConverter.SingleToInt32Bits(renderer.FarBelowPixels));
            mPlacements.Add(model);
            foreach (var material in renderer.Materials)
                if (material != null && world.FollowsClock(material) || !Add(material))
                    return false;
        }
        return true;
    }

    void Add(Mesh mesh)
    {
        Add((object)mesh);
        Add(mesh.Version);
        Add(mesh.SurfaceVersion);
    }

    /// <summary>False when the material's textures cannot be read.</summary>
    bool Add(Material? material)
    {
        Add((object?)material);
        if (material == null)
            return true;
        Add(material.Version);
        Add(material.RenderQueue);
        Add(material.Shader.GetHashCode());
        // Painting changes a texture's pixels without touching the material that shows it.
        // The concrete dictionary is walked without an enumerator on the heap.
        if (material.Textures is not Dictionary<string, Engine.Texture2D?> textures)
            return false;
        foreach (var texture in textures.Values)
        {
            Add((object?)texture);
            Add(texture?.Version ?? 0);
        }
        return true;
    }

    static bool Near(in Matrix4x4 a, in Matrix4x4 b)
    {
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++)
                if (MathF.Abs(a[row, column] - b[row, column]) > Tolerance)
                    return false;
        return true;
    }

    void Add(object? item) => Add(item == null ? 0 : RuntimeHelpers.GetHashCode(item));

    void Add(int value) => mHash = (mHash ^ (uint)value) * 1099511628211UL;
}
