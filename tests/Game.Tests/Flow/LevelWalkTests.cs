/*
 * Plays a new player's first level from start-up to the hub by clicking the real buttons, then
 * checks the progress, the published events and the log. The steps depend on each other: the
 * glitter activity must be finished before the rewards appear, and the scoring must be skipped
 * before the hub is entered. The waits between clicks let the game reach the point where the next
 * button can be used.
 */
using Engine;
using Game.Tests.TestSupport;
using Game.Tests.Ui;
using Game.Activities.GlitterPolish;
using Game.Data.Persistence;
using Game.Flow;
using Game.Flow.PlayPhases;
using Game.Hub;
using Game.Rewards;
using Game.Rewards.Scoring;

namespace Game.Tests.Flow;

public class LevelWalkTests
{
    [Fact]
    public void Brand_new_player_walks_level_one_through_every_phase_and_back_to_the_hub()
    {
        using var log = new Data.LogLines(debug: true);
        using var game = new GameFixture();
        var world = game.World;
        world.Run(0.2f);
        var flow = world.Scene.FindLive<GameFlow>()!;
        var play = world.Scene.FindLive<GameplayState>()!;
        var phases = world.Scene.FindLive<PlayPhasesControl>()!;
        Assert.Same(play, flow.CurrentState);
        Assert.IsType<GlitterPolishActivity>(phases.CurrentActivity);
        Assert.Equal(1, world.Scene.FindLive<PlayPhasesUi>()!.TabCount);

        var glitter = world.Scene.FindLive<GlitterPolishUi>()!;
        world.Click(glitter.Buttons[0].Face);
        world.Run(2.2f);
        world.Click(glitter.FinishButton!);
        world.Run(0.8f);
        Assert.IsType<RewardPhasesControl>(play.CurrentHalf);
        // The level has already moved on to 2 when the rewards begin, not when the hub is reached.
        Assert.Equal(2, game.Progress.CurrentLevel);

        world.Run(3f);
        var scoring = world.Scene.FindLive<ScoringUi>()!;
        // Polls for up to 10 seconds (100 times 0.1) until the skip button exists and is visible.
        // Clicking at a fixed time would tie the test to the length of the scoring animation.
        for (int i = 0; i < 100 && !(scoring.SkipButton?.IsVisibleInHierarchy ?? false); i++)
            world.Run(0.1f);
        world.Click(scoring.SkipButton!);
        world.Run(8f);

        Assert.IsType<HubState>(flow.CurrentState);
        Assert.Equal(GameState.Hub, world.Scene.FindLive<GameFlow>()!.CurrentGameState);
        var events = world.Services.Events;
        var started = Assert.Single(events, e => e.Name == "missionStarted");
        Assert.Equal(["missionType", "missionID", "missionStartedType"], started.Parameters.Select(p => p.Key));
        var completed = Assert.Single(events, e => e.Name == "missionCompleted");
        // This value is still 1 although the progress already stands at level 2.
        Assert.Equal(1, completed.Parameters[1].Value);
        Assert.True(events.IndexOf(started) < events.IndexOf(completed));
        Assert.Contains(log.All, l => l.Line == "is valid True");
        // A new player starts with 100 coins, so more than that shows that the level paid a
        // reward.
        Assert.True(game.Progress.Currency > 100);
    }
}
