using Desktop.Rendering3D;
using Game.Hub;

namespace Desktop.Tests.Rendering3D;

public class ResolutionStepsTests
{
    /// <summary>Frames of one length until the steps have settled and sampled <paramref name="samples"/> times.</summary>
    static void Run(ResolutionSteps steps, float ms, int samples, RenderQuality quality = RenderQuality.Automatic)
    {
        for (int i = 0; i < ResolutionSteps.SettleFrames + samples * ResolutionSteps.SampleFrames; i++)
            steps.Observe(ms / 1000f, quality);
    }

    [Fact]
    public void Automatic_steps_down_while_frames_stay_over_budget_and_back_up_when_the_larger_picture_fits()
    {
        var steps = new ResolutionSteps();
        var retry = ResolutionSteps.RetryFrames / ResolutionSteps.SampleFrames;
        Run(steps, 12f, 3);
        Assert.Equal(1f, steps.Scale);
        Run(steps, 30f, 1);
        Assert.Equal(0.75f, steps.Scale);
        // 9 ms at three quarters would be 16 ms at full size: no room, however long.
        Run(steps, 9f, retry + 1);
        Assert.Equal(0.75f, steps.Scale);
        Run(steps, 25f, 1);
        Assert.Equal(0.5f, steps.Scale);
        // 6 ms at half size is room for both steps up, though only a while after the step down.
        Run(steps, 6f, 2);
        Assert.Equal(0.5f, steps.Scale);
        Run(steps, 6f, retry + 2);
        Assert.Equal(1f, steps.Scale);
    }

    [Fact]
    public void A_step_up_soon_taken_back_makes_the_next_wait_twice_as_long()
    {
        var steps = new ResolutionSteps();
        var retry = ResolutionSteps.RetryFrames / ResolutionSteps.SampleFrames;
        Run(steps, 30f, 1);
        Run(steps, 6f, retry + 1);
        Assert.Equal(1f, steps.Scale);
        // Full size was too slow after all: back down, and now the wait is doubled.
        Run(steps, 30f, 1);
        Assert.Equal(0.75f, steps.Scale);
        Run(steps, 6f, retry + 1);
        Assert.Equal(0.75f, steps.Scale);
        Run(steps, 6f, retry + 1);
        Assert.Equal(1f, steps.Scale);
    }

    [Theory]
    [InlineData(RenderQuality.Sharp, 40f, 1f)]
    [InlineData(RenderQuality.Fast, 2f, 0.5f)]
    public void Sharp_and_fast_pin_the_scale_whatever_the_frames_take(RenderQuality quality, float ms, float scale)
    {
        var steps = new ResolutionSteps();
        Run(steps, ms, 3, quality);
        Assert.Equal(scale, steps.Scale);
    }
}
