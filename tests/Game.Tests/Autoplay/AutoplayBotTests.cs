using Engine;
using Game.Tests.TestSupport;

namespace Game.Tests.Autoplay;

public class AutoplayBotTests
{
    [Fact]
    public void Bot_stops_with_its_reason_at_the_first_step_still_a_stand_in()
    {
        using var world = new TestWorld();
        GameBootstrap.Build(world.Scene);
        var bot = AutoplayBot.Attach(world.Scene, world.Device, levels: 1);
        world.Run(1f);
        Assert.True(world.Scene.QuitRequested);
        Assert.Equal(1, world.Scene.ExitCode);
        Assert.Equal("level 1: the Glitter step is still a development stand-in; autoplay stops here", bot.Failure);
    }

    [Fact]
    public void Bot_presses_the_real_play_button_and_picks_a_design_by_clicking()
    {
        using var world = new TestWorld();
        Progress.Instance.CurrentLevel = 4;
        GameBootstrap.Build(world.Scene);
        var phases = world.Scene.FindLive<PlayPhasesControl>()!;
        world.Run(0.2f);
        // Skip the preparation stand-ins so the bot meets the design choice first.
        world.Scene.FindLive<HubScreen>()!.PlayButton!.Click();
        world.Run(0.1f);
        while (!phases.MakerPanel!.ActiveSelf)
            phases._OnPhaseFinished();
        var bot = AutoplayBot.Attach(world.Scene, world.Device, levels: 1);
        world.Run(2f);
        Assert.Equal(MAKER_STEP_ID.isGlitter, phases.currentMakerStep);
        Assert.Equal("level 4: the Glitter step is still a development stand-in; autoplay stops here", bot.Failure);
    }
}
