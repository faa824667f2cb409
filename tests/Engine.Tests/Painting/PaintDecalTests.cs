using System.Numerics;
using Engine;
using static Engine.Tests.Painting.PaintFixtures;

namespace Engine.Tests.Painting;

public class PaintDecalTests
{
    /// <summary>A 4×4 picture: opaque red in the left half (u below 0.5), clear on the right.</summary>
    static Texture2D HalfRed()
    {
        var picture = new Texture2D(4, 4);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 2; x++)
                picture.SetPixel(x, y, Red);
        return picture;
    }

    static DecalStamp Decal(Vector3 normal) => new()
    {
        Center = Vector3.Zero,
        Normal = normal,
        Up = Vector3.UnitZ,
        Size = new Vector2(0.5f, 0.5f),
        Depth = 0.1f,
        Texture = HalfRed(),
        Color = Vector4.One,
        Opacity = 1f,
    };

    [Fact]
    public void A_decal_prints_its_picture_inside_its_rectangle_only()
    {
        var surface = Surface(Shapes.Quad(), 64, 64);

        surface.PaintDecal(Decal(Vector3.UnitY), Matrix4x4.Identity);

        // Seen from above with up along +Z, the decal's right is −X: its red left half lands on +X.
        Assert.True(Changed(surface, 32 + 10, 32));
        Assert.False(Changed(surface, 32 - 10, 32));
        Assert.False(Changed(surface, 32 + 20, 32));
        Assert.False(Changed(surface, 32 + 10, 32 + 20));
    }

    [Fact]
    public void A_decal_skips_surfaces_facing_away_and_beyond_its_depth()
    {
        var sheet = Surface(TwoSidedSheet());
        sheet.PaintDecal(Decal(Vector3.UnitY), Matrix4x4.Identity);
        Assert.Contains(Enumerable.Range(0, 32), x => Changed(sheet, x, 32));
        Assert.DoesNotContain(Enumerable.Range(32, 32), x => Changed(sheet, x, 32));

        var far = Surface(Shapes.Quad());
        far.PaintDecal(Decal(Vector3.UnitY) with { Center = new Vector3(0f, 0.2f, 0f) }, Matrix4x4.Identity);
        Assert.Equal(0f, PaintCoverage.Measure(far).Covered);
    }

    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(0.7f, 0.9f, 0.3f)] // turned and stretched: the box's axes taken back into the mesh's space
    [InlineData(2.1f, 0.25f, 1.2f)] // larger than the surface it lands on
    public void A_decal_presses_the_texels_the_texel_by_texel_rule_finds(float turn, float width, float height)
    {
        var place = Matrix4x4.CreateScale(1f, 1.3f, 1f) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(1f, 2f, 0f);
        var decal = Decal(Vector3.TransformNormal(new Vector3(1f, 0.3f, 0.2f), place)) with
        {
            Center = Vector3.Transform(new Vector3(0.45f, 0.1f, 0.1f), place),
            Size = new Vector2(width, height),
            Depth = 0.3f,
            Texture = TextureGenerator.Noise(16, 16, Red, Blue with { W = 0.4f }),
            Opacity = 0.8f,
        };
        // 101 texels a row, so rows end in texels the eight-at-a-time loop leaves to the one-at-a-time one.
        var surface = Surface(Tube(), 101, 60);
        var before = surface.Texture.Pixels.ToArray();

        var changed = surface.PaintDecal(decal, place);

        var (inside, edge) = (0, 0);
        for (int i = 0; i < before.Length; i++)
        {
            var (hit, expected) = TexelByTexel(surface.Map, i, before[i], decal, place);
            if (hit == Hit.Outside)
                Assert.Equal(before[i], surface.Texture.Pixels[i]);
            else if (hit == Hit.Inside)
                Assert.True(Vector4.Distance(expected, surface.Texture.Pixels[i]) < 1e-3f, $"texel {i}: {surface.Texture.Pixels[i]}, expected {expected}");
            (inside, edge) = hit == Hit.Inside ? (inside + 1, edge) : hit == Hit.Edge ? (inside, edge + 1) : (inside, edge);
        }
        Assert.InRange(inside, 100, int.MaxValue);
        Assert.InRange(changed, inside, inside + edge);
    }

    enum Hit { Outside, Edge, Inside }

    /// <summary>
    /// The decal's rule for one texel, worked out in world space: inside the box and facing the decal, blended
    /// over by the picture's alpha; texels within a hair of the box's faces may go either way.
    /// </summary>
    static (Hit, Vector4) TexelByTexel(SurfaceMap map, int i, Vector4 pixel, DecalStamp decal, Matrix4x4 place)
    {
        const float Hair = 1e-3f;
        var normal = Vector3.Normalize(decal.Normal);
        var up = Vector3.Normalize(decal.Up - Vector3.Dot(decal.Up, normal) * normal);
        var right = Vector3.Cross(up, normal);
        var offset = Vector3.Transform(map.Positions[i], place) - decal.Center;
        var uv = new Vector2(Vector3.Dot(offset, right) / decal.Size.X + 0.5f, Vector3.Dot(offset, up) / decal.Size.Y + 0.5f);
        var margin = MathF.Min(MathF.Min(MathF.Min(uv.X, 1f - uv.X), MathF.Min(uv.Y, 1f - uv.Y)), decal.Depth / 2f - MathF.Abs(Vector3.Dot(offset, normal)));
        var facing = Vector3.Dot(Vector3.Normalize(Vector3.TransformNormal(map.Normals[i], place)), normal);
        if (map.Kind[i] == 0 || margin < -Hair || facing < -Hair)
            return (Hit.Outside, pixel);
        if (margin < Hair || facing < Hair)
            return (Hit.Edge, pixel);
        var colour = decal.Color * decal.Texture.Sample(uv);
        var alpha = decal.Opacity * colour.W;
        return (Hit.Inside, Vector4.Lerp(pixel, colour with { W = 1f }, alpha) with { W = pixel.W + (1f - pixel.W) * alpha });
    }
}
