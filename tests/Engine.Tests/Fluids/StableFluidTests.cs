/*
 * Checks the fluid solver through three properties: a step removes divergence, conserves dye and
 * allocates nothing. The dye and allocation tests start from Stirred, which paints a block and
 * pushes it, while the divergence test applies only the force. Steps are a sixtieth of a second.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Fluids;

public class StableFluidTests
{
    static StableFluid Stirred(int resolution)
    {
        var fluid = new StableFluid(resolution);
        fluid.Fill(new Vector4(0.2f, 0.5f, 0.9f, 1f));
        // Dye is stored row by row. At resolution 128 the block covers cells 32 to 63 both ways.
        for (int y = resolution / 4; y < resolution / 2; y++)
            for (int x = resolution / 4; x < resolution / 2; x++)
                fluid.Dye[y * resolution + x] = new Vector4(1f, 0.2f, 0.4f, 1f);
        fluid.AddForce(new Vector2(0.4f, 0.5f), new Vector2(30f, 10f), 200f);
        return fluid;
    }

    [Theory]
    [InlineData(64)]
    [InlineData(128)]
    public void Projection_takes_the_divergence_out_of_a_stirred_field(int resolution)
    {
        var fluid = new StableFluid(resolution);
        fluid.AddForce(new Vector2(0.4f, 0.5f), new Vector2(30f, 10f), 200f);
        var before = fluid.MaxDivergence();

        fluid.Step(1f / 60f);

        // Guards the relative check below, which would say little about a field that hardly
        // diverged to begin with.
        Assert.True(before > 1f);
        Assert.True(fluid.MaxDivergence() < before * 1e-4f, $"divergence {before} became {fluid.MaxDivergence()}");
    }

    [Fact]
    public void Dye_is_carried_by_the_flow_and_its_amount_kept_within_a_percent()
    {
        var fluid = Stirred(128);
        var total = fluid.TotalDye();
        // Column 60, row 48 lies just inside the block's right edge, so moving dye soon alters it.
        var cornerBefore = fluid.Dye[48 * 128 + 60];

        for (int i = 0; i < 100; i++)
            fluid.Step(1f / 60f);

        var after = fluid.TotalDye();
        for (int c = 0; c < 4; c++)
            Assert.InRange(after[c], total[c] * 0.99f, total[c] * 1.01f);
        Assert.NotEqual(cornerBefore, fluid.Dye[48 * 128 + 60]);
    }

    [Fact]
    public void A_step_allocates_nothing()
    {
        var fluid = Stirred(32);
        Assert.Equal(0, SteadyState.AllocatedBytes(() => fluid.Step(1f / 60f)));
    }
}
