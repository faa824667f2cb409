/*
 * Lets the autoplay script play the whole polygel phase of level 4 through the simulated pointer,
 * showing that the phase can be finished by input alone.
 */
using Engine;
using Game.Activities.NailBuild;
using Game.Activities.Polygel;
using Game.Activities.Polygel.Drops;
using Game.Activities.Polygel.Shaping;

namespace Game.Tests.Activities.Polygel;

public class PolygelPhaseTests
{
    [Fact]
    public void The_bot_builds_level_fours_nail_through_the_pointer()
    {
        using var level = new PlayedTo<PolygelActivity>(4);
        Assert.True(level.Playing);
        var colours = level.Find<ColorSelectionStep>();
        level.World.Run(0.2f);
        Assert.True(colours.IsRunning, "colours running");
        Assert.True(colours.AwaitingPick, "awaiting pick");
        // Returns when the phase ends or its default 40 seconds of game time run out, without
        // reporting which, so the assertion below decides and its message tells where the build
        // stopped.
        level.PlayByBot();
        var shaping = level.Find<BlobShapingStep>();
        Assert.False(level.Playing, $"still in {level.Find<BuildChain>().Current?.GetType().Name} p={shaping.Progress01} accepts={shaping.AcceptsStrokes} blob={shaping.Blob?.Transform.Position} cam={level.World.Scene.Services.Find<Camera>()?.Transform.Position}");
    }
}
