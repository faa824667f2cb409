using System.Numerics;

namespace Game.Nail.Geometry;

/// <summary>A finger mesh lying along +Z from the knuckle at the origin, nail bed on top (+Y).</summary>
public sealed record FingerMesh(Mesh Mesh, Matrix4x4 NailBed);

/// <summary>A hand mesh with the nail-bed placement of each finger, thumb first.</summary>
public sealed record HandMesh(Mesh Mesh, IReadOnlyList<Matrix4x4> NailBeds);

/// <summary>Slender fingers and a hand, palm down, fingers along +Z, thumb towards −X.</summary>
public static class HandShapes
{
    public static FingerMesh Finger(float length = 1f, float baseRadius = 0.1f, float tipRadius = 0.085f, int segments = 16)
    {
        var b = new MeshBuilder();
        b.AddLathe(Shapes.CapsuleProfile(baseRadius, tipRadius, length, 6, 10), segments,
            Matrix4x4.CreateTranslation(0f, length / 2f, 0f) * Matrix4x4.CreateRotationX(MathF.PI / 2f));
        var mesh = b.Build("finger");
        FlattenNailBed(mesh, length, tipRadius);
        var bedCentre = new Vector3(0f, tipRadius * 0.8f, length - tipRadius * 2.2f);
        return new FingerMesh(mesh, Matrix4x4.CreateTranslation(bedCentre));
    }

    public static HandMesh Hand(float scale = 1f)
    {
        var b = new MeshBuilder();
        var palm = Shapes.RoundedBox(new Vector3(0.9f, 0.24f, 1f), 0.11f, 4);
        b.Append(palm, Matrix4x4.Identity);
        // Thumb, index, middle, ring, little: knuckle position, yaw (radians), length, radii.
        (Vector3 Knuckle, float Yaw, float Length, float Radius)[] fingers =
        [
            (new Vector3(-0.42f, -0.02f, -0.05f), -0.8f, 0.7f, 0.1f),
            (new Vector3(-0.32f, 0f, 0.45f), -0.05f, 0.85f, 0.085f),
            (new Vector3(-0.1f, 0f, 0.48f), 0f, 0.95f, 0.088f),
            (new Vector3(0.12f, 0f, 0.46f), 0.04f, 0.88f, 0.083f),
            (new Vector3(0.33f, -0.01f, 0.4f), 0.12f, 0.7f, 0.075f),
        ];
        var beds = new Matrix4x4[fingers.Length];
        for (int i = 0; i < fingers.Length; i++)
        {
            var f = fingers[i];
            var finger = Finger(f.Length, f.Radius * 1.1f, f.Radius);
            var place = Matrix4x4.CreateRotationY(f.Yaw) * Matrix4x4.CreateTranslation(f.Knuckle);
            b.Append(finger.Mesh, place);
            beds[i] = finger.NailBed * place * Matrix4x4.CreateScale(scale);
        }
        var mesh = b.Build("hand");
        if (scale != 1f)
        {
            var vertices = mesh.Vertices;
            for (int i = 0; i < vertices.Length; i++)
                vertices[i] *= scale;
            mesh.MarkChanged();
        }
        return new HandMesh(mesh, beds);
    }

    /// <summary>Flattens the top of the last part of the finger where the nail rests.</summary>
    static void FlattenNailBed(Mesh mesh, float length, float tipRadius)
    {
        var vertices = mesh.Vertices;
        var start = length - tipRadius * 4.5f;
        for (int i = 0; i < vertices.Length; i++)
        {
            var p = vertices[i];
            if (p.Y <= 0f || p.Z <= start)
                continue;
            var t = Math.Clamp((p.Z - start) / (tipRadius * 2f), 0f, 1f);
            vertices[i].Y = p.Y * (1f - 0.2f * t * t * (3f - 2f * t));
        }
        mesh.RecalculateNormals();
    }
}
