using System.Numerics;
using Game.Customers;

namespace Game.Tests.Customers;

public class CustomerHairTests
{
    // The face's front in the head's space: its ball, and the part of it a camera in front of her sees.
    static readonly Vector3 FaceCentre = new(0, 2.1f, 0);
    const float FaceRadius = 1.6f;
    static readonly Vector3 FaceScale = new(1, 1.05f, 0.98f);

    // The cap may frame the brows; below the eyes nothing may cover her.
    const float EyeLine = 2.25f;

    static float FaceFrontZ(float x, float y)
    {
        var dx = x / FaceScale.X;
        var dy = (y - FaceCentre.Y) / FaceScale.Y;
        var inside = FaceRadius * FaceRadius - dx * dx - dy * dy;
        return inside <= 0 ? float.NaN : -MathF.Sqrt(inside) * FaceScale.Z;
    }

    /// <summary>Hair points that lie in front of her face, from the chin to the eyes and cheek to cheek.</summary>
    static List<Vector3> HairOverFace(HairStyle style)
    {
        var body = CustomerBody.Build(new Scene(new ServiceRegistry()).CreateObject("seat"), new CustomerLook { HairStyle = style });
        var head = body.Find(CustomerBody.Head + "/Mesh")!.GetComponent<MeshRenderer>()!;
        var slot = Array.FindIndex(head.Materials, m => m?.Name == "hair");
        Assert.True(slot >= 0);
        var vertices = head.Mesh!.Vertices;
        var over = new List<Vector3>();
        foreach (var index in head.Mesh.GetTriangles(slot).Distinct())
        {
            var v = vertices[index];
            if (MathF.Abs(v.X) > 1.1f || v.Y < 0.6f || v.Y > EyeLine)
                continue;
            var front = FaceFrontZ(v.X, v.Y);
            if (!float.IsNaN(front) && v.Z < front)
                over.Add(v);
        }
        return over;
    }

    [Theory]
    [InlineData(HairStyle.Bob)]
    [InlineData(HairStyle.Ponytail)]
    [InlineData(HairStyle.Bun)]
    [InlineData(HairStyle.Long)]
    public void Her_hair_stays_behind_her_face(HairStyle style)
    {
        var over = HairOverFace(style);
        Assert.True(over.Count == 0, $"{style}: {over.Count} hair points in front of the face, e.g. {over.FirstOrDefault()}");
    }
}
