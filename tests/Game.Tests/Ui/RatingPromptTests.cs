/*
 * Boots a game at level 10, enters the hub and steps time to check when the rating prompt appears,
 * then that clicking a star logs the rating and removes the prompt.
 */
using Game.Tests.TestSupport;

namespace Game.Tests.Ui;

public class RatingPromptTests
{
    [Fact]
    public void Hub_entry_on_a_rating_level_shows_the_prompt_after_three_seconds_and_a_star_answers_it()
    {
        using var log = new Data.LogLines();
        using var game = new GameFixture(level: 10);
        var world = game.World;
        world.Run(0.1f);
        world.Scene.FindLive<GameFlow>()!._SwitchState(GameState.Hub);
        // Running 2.9 and then 0.2 seconds brackets the three-second delay.
        world.Run(2.9f);
        Assert.Null(world.Scene.FindLive<RatingPromptUi>());

        world.Run(0.2f);
        var prompt = world.Scene.FindLive<RatingPromptUi>()!;
        world.Click(PopupTests.FindButton(prompt.Root, "Star4"));
        world.Run(1f);
        Assert.Contains(log.All, l => l.Line == "rating prompt: the player gave 4 of 5 stars");
        Assert.Null(world.Scene.FindLive<RatingPromptUi>());
    }
}
