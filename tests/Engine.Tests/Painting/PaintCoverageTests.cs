/*
 * Checks the coverage figures against areas that can be worked out by hand. Each test bakes a
 * quad, paints it or leaves it bare, and measures it for a colour.
 */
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
        // With nothing covered this share is zero over zero, and must come out as 0 instead of
        // NaN.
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

        // Red fills half the quad, then blue half across it, taking half of the red. That covers
        // 3/4, of which red holds 1/3 and blue 2/3, and blue has 1/2 of the whole surface.
        // Sampling every fourth texel both ways leaves 16 × 16.
        Assert.InRange(red.Covered, 0.73f, 0.77f);
        Assert.InRange(red.MatchingOfCovered, 0.3f, 0.36f);
        Assert.InRange(blue.MatchingOfCovered, 0.64f, 0.7f);
        Assert.InRange(blue.MatchingOfSurface, 0.48f, 0.52f);
        Assert.Equal(16 * 16, sampled.SurfaceTexels);
        Assert.InRange(sampled.MatchingOfSurface, 0.45f, 0.55f);
    }
}
