using System.Numerics;
using Engine;

namespace Game.Tools.Geometry;

/// <summary>
/// A nail-polish brush as it comes out of the bottle: a soft flat tuft below the origin (sub-mesh 0, so slot 0's
/// material tints it), a metal ferrule and collar (sub-mesh 1) and the slim stem with its cap-like grip
/// (sub-mesh 2), up along +Y. Blend shape 0 ("bend") curls the tuft towards +Z.
/// </summary>
public static class PolishBrush
{
    public const int TuftSlot = 0;
    public const int MetalSlot = 1;
    public const int GripSlot = 2;
    const int Segments = 20;
    /// <summary>The tuft is flattened front to back, as polish brushes are.</summary>
    const float TuftDepth = 0.5f;

    public static Mesh Build(float tuftLength, float tuftRadius)
    {
        var b = new MeshBuilder();
        var (l, r) = (tuftLength, tuftRadius);
        b.SubMesh = TuftSlot;
        b.AddLathe(
        [
            new(0f, -l), new(r * 0.5f, -l * 0.99f), new(r * 0.85f, -l * 0.94f), new(r * 1.02f, -l * 0.82f),
            new(r * 1.04f, -l * 0.6f), new(r * 0.92f, -l * 0.32f), new(r * 0.74f, -l * 0.08f), new(r * 0.7f, 0.02f), new(0f, 0.02f),
        ], Segments, Matrix4x4.CreateScale(1f, 1f, TuftDepth));

        b.SubMesh = MetalSlot;
        var ferrule = r * 0.78f;
        b.AddLathe(
        [
            new(0f, -0.03f), new(ferrule * 0.9f, -0.03f), new(ferrule, 0f), new(ferrule, 0.1f), new(ferrule * 0.6f, 0.16f), new(0f, 0.16f),
        ], Segments);
        const float StemTop = 0.48f, Grip = 0.07f, GripTop = 0.98f;
        b.AddLathe(
        [
            new(0f, StemTop - 0.01f), new(Grip * 1.05f, StemTop - 0.01f), new(Grip * 1.12f, StemTop + 0.02f),
            new(Grip * 1.12f, StemTop + 0.06f), new(Grip * 1.02f, StemTop + 0.075f), new(0f, StemTop + 0.075f),
        ], Segments);

        b.SubMesh = GripSlot;
        const float Stem = 0.026f;
        b.AddLathe([new(0f, 0.15f), new(Stem, 0.15f), new(Stem * 1.25f, StemTop), new(0f, StemTop)], 12);
        // The grip narrows a little towards a softly domed top, like a polish cap.
        b.AddLathe(
        [
            new(0f, StemTop + 0.07f), new(Grip, StemTop + 0.07f), new(Grip * 0.97f, StemTop + 0.2f), new(Grip * 0.9f, GripTop - 0.05f),
            new(Grip * 0.82f, GripTop - 0.01f), new(Grip * 0.55f, GripTop + 0.01f), new(0f, GripTop + 0.015f),
        ], Segments);

        var mesh = b.Build("polish brush");
        mesh.AddBlendShape(Bend(mesh, tuftLength, MathF.PI / 3f));
        return mesh;
    }

    /// <summary>Bends what lies below the origin along an arc towards +Z, more the further down it is.</summary>
    static BlendShape Bend(Mesh mesh, float length, float totalAngle)
    {
        var deltas = new Vector3[mesh.VertexCount];
        var normalDeltas = new Vector3[mesh.VertexCount];
        var radius = length / totalAngle;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Vertices[i];
            if (p.Y >= 0f)
                continue;
            var angle = totalAngle * MathF.Min(-p.Y, length) / length;
            var centreLine = new Vector3(0f, -radius * MathF.Sin(angle), radius * (1f - MathF.Cos(angle)));
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
            deltas[i] = centreLine + Vector3.Transform(new Vector3(p.X, 0f, p.Z), turn) - p;
            normalDeltas[i] = Vector3.Transform(mesh.Normals[i], turn) - mesh.Normals[i];
        }
        return new BlendShape("bend", deltas, normalDeltas);
    }
}
