/*
 * Paints a whole nail plate through a half-open mask and checks that coverage is measured against
 * the open texels alone.
 */
using System.Numerics;
using Game.Nail.Geometry;

namespace Game.Tests.Nail;

public class NailPaintCoverageTests
{
    static readonly Vector4 Red = new(1f, 0f, 0f, 1f);

    static PaintSurface Surface(Mesh mesh, int width, int height) => new(SurfaceMap.Bake(mesh, 0, width, height), null, Vector4.One);

    [Fact]
    public void Coverage_counts_only_the_masked_surface_of_a_nail_plate()
    {
        var plate = NailPlate.Build(NailOutline.Oval);
        var surface = Surface(plate, 64, 128);
        // Measured before SetMask, because the mask lowers the texel count and this is the number
        // to compare with.
        var whole = PaintCoverage.Measure(surface).SurfaceTexels;
        var mask = new Texture2D(64, 128);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                mask.SetPixel(x, y, Vector4.One);
        surface.SetMask(mask);

        // The stamp is far larger than the plate, so every open texel gets paint and both ratios
        // can be expected to be exactly 1.
        surface.Paint(PaintStamp.At(Vector3.Zero, 10f, Red), Matrix4x4.Identity);
        var result = PaintCoverage.Measure(surface, Red);

        // The oval outline leaves the texture's corners empty; the mask keeps the cuticle half.
        Assert.InRange(whole, 64 * 128 * 0.6f, 64 * 128 * 0.95f);
        // The limit is 0.7 and not 0.5 because an oval does not split into two equal areas.
        Assert.True(result.SurfaceTexels < whole * 0.7f);
        Assert.Equal(1f, result.Covered);
        Assert.Equal(1f, result.MatchingOfCovered);
    }
}
