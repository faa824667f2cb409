/*
 * Checks WorkMeasure.Evenness, the mean over the spots of fill divided by the done level, with
 * each spot capped at 1. Fills of 1 and 0.35 with done at 0.7 give (1 + 0.5) / 2 = 0.75, and no
 * spots give 0.
 */
using Game.Level;
namespace Game.Tests.Level;

public class WorkMeasureTests
{
    [Theory]
    [InlineData(new[] { 1f, 1f, 1f, 1f }, 0.9f, 1f)]
    [InlineData(new[] { 0.9f, 0.95f, 0.9f, 0.9f }, 0.9f, 1f)]
    // A spot never touched counts nothing; one half done, half.
    [InlineData(new[] { 1f, 1f, 1f, 0f }, 0.9f, 0.75f)]
    [InlineData(new[] { 1f, 0.35f }, 0.7f, 0.75f)]
    [InlineData(new float[0], 0.7f, 0f)]
    public void Evenness_counts_each_spot_in_full_from_done_and_in_part_below(float[] fills, float done, float evenness) =>
        Assert.Equal(evenness, WorkMeasure.Evenness(fills, done), 4);
}
