using System.Numerics;
using EngineMaterial = Engine.Material;

namespace Desktop.Rendering3D;

/// <summary>One sub-mesh to draw this frame with its material, placement and distance from the camera.</summary>
struct DrawItem
{
    public GpuMesh Mesh;
    public int SubMesh;
    public EngineMaterial Material;
    public ShaderProgram Program;
    public Matrix4x4 Model;
    public int Queue;
    public float Distance;
}

/// <summary>Opaque: by queue, then nearest first so hidden pixels are rejected early. Transparent: by queue, farthest first.</summary>
sealed class DrawOrder(bool backToFront) : IComparer<DrawItem>
{
    public static readonly DrawOrder Opaque = new(false);
    public static readonly DrawOrder Transparent = new(true);

    public int Compare(DrawItem a, DrawItem b)
    {
        if (a.Queue != b.Queue)
            return a.Queue.CompareTo(b.Queue);
        return backToFront ? b.Distance.CompareTo(a.Distance) : a.Distance.CompareTo(b.Distance);
    }
}
