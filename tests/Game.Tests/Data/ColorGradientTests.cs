/*
 * Checks that ColorGradient blends linearly between keys, holds the end colours outside them and
 * gives all ones when it has no keys.
 */
using System.Numerics;
using Game.Data.Catalogue;

namespace Game.Tests.Data;

public class ColorGradientTests
{
    [Fact]
    public void A_gradient_blends_between_its_keys_and_holds_its_ends()
    {
        // The keys are passed last first, so the results hold only if the gradient orders them by
        // position.
        var gradient = new ColorGradient((1f, Vector4.UnitX), (0f, Vector4.Zero));

        Assert.Equal(Vector4.Zero, gradient.Evaluate(-1f));
        Assert.Equal(new Vector4(0.25f, 0, 0, 0), gradient.Evaluate(0.25f));
        Assert.Equal(Vector4.UnitX, gradient.Evaluate(2f));
        Assert.Equal(Vector4.One, new ColorGradient().Evaluate(0.5f));
    }
}
