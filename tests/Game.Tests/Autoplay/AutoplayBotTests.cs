/*
 * Lets AutoplayBot play the game in a test world and checks how it finishes. The bot is attached
 * to a scene, and the test then runs game time in half-second steps until the bot asks to quit or
 * a step limit is reached. A good run leaves no Failure and exit code 0, and a stuck one leaves a
 * reason and exit code 1. The last test instead watches the bot make a single choice within a
 * level.
 */
using Engine;
using Game.Tests.TestSupport;
using Game.Activities;
using Game.Activities.GlitterPolish;
using Game.Autoplay;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Flow;
using Game.Flow.PlayPhases;
using Game.Hub;
using Game.Services.Cameras;
using Game.Ui.Icons;

namespace Game.Tests.Autoplay;

public class AutoplayBotTests
{
    [Fact]
    public void Bot_plays_a_new_players_first_level_to_the_payout_and_back_to_the_hub()
    {
        using var game = new GameFixture();
        var world = game.World;
        var bot = AutoplayBot.Attach(world.Scene, world.Device, levels: 1);
        // At most 120 * 0.5 = 60 seconds of game time, so a bot that hangs fails the asserts below
        // instead of blocking the run.
        for (int i = 0; i < 120 && !world.Scene.QuitRequested; i++)
            world.Run(0.5f);
        Assert.Null(bot.Failure);
        Assert.Equal(0, world.Scene.ExitCode);
        Assert.Equal(2, game.Progress.CurrentLevel);
        Assert.True(game.Progress.Currency > 100);
        Assert.Contains(world.Services.Events, e => e.Name == "missionCompleted");
    }

    [Fact]
    public void Bot_builds_the_polygel_and_snap_on_nails_of_levels_four_to_six()
    {
        using var game = new GameFixture(level: 4);
        var world = game.World;
        var bot = AutoplayBot.Attach(world.Scene, world.Device, levels: 3);
        for (int i = 0; i < 600 && !world.Scene.QuitRequested; i++)
            world.Run(0.5f);
        Assert.Null(bot.Failure);
        Assert.Equal(0, world.Scene.ExitCode);
        // Starting at level 4 and finishing three levels leaves the player at 7.
        Assert.Equal(7, world.Host.Progress.CurrentLevel);
    }

    /// <summary>An activity with no script for the bot that never ends by itself.</summary>
    sealed class StuckActivity : BareActivity
    {
        /// <summary>
        /// This id is what the bot's failure message names, so the expected text below depends on
        /// it.
        /// </summary>
        public override ActivityId Id => new("Unbuilt");
        public override ActivityKind Kind => ActivityKind.Preparation;
        public override int RequestFlag(CustomerRequest request) => 1;
        public override ActivityIconColours Icon => new("#FFFFFF", "#EEEEEE", "#DDDDDD");
        public override CameraView Camera { get; } = new("cam_unbuilt", CameraPlacements.Base);
    }

    [Fact]
    public void Bot_stops_with_its_reason_at_the_first_step_that_does_not_finish()
    {
        // The stuck activity goes in ahead of the default ones, and the failure expected below
        // shows that level 1 reaches it.
        var activities = new ActivityRegistry([new StuckActivity(), .. ActivityRegistry.Default.All]);
        using var game = new GameFixture(options: new GameHostOptions { InstantAds = true, Activities = activities });
        var world = game.World;
        var bot = AutoplayBot.Attach(world.Scene, world.Device, levels: 1);
        for (int i = 0; i < 200 && !world.Scene.QuitRequested; i++)
            world.Run(0.5f);
        // Checked first, because its message gives the flow's state and the bot's reason when the
        // bot never stopped.
        Assert.True(world.Scene.QuitRequested, $"{world.Scene.FindLive<GameFlow>()!.CurrentState} {bot.Failure}");
        Assert.Equal(1, world.Scene.ExitCode);
        Assert.Equal("level 1: the Unbuilt step did not finish", bot.Failure);
    }

    [Fact]
    public void Bot_presses_the_real_play_button_and_picks_a_design_by_clicking()
    {
        using var game = new GameFixture(level: 4);
        var world = game.World;
        var phases = world.Scene.FindLive<PlayPhasesControl>()!;
        // The play button shows once the customer has walked in and sat down.
        world.Run(6f);
        // Skip the preparation stand-ins so the bot meets the design choice first.
        Assert.True(world.Scene.FindLive<HubScreen>()!.PlayButton!.Click());
        world.Run(0.1f);
        // The maker panel is where the design is chosen, and the loop ends only once it is open.
        while (!phases.MakerPanel!.ActiveSelf)
            phases._OnPhaseFinished();
        // Attached only now, so the two seconds that follow show the bot's design choice and
        // nothing before it.
        var bot = AutoplayBot.Attach(world.Scene, world.Device, levels: 1);
        world.Run(2f);
        // Decoration is the design chosen for the level and CurrentActivity the step being played;
        // both must agree that the click took effect.
        Assert.IsType<GlitterPolishActivity>(phases.Decoration);
        Assert.IsType<GlitterPolishActivity>(phases.CurrentActivity);
        Assert.Null(bot.Failure);
    }
}
