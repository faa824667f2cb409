/*
 * Tests stamping directly on a baked surface, without scene or components. Each test bakes a mesh,
 * calls Paint with a stamp and a mesh-to-world matrix, then reads pixels, the returned count of
 * changed texels, or the texture's dirty region. Distances are judged in world space, so several
 * tests move, turn or stretch the mesh. Paint accumulates on a surface, which is why comparisons
 * use two surfaces or a copy of the pixels taken earlier.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Painting.PaintFixtures;

namespace Engine.Tests.Painting;

public class PaintSurfaceTests
{
    [Fact]
    public void A_sphere_paints_exactly_the_surface_texels_inside_it_and_nothing_on_the_far_side()
    {
        var surface = Surface(Tube(), 128, 64);
        var place = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, 1f, -2f);
        // The tube's radius is 1 after scaling; the stamp sits on its +X side.
        var center = Vector3.Transform(new Vector3(0.5f, 0f, 0f), place);
        var radius = 0.6f;
        var changed = surface.Paint(PaintStamp.At(center, radius, Red), place);

        var map = surface.Map;
        // World width of one texel around the tube: circumference 2π over 128 columns, about 0.05.
        var texel = 2f * MathF.Tau * 0.5f / map.Width;
        int inside = 0;
        for (int y = 0; y < map.Height; y++)
            for (int x = 0; x < map.Width; x++)
            {
                if (!map.HasPoint(x, y))
                    continue;
                var world = Vector3.Transform(map.LocalPosition(x, y), place);
                var distance = Vector3.Distance(world, center);
                // Texels within one texel of the sphere's edge are not required to be painted,
                // since little or no paint may reach them. Beyond the radius the rule is strict.
                if (distance < radius - texel)
                {
                    Assert.True(Changed(surface, x, y), $"texel {x},{y} inside the sphere was not painted");
                    inside++;
                }
                if (distance > radius)
                    Assert.False(Changed(surface, x, y), $"texel {x},{y} outside the sphere was painted");
                // Points with negative local X are at least 1 away in world units, outside the 0.6
                // radius, though they share the texture with the painted side.
                if (map.LocalPosition(x, y).X < 0f)
                    Assert.False(Changed(surface, x, y));
            }
        // Keeps the loop from passing without having tested anything. The returned count may be
        // larger, as it includes the edge texels.
        Assert.True(inside > 100);
        Assert.True(changed >= inside);
    }

    [Fact]
    public void Facing_limits_paint_to_the_side_the_brush_comes_from()
    {
        var surface = Surface(TwoSidedSheet());
        var stamp = PaintStamp.At(Vector3.Zero, 0.2f, Red);
        // Both faces lie 0.01 from the stamp's centre, well inside its radius, so only the facing
        // test can spare the bottom. Column 16 is the middle of the top, column 48 the middle of
        // the bottom.
        stamp.FacingDirection = Vector3.UnitY;
        surface.Paint(stamp, Matrix4x4.Identity);

        Assert.True(Changed(surface, 16, 32));
        Assert.False(Changed(surface, 48, 32));

        // A zero direction switches the facing test off, and the same stamp now reaches both
        // sides.
        stamp.FacingDirection = Vector3.Zero;
        surface.Paint(stamp, Matrix4x4.Identity);
        Assert.True(Changed(surface, 48, 32));
    }

    [Fact]
    public void The_mask_blocks_paint_where_it_is_empty()
    {
        var surface = Surface(Shapes.Quad());
        var mask = new Texture2D(2, 1);
        // Only the right pixel is set and the left stays empty. Columns 10 and 54 are checked
        // because they lie far from the border between the two.
        mask.SetPixel(1, 0, Vector4.One);
        surface.SetMask(mask);

        surface.Paint(PaintStamp.At(Vector3.Zero, 5f, Red), Matrix4x4.Identity);

        for (int y = 0; y < 64; y++)
        {
            Assert.False(Changed(surface, 10, y));
            Assert.True(Changed(surface, 54, y));
        }
    }

    [Fact]
    public void Clear_restores_the_initial_texture_exactly()
    {
        // Noise, so that clearing to one flat colour would fail. It has the surface's own size, so
        // the starting pixels must equal it exactly.
        var initial = TextureGenerator.Noise(32, 32, Blue, White, seed: 3);
        var surface = Surface(Shapes.Quad(), 32, 32, initial);
        var before = surface.Texture.Pixels.ToArray();

        surface.Paint(PaintStamp.At(Vector3.Zero, 0.3f, Red), Matrix4x4.Identity);
        Assert.NotEqual(before, surface.Texture.Pixels.ToArray());
        surface.Clear();

        Assert.Equal(before, surface.Texture.Pixels.ToArray());
        Assert.Equal(initial.Pixels.ToArray(), before);
    }

    [Fact]
    public void Save_keeps_a_snapshot_that_later_paint_does_not_change()
    {
        var surface = Surface(Shapes.Quad(), 16, 16);
        surface.Paint(PaintStamp.At(new Vector3(-0.3f, 0f, 0f), 0.2f, Red), Matrix4x4.Identity);
        var saved = surface.Save();
        // Copied out before the second stamp, as comparing the saved texture with itself later
        // would prove nothing.
        var snapshot = saved.Pixels.ToArray();

        surface.Paint(PaintStamp.At(Vector3.Zero, 2f, Blue), Matrix4x4.Identity);

        Assert.Equal(snapshot, saved.Pixels.ToArray());
        Assert.NotEqual(snapshot, surface.Texture.Pixels.ToArray());
    }

    [Theory]
    [InlineData(PaintBlendMode.AlphaBlend, 0.5f, 0.75f, 0.25f, 0.25f, 1f)]
    [InlineData(PaintBlendMode.Additive, 0.5f, 1f, 0.5f, 0.5f, 1f)]
    [InlineData(PaintBlendMode.Replace, 0.5f, 1f, 0f, 0f, 0.5f)]
    [InlineData(PaintBlendMode.Erase, 1f, 0.5f, 0.5f, 0.5f, 1f)]
    public void Blend_modes_combine_paint_and_texture(PaintBlendMode mode, float paintAlpha, float r, float g, float b, float a)
    {
        var surface = Surface(Shapes.Quad(), 8, 8, TextureGenerator.Solid(8, 8, new Vector4(0.5f, 0.5f, 0.5f, 1f)));
        // Erase needs paint to remove. Red at full strength goes on first, and erasing at alpha 1
        // brings back the starting grey.
        if (mode == PaintBlendMode.Erase)
            surface.Paint(PaintStamp.At(Vector3.Zero, 5f, Red), Matrix4x4.Identity);
        var stamp = PaintStamp.At(Vector3.Zero, 5f, new Vector4(1f, 0f, 0f, paintAlpha));
        stamp.Mode = mode;

        // Over grey 0.5 with paint alpha 0.5, alpha blend gives red 0.5 + 0.5 × 0.5 = 0.75 and
        // green 0.25. Additive adds 0.5 to red only, and replace takes the paint's colour together
        // with its alpha.
        surface.Paint(stamp, Matrix4x4.Identity);

        var pixel = surface.Texture.GetPixel(4, 4);
        Assert.Equal(new Vector4(r, g, b, a), pixel, new ColorComparer());
    }

    [Fact]
    public void Soft_edges_fade_out_towards_the_radius()
    {
        var surface = Surface(Shapes.Plane(2f, 2f, 1, 1), 64, 64);
        var stamp = PaintStamp.At(Vector3.Zero, 1f, Red);
        // With zero hardness the fade starts at the centre. The radius of 1 spans 32 texels, so
        // columns 40, 48 and 56 lie roughly a quarter, half and three quarters of the way out, and
        // green returns as the red thins.
        stamp.Hardness = 0f;
        surface.Paint(stamp, Matrix4x4.Identity);

        float Green(int x) => surface.Texture.GetPixel(x, 32).Y;
        Assert.True(Green(32) < 0.05f);
        Assert.True(Green(32) < Green(40) && Green(40) < Green(48) && Green(48) < Green(56));
    }

    [Fact]
    public void Painting_marks_only_the_tiles_it_changed_dirty()
    {
        var surface = Surface(Shapes.Quad(), 128, 128);
        // Empties the region left from creating the texture, so the next take holds only what the
        // stamp marked.
        surface.Texture.TakeDirtyRegion();
        var version = surface.Texture.Version;

        surface.Paint(PaintStamp.At(new Vector3(0.25f, 0f, 0.25f), 0.1f, Red), Matrix4x4.Identity);

        var dirty = surface.Texture.TakeDirtyRegion();
        Assert.True(surface.Texture.Version > version);
        // The stamp is 0.2 across on a quad of width 1, about 26 of 128 texels. Rounding out to
        // whole tiles may enlarge that, but not beyond 32.
        Assert.InRange(dirty.Width, 16, 32);
        Assert.InRange(dirty.Height, 16, 32);
        Assert.Equal(0, dirty.X % SurfaceMap.TileSize);
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
                if (Changed(surface, x, y))
                    Assert.True(dirty.Contains(x, y));
    }

    [Theory]
    [InlineData(0.3f, 0.5f, PaintBlendMode.AlphaBlend, 0.8f)]
    [InlineData(0.9f, 0f, PaintBlendMode.Additive, 0.5f)]
    [InlineData(0.9f, 1f, PaintBlendMode.Replace, 1f)]
    [InlineData(3f, 0.9f, PaintBlendMode.AlphaBlend, 1f)] // every tile inside the full-strength core
    public void A_plain_stamp_paints_as_the_texel_by_texel_way_does(float radius, float hardness, PaintBlendMode mode, float opacity)
    {
        // A white blend texture changes no colour but sends the stamp down the general texel-by-texel path.
        var place = Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(1f, 2f, 0f);
        var stamp = PaintStamp.At(Vector3.Transform(new Vector3(0.6f, 0.2f, 0f), place), radius, Red with { W = 0.7f }) with
        {
            Hardness = hardness,
            Mode = mode,
            Opacity = opacity,
        };
        var textured = stamp with { BlendTexture = new Texture2D(1, 1, White) };
        // Each path needs a fresh surface of its own, because a second stamp on the same one would
        // blend over the first.
        var (plain, general) = (Surface(Tube(), 100, 60), Surface(Tube(), 100, 60));

        var changed = plain.Paint(stamp, place);

        // Two stamps that both missed would also agree, so a minimum is required first.
        Assert.InRange(changed, 100, int.MaxValue);
        Assert.Equal(general.Paint(textured, place), changed);
        // Compared exactly, with no tolerance: which path a stamp takes must not show in a single
        // pixel.
        Assert.True(plain.Texture.Pixels.SequenceEqual(general.Texture.Pixels));
    }

    [Fact]
    public void A_stamp_allocates_nothing()
    {
        var surface = Surface(Shapes.Sphere(), 64, 128);
        // The blend texture and facing direction bring the optional work into the measurement.
        // Both are made beforehand, so their own memory is not counted.
        var stamp = PaintStamp.At(new Vector3(0f, 0f, 0.5f), 0.3f, Red) with { BlendTexture = TextureGenerator.Noise(8, 8, Red, Blue), FacingDirection = Vector3.UnitY };
        var step = 0;

        // Slides the mesh through 20 offsets from 0 to 0.19, so that repeated calls do not keep
        // hitting the same texels.
        Assert.Equal(0, SteadyState.AllocatedBytes(() => surface.Paint(stamp, Matrix4x4.CreateTranslation(0f, 0f, step++ % 20 * 0.01f))));
    }

    [Fact]
    public void A_stretched_mesh_is_painted_by_true_world_distance()
    {
        var surface = Surface(Shapes.Quad(), 64, 64);
        // Stretched 4× along X: the stamp reaches 0.1 of the quad's local width but 0.4 of its depth.
        surface.Paint(PaintStamp.At(Vector3.Zero, 0.4f, Red), Matrix4x4.CreateScale(4f, 1f, 1f));

        // Ten texels along Z are about 0.16 in world units. Along X, five are about 0.34 and still
        // inside the 0.4 radius, while eight are about 0.53 and outside.
        Assert.True(Changed(surface, 32, 32 + 10));
        Assert.True(Changed(surface, 32 + 5, 32));
        Assert.False(Changed(surface, 32 + 8, 32));
    }

    [Fact]
    public void A_stamp_that_misses_the_mesh_changes_nothing()
    {
        var surface = Surface(Shapes.Quad(), 16, 16);
        surface.Texture.TakeDirtyRegion();

        // The centre is 2 above the quad and the radius 0.5, so no texel is reached. The dirty
        // region must stay empty too, or unchanged pixels would be marked as changed.
        Assert.Equal(0, surface.Paint(PaintStamp.At(new Vector3(0f, 2f, 0f), 0.5f, Red), Matrix4x4.Identity));
        Assert.True(surface.Texture.DirtyRegion.IsEmpty);
    }

    sealed class ColorComparer : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Nearly equal colours must share a hash code, and a constant is the simple way to ensure
        /// that with a tolerance.
        /// </summary>
        public int GetHashCode(Vector4 v) => 0;
    }
}
