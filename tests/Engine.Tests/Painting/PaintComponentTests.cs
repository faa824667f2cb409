/*
 * Checks painting as components do it in a running scene: painters on a tool find a contact, the
 * spheres or decals with them stamp it, and a PaintableTexture on the surface takes the colour.
 * Most tests build a surface with Nail and a tool with Brush, step the scene so the painter runs,
 * then sample the texture with Red_at. Settings are assigned after AddComponent has already
 * enabled the component, so the tests rely on changes to live components taking effect.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Painting.PaintFixtures;

namespace Engine.Tests.Painting;

public class PaintComponentTests
{
    readonly Scene mScene = new(new ServiceRegistry());

    PaintableTexture Nail(int group = 0)
    {
        var nail = mScene.CreateObject("nail");
        var renderer = nail.AddComponent<MeshRenderer>();
        // The plane spans −1 to 1 in X and Z, so with 64 texels a side one texel is about 0.031
        // units wide.
        renderer.Mesh = Shapes.Plane(2f, 2f, 2, 2);
        renderer.Materials = [new Material("Nail")];
        nail.AddComponent<MeshCollider>();
        var paintable = nail.AddComponent<PaintableTexture>();
        paintable.Width = paintable.Height = 64;
        paintable.Group = group;
        return paintable;
    }

    (HitPainter Painter, PaintSphere Sphere) Brush(Vector3 position, HitSource source = HitSource.Position, int group = 0)
    {
        var tool = mScene.CreateObject("brush");
        tool.Transform.LocalPosition = position;
        // The sphere sits on a child of the painter's object, so the painter has to reach stamps
        // below it in the hierarchy.
        var tip = mScene.CreateObject("tip", tool);
        var sphere = tip.AddComponent<PaintSphere>();
        sphere.Radius = 0.1f;
        sphere.Hardness = 1f;
        sphere.Color = Red;
        sphere.Group = group;
        var painter = tool.AddComponent<HitPainter>();
        painter.Source = source;
        painter.Spacing = 0.05f;
        return (painter, sphere);
    }

    /// <summary>
    /// Maps X and Z from −1..1 to texture coordinates 0..1, so (−0.6, 0) is sampled at (0.2, 0.5).
    /// A low green channel counts as painted.
    /// </summary>
    static bool Red_at(PaintableTexture p, float x, float z) =>
        p.Texture!.Sample(new Vector2((x + 1f) / 2f, (z + 1f) / 2f)).Y < 0.5f;

    [Fact]
    public void Enabling_puts_the_working_texture_on_the_renderers_own_material()
    {
        var shared = new Material("Nail");
        var other = mScene.CreateObject("other").AddComponent<MeshRenderer>();
        other.Materials = [shared];
        var nail = mScene.CreateObject("nail");
        var renderer = nail.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.Quad();
        renderer.Materials = [shared];
        var paintable = nail.AddComponent<PaintableTexture>();

        // The texture is in place straight after AddComponent, without a step.
        Assert.Same(paintable.Texture, renderer.Materials[0]!.MainTexture);
        Assert.NotSame(shared, renderer.Materials[0]);
        Assert.Null(shared.MainTexture);
    }

    [Fact]
    public void A_dragged_brush_paints_a_continuous_stroke_with_one_event_per_stamp()
    {
        var nail = Nail();
        var (painter, _) = Brush(new Vector3(-0.6f, 0f, 0f));
        var stamps = new List<Vector3>();
        painter.Painted += (point, _) => stamps.Add(point);

        mScene.Step(0.02f);
        painter.Transform.LocalPosition = new Vector3(0.6f, 0f, 0f);
        mScene.Step(0.02f);

        // Sampling every 0.04 units is finer than the stamp spacing of 0.05, so a missing stretch
        // of the stroke would be noticed.
        for (float x = -0.6f; x <= 0.6f; x += 0.04f)
            Assert.True(Red_at(nail, x, 0f), $"gap at x = {x}");
        Assert.False(Red_at(nail, 0f, 0.3f));
        // One stamp on the first frame, then 1.2 / 0.05 along the stroke.
        Assert.Equal(1 + 24, stamps.Count);
        // 24 steps of 0.05 cover the 1.2 units exactly, so the last stamp falls on the brush's
        // final position.
        Assert.Equal(new Vector3(0.6f, 0f, 0f), stamps[^1]);
    }

    [Fact]
    public void Spheres_paint_only_textures_of_their_group_and_not_while_switched_off()
    {
        var nail = Nail(group: 1);
        var (_, sphere) = Brush(Vector3.Zero, group: 0);

        mScene.Step(0.02f);
        Assert.False(Red_at(nail, 0f, 0f));

        // The group now matches but the sphere is off, so each step blocks the paint for a single
        // reason. The third step also needs a resting brush to stamp again.
        sphere.Group = 1;
        sphere.Enabled = false;
        mScene.Step(0.02f);
        Assert.False(Red_at(nail, 0f, 0f));

        sphere.Enabled = true;
        mScene.Step(0.02f);
        Assert.True(Red_at(nail, 0f, 0f));
    }

    [Fact]
    public void A_raycasting_painter_paints_where_its_ray_meets_the_surface()
    {
        var nail = Nail();
        var (painter, sphere) = Brush(new Vector3(0.4f, 0.5f, -0.2f), HitSource.Raycast);
        // A quarter turn about X points the forward axis, +Z, straight down, so the ray from
        // height 0.5 meets the nail at (0.4, 0, −0.2).
        painter.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        sphere.FaceHitNormal = true;

        mScene.Step(0.02f);

        Assert.True(Red_at(nail, 0.4f, -0.2f));
        Assert.False(Red_at(nail, -0.4f, -0.2f));
    }

    [Fact]
    public void Save_clear_and_a_new_initial_texture_on_a_live_component()
    {
        var nail = Nail();
        Brush(Vector3.Zero);
        mScene.Step(0.02f);
        var saved = nail.Save()!;

        nail.Clear();
        Assert.True(Red_at(nail, 0f, 0f) == false);
        // Checked after Clear, which shows that the saved texture does not share its pixels with
        // the live one.
        Assert.True(saved.Sample(new Vector2(0.5f, 0.5f)).Y < 0.5f);

        nail.InitialTexture = TextureGenerator.Solid(4, 4, Blue);
        Assert.Equal(Blue, nail.Texture!.GetPixel(5, 60));
        // A nail that is blue all over still measures zero, so the starting picture does not count
        // as paint.
        Assert.Equal(0f, nail.MeasureCoverage().Covered);
    }

    [Fact]
    public void A_copied_nail_paints_on_a_texture_of_its_own()
    {
        var nail = Nail();
        var copy = GameObject.Instantiate(nail.GameObject).GetComponent<PaintableTexture>()!;
        // Moved 5 units away, out of reach of the brush at the origin, so paint on the copy could
        // come only from a shared texture.
        copy.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        Brush(Vector3.Zero);

        mScene.Step(0.02f);

        Assert.NotSame(nail.Texture, copy.Texture);
        // The map of the surface is shared between the two; the pixels are not.
        Assert.Same(nail.Surface!.Map, copy.Surface!.Map);
        Assert.True(Red_at(nail, 0f, 0f));
        Assert.False(Red_at(copy, 0f, 0f));
    }

    [Fact]
    public void A_painter_between_two_points_paints_where_the_line_meets_the_nail_and_reports_success()
    {
        var nail = Nail();
        var (painter, _) = Brush(new Vector3(-0.3f, 1f, 0.4f));
        painter.Source = HitSource.Between;
        painter.Spacing = 0f;
        var end = mScene.CreateObject("end");
        painter.Target = end.Transform;
        var successes = 0;
        painter.Painted += (_, _) => successes++;

        // The line runs from height 1 down to 0.5 and stops above the nail at height 0, so nothing
        // is hit; with the end at −1 it crosses the nail.
        end.Transform.LocalPosition = new Vector3(-0.3f, 0.5f, 0.4f);
        mScene.Step(0.02f);
        Assert.Equal(0, successes);

        end.Transform.LocalPosition = new Vector3(-0.3f, -1f, 0.4f);
        mScene.Step(0.02f);
        Assert.Equal(1, successes);
        Assert.True(Red_at(nail, -0.3f, 0.4f));
    }

    [Fact]
    public void A_decal_on_a_painter_prints_at_the_contact()
    {
        var nail = Nail();
        var (painter, sphere) = Brush(new Vector3(0.2f, 0.5f, 0f), HitSource.Raycast);
        painter.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // With the sphere off, the colour can come from the decal alone.
        sphere.Enabled = false;
        var decal = painter.GameObject.AddComponent<PaintDecal>();
        decal.Texture = TextureGenerator.Solid(2, 2, Blue);
        decal.Size = new Vector2(0.2f, 0.2f);

        mScene.Step(0.02f);

        // X = 0.2 becomes u = (0.2 + 1) / 2 = 0.6.
        Assert.Equal(Blue, nail.Texture!.Sample(new Vector2(0.6f, 0.5f)));
        Assert.False(Red_at(nail, 0.6f, 0f));
        // The decal covers 0.2 × 0.2 = 0.04 of the nail's 4 square units, or 0.01; the range
        // leaves room for texels cut by its edge.
        Assert.InRange(nail.MeasureCoverage().Covered, 0.005f, 0.02f);
    }

    [Fact]
    public void Saved_paint_carries_over_to_a_paintable_of_the_same_name_until_the_save_is_cleared()
    {
        var first = Nail();
        first.SaveName = "PaintComponentTests.web";
        Brush(Vector3.Zero);
        mScene.Step(0.02f);
        first.Save();
        // The last root is the brush, created after the nail. The step below carries out the
        // destruction, so red on a later nail must come from the save.
        GameObject.Destroy(mScene.Roots[^1]);
        mScene.Step(0.02f);

        var second = FreshNail("PaintComponentTests.web");
        Assert.True(second.HasSave);
        Assert.True(Red_at(second, 0f, 0f));

        second.ClearSave();
        // Each check uses a newly made nail, because the question is what a later component finds
        // under that name.
        Assert.False(FreshNail("PaintComponentTests.web").HasSave);
        Assert.False(Red_at(FreshNail("PaintComponentTests.web"), 0f, 0f));
    }

    PaintableTexture FreshNail(string saveName)
    {
        var nail = mScene.CreateObject("nail");
        nail.AddComponent<MeshRenderer>().Mesh = Shapes.Plane(2f, 2f, 2, 2);
        var paintable = nail.AddComponent<PaintableTexture>();
        paintable.Width = paintable.Height = 64;
        // Assigning the name is what brings the saved paint in, as the callers look at the texture
        // without stepping the scene. It comes after the size, so the texture already has its 64 ×
        // 64 texels.
        paintable.SaveName = saveName;
        return paintable;
    }
}
