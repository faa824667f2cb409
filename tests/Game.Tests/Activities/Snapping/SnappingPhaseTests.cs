using Engine;
using Game.Tests.Activities.Polygel;

namespace Game.Tests.Activities.Snapping;

public class SnappingPhaseTests
{
    [Fact]
    public void The_bot_snaps_cuts_and_reaches_the_design_choice_on_level_five()
    {
        using var level = new PlayedTo<SnappingActivity>(5);
        Assert.True(level.Playing);
        level.World.Run(0.1f);
        level.PlayByBot();
        var chain = level.Find<BuildChain>();
        Assert.True(level.Phases.MakerPanel!.ActiveSelf, $"still in {chain.Current?.GetType().Name}");
    }
}
