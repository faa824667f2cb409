using System.Numerics;
using Game.Customers;

namespace Game.Tests.Customers;

/// <summary>Her face's parts lie on her head, so none of them stands off it when she is seen from the side.</summary>
public class CustomerFaceTests
{
    static readonly Vector3 SkullCentre = new(0, 2.1f, 0);
    static readonly Vector3 SkullSemiAxes = 1.6f * new Vector3(1, 1.05f, 0.98f);
    /// <summary>How far a feature may stand out of the skull: a tenth of her eye's width.</summary>
    const float MostProud = 0.08f;

    /// <summary>Roughly how far <paramref name="p"/> (head space) lies outside the skull; negative inside.</summary>
    static float Proud(Vector3 p) => ((p - SkullCentre) / SkullSemiAxes).Length() * 1.57f - 1.57f;

    static GameObject Body() => CustomerBody.Build(new Scene(new ServiceRegistry()).CreateObject("seat"), new CustomerLook());

    [Theory]
    [InlineData("eye white")]
    [InlineData("eyes")]
    [InlineData("blush")]
    public void Each_feature_lies_on_the_skull(string material)
    {
        var head = Body().Find(CustomerBody.Head + "/Mesh")!.GetComponent<MeshRenderer>()!;
        var slot = Array.FindIndex(head.Materials, m => m?.Name == material);
        Assert.True(slot >= 0);
        var worst = head.Mesh!.GetTriangles(slot).Distinct().Max(i => Proud(head.Mesh.Vertices[i]));
        Assert.True(worst <= MostProud, $"{material} stands {worst:0.###} out of her head");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_smile_and_the_pout_bend_round_her_face(bool pout)
    {
        var body = Body();
        var mouth = body.Find(CustomerBody.Mouth)!.Transform;
        if (pout)
        {
            mouth.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
            mouth.LocalPosition = CustomerBody.PoutSpot;
        }
        var smile = mouth.GameObject.GetComponentInChildren<MeshRenderer>()!;
        var toHead = smile.Transform.LocalToWorld * body.Find(CustomerBody.Head)!.Transform.WorldToLocal;
        var worst = smile.Mesh!.Vertices.ToArray().Max(v => Proud(Vector3.Transform(v, toHead)));
        Assert.True(worst <= MostProud, $"the mouth stands {worst:0.###} out of her head");
    }
}
