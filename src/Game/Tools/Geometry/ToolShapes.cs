using System.Numerics;

namespace Game.Tools.Geometry;

/// <summary>The manicure tools and props, built along +Y from the origin unless stated.</summary>
public static class ToolShapes
{
    /// <summary>A polish bottle: rounded body, shoulder, neck and cap, standing on the origin.</summary>
    public static Mesh Bottle(float height = 1f, float radius = 0.3f, int segments = 28)
    {
        var body = height * 0.62f;
        var neck = radius * 0.38f;
        var cap = radius * 0.5f;
        Vector2[] profile =
        [
            new(0f, 0f), new(radius * 0.85f, 0f), new(radius * 0.97f, height * 0.02f), new(radius, height * 0.07f),
            new(radius, body), new(radius * 0.9f, body + height * 0.06f), new(radius * 0.6f, body + height * 0.1f),
            new(neck, body + height * 0.12f), new(neck, height * 0.78f), new(cap, height * 0.78f),
            new(cap, height * 0.97f), new(cap * 0.8f, height), new(0f, height),
        ];
        var b = new MeshBuilder();
        b.AddLathe(profile, segments);
        return b.Build("bottle");
    }

    /// <summary>
    /// A polish brush: handle up along +Y, bristle tuft below the origin down to −<paramref name="tuftLength"/>.
    /// Blend shape 0 ("bend") curls the tuft towards +Z by about 60 degrees at weight 100.
    /// </summary>
    public static Mesh Brush(float handleLength = 2f, float tuftLength = 0.45f, float tuftRadius = 0.09f, int segments = 16)
    {
        var b = new MeshBuilder();
        Vector2[] tuft =
        [
            new(0f, -tuftLength), new(tuftRadius * 0.35f, -tuftLength * 0.97f), new(tuftRadius * 0.8f, -tuftLength * 0.8f),
            new(tuftRadius, -tuftLength * 0.45f), new(tuftRadius * 0.95f, -tuftLength * 0.15f), new(tuftRadius * 0.9f, 0f), new(0f, 0f),
        ];
        b.AddLathe(tuft, segments);
        var tuftVertices = b.VertexCount;
        var handleRadius = tuftRadius * 1.15f;
        Vector2[] handle =
        [
            new(0f, 0f), new(handleRadius, 0f), new(handleRadius, handleLength * 0.15f), new(handleRadius * 1.4f, handleLength * 0.2f),
            new(handleRadius * 1.6f, handleLength * 0.9f), new(handleRadius * 1.4f, handleLength), new(0f, handleLength),
        ];
        b.AddLathe(handle, segments);
        var mesh = b.Build("brush");
        mesh.AddBlendShape(BendTuft(mesh, tuftVertices, tuftLength, MathF.PI / 3f));
        return mesh;
    }

    /// <summary>A nail file: a flat slab along +Z with well rounded edges, centred on the origin.</summary>
    public static Mesh File(float length = 2.4f, float width = 0.35f, float thickness = 0.05f) =>
        Named(Shapes.RoundedBox(new Vector3(width, thickness, length), thickness * 0.45f, 3), "file");

    /// <summary>A cuticle pusher: a thin handle with a flattened, slightly tilted spoon at the top.</summary>
    public static Mesh Pusher(float length = 1.6f, float radius = 0.035f)
    {
        var b = new MeshBuilder();
        b.Append(Shapes.Capsule(radius, length, segments: 12), Matrix4x4.CreateTranslation(0f, length / 2f, 0f));
        var spoon = Matrix4x4.CreateScale(radius * 3f, radius * 0.6f, radius * 4.5f) * Matrix4x4.CreateRotationX(-0.35f)
            * Matrix4x4.CreateTranslation(0f, length + radius * 3f, radius);
        b.Append(Shapes.Sphere(1f, 16, 10), spoon);
        return b.Build("pusher");
    }

    /// <summary>A magnet wand: a round handle with a rounded bar magnet at the top.</summary>
    public static Mesh Magnet(float length = 1.2f, float radius = 0.08f)
    {
        var b = new MeshBuilder();
        b.Append(Shapes.Capsule(radius, length, segments: 16), Matrix4x4.CreateTranslation(0f, length / 2f, 0f));
        b.Append(Shapes.RoundedBox(new Vector3(radius * 3f, radius * 1.6f, radius * 1.6f), radius * 0.4f, 3),
            Matrix4x4.CreateTranslation(0f, length + radius * 0.6f, 0f));
        return b.Build("magnet");
    }

    /// <summary>Bends vertices below the origin along an arc, more the further down they are.</summary>
    static BlendShape BendTuft(Mesh mesh, int count, float length, float totalAngle)
    {
        var deltas = new Vector3[mesh.VertexCount];
        var normalDeltas = new Vector3[mesh.VertexCount];
        var radius = length / totalAngle;
        for (int i = 0; i < count; i++)
        {
            var p = mesh.Vertices[i];
            var depth = Math.Clamp(-p.Y, 0f, length);
            var angle = totalAngle * depth / length;
            var centreLine = new Vector3(0f, -radius * MathF.Sin(angle), radius * (1f - MathF.Cos(angle)));
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
            var bent = centreLine + Vector3.Transform(new Vector3(p.X, 0f, p.Z), turn);
            deltas[i] = bent - p;
            normalDeltas[i] = Vector3.Transform(mesh.Normals[i], turn) - mesh.Normals[i];
        }
        return new BlendShape("bend", deltas, normalDeltas);
    }

    static Mesh Named(Mesh mesh, string name)
    {
        mesh.Name = name;
        return mesh;
    }
}
