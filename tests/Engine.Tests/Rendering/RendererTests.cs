/*
 * Checks that renderers share meshes and materials until one is changed, and that a change then
 * stays with its own renderer. Skinned renderers are posed through blend shape weights and
 * compared with the shared mesh, mesh renderers are copied with GameObject.Instantiate, and
 * materials are changed through the per-renderer Material or copied by constructor. Assert.Same
 * and Assert.NotSame carry much of the proof, since equal contents would not show who owns an
 * object.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class RendererTests
{
    readonly Scene mScene = new(new ServiceRegistry());

    [Fact]
    public void Skinned_renderers_pose_their_own_mesh_and_bake_it()
    {
        var brush = TestMeshes.Bendable();
        var renderer = mScene.CreateObject("brush").AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = brush;
        // Finds a vertex at the low end, which the blend shape moves visibly, and keeps its
        // resting position to prove later that posing left the shared mesh alone.
        var tip = Array.FindIndex(brush.Vertices, v => v.Y <= -0.449f);
        var restingTip = brush.Vertices[tip];

        // With no weight set the shared mesh itself is drawn; only a weight gives the renderer a
        // mesh of its own.
        Assert.Same(brush, renderer.RenderMesh);
        renderer.SetBlendShapeWeight(0, 60f);

        Assert.Equal(60f, renderer.GetBlendShapeWeight(0));
        var posed = renderer.RenderMesh!;
        Assert.NotSame(brush, posed);
        Assert.True(posed.Vertices[tip].Z > 0.1f);
        var baked = renderer.BakeMesh();
        Assert.Equal(posed.Vertices, baked.Vertices);
        // The pose is already in the baked vertices, so the baked mesh keeps no blend shapes that
        // could apply it again.
        Assert.Equal(0, baked.BlendShapeCount);
        Assert.Equal(restingTip, brush.Vertices[tip]);
    }

    [Fact]
    public void A_far_mesh_goes_with_copies_and_is_dropped_when_the_mesh_changes()
    {
        var renderer = mScene.CreateObject("hand").AddComponent<MeshRenderer>();
        var far = Shapes.Sphere(1f, 6, 4);
        renderer.Mesh = Shapes.Sphere(1f, 32, 16);
        renderer.SetFarMesh(far, 120f);

        var copy = GameObject.Instantiate(renderer.GameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(far, copy.FarMesh);
        Assert.Equal(120f, copy.FarBelowPixels);

        // A coarse copy of the old shape would stand in for the new one across the room.
        renderer.Mesh = Shapes.Sphere(2f, 32, 16);
        Assert.Null(renderer.FarMesh);
        // Changing the original's mesh drops only its own link; the copy still has its old mesh
        // and so keeps the far one.
        Assert.Same(far, copy.FarMesh);
    }

    [Fact]
    public void Copies_of_a_skinned_renderer_pose_independently()
    {
        var renderer = mScene.CreateObject("brush").AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = TestMeshes.Bendable();
        renderer.SetBlendShapeWeight(0, 100f);
        // Reads the posed mesh before copying, so that it exists by then and a copy that wrongly
        // shared it would be caught.
        _ = renderer.RenderMesh;

        var copy = GameObject.Instantiate(renderer.GameObject).GetComponent<SkinnedMeshRenderer>()!;
        copy.SetBlendShapeWeight(0, 0f);

        Assert.NotSame(renderer.RenderMesh, copy.RenderMesh);
        Assert.Equal(100f, renderer.GetBlendShapeWeight(0));
    }

    [Fact]
    public void An_unknown_blend_shape_is_logged_and_ignored()
    {
        var renderer = mScene.CreateObject("plain").AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = Shapes.Quad();
        var lines = new List<string>();
        void Listen(LogLevel level, string line) => lines.Add(line);
        // The event is static and outlives the test, so the handler is removed in the finally
        // block even if the call throws.
        Log.Written += Listen;
        try
        {
            renderer.SetBlendShapeWeight(2, 50f);
        }
        finally
        {
            Log.Written -= Listen;
        }
        Assert.Equal(0f, renderer.GetBlendShapeWeight(2));
        // Looks for the object's quoted name, so unrelated log lines do not affect the count.
        Assert.Single(lines, l => l.Contains("\"plain\""));
    }

    [Fact]
    public void Material_instances_keep_changes_on_one_renderer()
    {
        var shared = new Material("Nail");
        shared.SetColor("_MixColorA", Vector4.One);
        var a = mScene.CreateObject("a").AddComponent<MeshRenderer>();
        var b = mScene.CreateObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        a.Material!.SetColor("_MixColorA", Vector4.UnitX);

        // The first read gave this renderer its own instance; later reads must return that one, or
        // the colour just set would be lost.
        Assert.Same(a.Material, a.Material);
        Assert.Equal(Vector4.UnitX, a.Material.GetColor("_MixColorA"));
        Assert.Equal(Vector4.One, b.SharedMaterial!.GetColor("_MixColorA"));
        Assert.Same(shared, b.SharedMaterial);
    }

    [Fact]
    public void A_material_copy_carries_every_property()
    {
        var texture = new Texture2D(2, 2);
        var original = new Material("Nail") { RenderQueue = 3000 };
        original.SetColor("_FrenchColor", Vector4.UnitY);
        original.SetFloat("_Size", 0.7f);
        original.SetTexture("_BaseColorMap", texture);

        var copy = new Material(original);
        // Changed after copying, so the 0.7 expected below shows that values are copied, while the
        // texture stays the same object in both.
        original.SetFloat("_Size", 0.5f);

        Assert.Equal(Vector4.UnitY, copy.GetColor("_FrenchColor"));
        Assert.Equal(0.7f, copy.GetFloat("_Size"));
        Assert.Same(texture, copy.GetTexture("_BaseColorMap"));
        Assert.Equal(3000, copy.RenderQueue);
        Assert.True(copy.HasProperty("_Size"));
        Assert.False(copy.HasProperty("_Missing"));
        Assert.Equal(2f, copy.GetFloat("_Missing", 2f));
    }
}
