/*
 * Runs each distinct catalogue colour through PolishLook.Soft and checks the results singly and
 * against each other.
 */
using System.Numerics;
using Game.Data.Catalogue;
using Game.Nail;

namespace Game.Tests.Nail;

public class PolishLookTests
{
    /// <summary>
    /// The lightness of the HSL model, halfway between the strongest and weakest channel: pure red
    /// (1, 0, 0) gives 0.5.
    /// </summary>
    static float Lightness(Vector4 c) => (MathF.Max(c.X, MathF.Max(c.Y, c.Z)) + MathF.Min(c.X, MathF.Min(c.Y, c.Z))) / 2f;

    [Fact]
    public void Every_catalogue_colour_softens_lighter_keeps_its_hue_and_stays_apart_from_the_others()
    {
        // Distinct is needed because two equal colours would soften to the same value and fail the
        // distance check.
        var catalogue = CatalogueEnum<PolygelColor>.Values.Select(ColorData.GetPolygelHexColor).Distinct().ToList();
        var soft = catalogue.Select(PolishLook.Soft).ToList();
        for (int i = 0; i < catalogue.Count; i++)
        {
            var (was, now) = (catalogue[i], soft[i]);
            Assert.True(Lightness(now) >= Lightness(was) - 1e-4f, $"{was} darkened to {now}");
            Assert.InRange(Lightness(now), 0.55f, 1f);
            Assert.Equal(was.W, now.W);
            // The strongest channel stays the strongest: a red stays red, a blue blue.
            var strongest = new[] { was.X, was.Y, was.Z }.ToList();
            var soften = new[] { now.X, now.Y, now.Z }.ToList();
            // IndexOf takes the first channel on a tie, so a grey gives index 0 before and after.
            Assert.Equal(strongest.IndexOf(strongest.Max()), soften.IndexOf(soften.Max()));
            // Stopping at i compares each pair once and never a colour with itself.
            for (int j = 0; j < i; j++)
                Assert.True(Vector4.Distance(now, soft[j]) > 0.12f, $"{was} and {catalogue[j]} look alike once soft");
        }
    }
}
