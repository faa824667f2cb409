using System.Numerics;
using Engine;
using EngineMaterial = Engine.Material;

namespace Desktop.Rendering3D;

/// <summary>One sub-mesh to draw this frame with its material, placement and distance from the camera.</summary>
struct DrawItem
{
    public MeshRenderer Renderer;
    /// <summary>The drawn mesh's bounds, in the space <see cref="Model"/> places.</summary>
    public Bounds Bounds;
    public GpuMesh Mesh;
    public int SubMesh;
    public EngineMaterial Material;
    public ShaderProgram Program;
    public Matrix4x4 Model;
    public int Queue;
    public float Distance;
    /// <summary>Paints every pixel it reaches by screen position, whatever its depth.</summary>
    public bool IsBackdrop;
}

/// <summary>
/// Opaque: the backdrop last, otherwise by queue, then nearest first, so hidden pixels are rejected early.
/// Transparent: by queue, farthest first. Kept as delegates because sorting through an IComparer wraps it in a new delegate on every sort.
/// </summary>
static class DrawOrder
{
    public static readonly Comparison<DrawItem> Opaque = static (a, b) =>
        a.IsBackdrop != b.IsBackdrop ? a.IsBackdrop.CompareTo(b.IsBackdrop)
        : a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.Distance.CompareTo(b.Distance);

    public static readonly Comparison<DrawItem> Transparent = static (a, b) =>
        a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : b.Distance.CompareTo(a.Distance);
}
