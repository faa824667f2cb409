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
}
