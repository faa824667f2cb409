using System.Numerics;
using Engine;

namespace Engine.Tests;

static class TestMeshes
{
    /// <summary>A capsule from y -0.5 to 0.5 whose one blend shape pushes the lower half forward, more towards the tip.</summary>
    public static Mesh Bendable()
    {
        var mesh = Shapes.Capsule(0.05f, 1f);
        var deltas = mesh.Vertices.Select(v => new Vector3(0f, 0f, Math.Max(0f, -v.Y))).ToArray();
        mesh.AddBlendShape(new BlendShape("bend", deltas));
        return mesh;
    }
}
