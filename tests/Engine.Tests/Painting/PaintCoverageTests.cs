using System.Numerics;
using Engine;
using static Engine.Tests.Painting.PaintFixtures;

namespace Engine.Tests.Painting;

public class PaintCoverageTests
{
    [Fact]
    public void An_unpainted_surface_is_not_covered()
    {
        var result = PaintCoverage.Measure(Surface(Shapes.Quad(), 32, 32), Red);

        Assert.Equal(32 * 32, result.SurfaceTexels);
        Assert.Equal(0f, result.Covered);
        Assert.Equal(0f, result.MatchingOfCovered);
    }

    [Fact]
    public void Coverage_and_colour_shares_follow_what_was_painted()
    {
        var surface = Surface(Shapes.Quad(), 64, 64);
        // Huge spheres far to the side cut the quad along x = 0 and then along z = 0.
        surface.Paint(PaintStamp.At(new Vector3(-100f, 0f, 0f), 100f, Red), Matrix4x4.Identity);
        surface.Paint(PaintStamp.At(new Vector3(0f, 0f, -100f), 100f, Blue), Matrix4x4.Identity);

        var red = PaintCoverage.Measure(surface, Red);
        var blue = PaintCoverage.Measure(surface, Blue);
        var sampled = PaintCoverage.Measure(surface, Blue, step: 4);

        Assert.InRange(red.Covered, 0.73f, 0.77f);
        Assert.InRange(red.MatchingOfCovered, 0.3f, 0.36f);
        Assert.InRange(blue.MatchingOfCovered, 0.64f, 0.7f);
        Assert.InRange(blue.MatchingOfSurface, 0.48f, 0.52f);
        Assert.Equal(16 * 16, sampled.SurfaceTexels);
        Assert.InRange(sampled.MatchingOfSurface, 0.45f, 0.55f);
    }

    [Fact]
    public void Coverage_counts_only_the_masked_surface_of_a_nail_plate()
    {
        var plate = NailPlate.Build(NailOutline.Oval);
        var surface = Surface(plate, 64, 128);
        var whole = PaintCoverage.Measure(surface).SurfaceTexels;
        var mask = new Texture2D(64, 128);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                mask.SetPixel(x, y, Vector4.One);
        surface.SetMask(mask);

        surface.Paint(PaintStamp.At(Vector3.Zero, 10f, Red), Matrix4x4.Identity);
        var result = PaintCoverage.Measure(surface, Red);

        // The oval outline leaves the texture's corners empty; the mask keeps the cuticle half.
        Assert.InRange(whole, 64 * 128 * 0.6f, 64 * 128 * 0.95f);
        Assert.True(result.SurfaceTexels < whole * 0.7f);
        Assert.Equal(1f, result.Covered);
        Assert.Equal(1f, result.MatchingOfCovered);
    }
}
