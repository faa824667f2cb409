/*
 * Checks when the rating prompt appears in the hub and what ends it. Each test boots the game on a
 * level where the prompt is due, switches the flow to the hub and runs the clock past the delay.
 * Results are read from the prompt itself, from the log, and from the `RatingRequests` counter,
 * which goes up even when the prompt is then held back.
 */
using Game.Tests.TestSupport;
using Game.Flow;
using Game.Hub;
using Game.Ui.Popups;

namespace Game.Tests.Ui;

public class RatingPromptTests
{
    /// <summary>
    /// Just past the three-second wait: the first test finds no prompt at 2.9 s and one at 3.1 s,
    /// so 3.2 s leaves a small margin.
    /// </summary>
    const float PromptDelay = 3.2f;

    /// <summary>
    /// Reads the prompt from the services, which also works while it is hidden; `FindLive` returns
    /// null then.
    /// </summary>
    static RatingPromptUi Prompt(TestWorld world) => world.Scene.Services.Get<RatingPromptUi>();

    [Fact]
    public void Hub_entry_on_a_rating_level_shows_the_prompt_after_three_seconds_and_a_star_answers_it()
    {
        using var log = new Data.LogLines();
        using var game = new GameFixture(level: 10);
        var world = game.World;
        world.Run(0.1f);
        world.Scene.FindLive<GameFlow>()!._SwitchState(GameState.Hub);
        // Stops just short of the delay to prove that the prompt waits; the 0.2 s run below
        // carries the clock over it.
        world.Run(2.9f);
        Assert.Null(world.Scene.FindLive<RatingPromptUi>());

        world.Run(0.2f);
        var prompt = world.Scene.FindLive<RatingPromptUi>()!;
        world.Click(PopupTests.FindButton(prompt.Root, "Star4"));
        // Gives the prompt time to close after the star before it is looked for again.
        world.Run(1f);
        Assert.Contains(log.All, l => l.Line == "rating prompt: the player gave 4 of 5 stars");
        Assert.Null(world.Scene.FindLive<RatingPromptUi>());
    }

    [Theory]
    [InlineData("Star2")]
    [InlineData("Not now")]
    public void Once_rated_or_declined_the_prompt_never_returns_not_even_in_a_later_run(string answer)
    {
        // Both games share this store, so the answer given in the first is the only thing the
        // second can know it by.
        var store = KeyValueStore.InMemory();
        // The block disposes the first game before the second one opens on the same store.
        using (var game = new GameFixture(level: 10, options: new GameHostOptions { InstantAds = true, Store = store }))
        {
            var world = game.World;
            world.Run(0.1f);
            game.Flow._SwitchState(GameState.Hub);
            world.Run(PromptDelay);
            world.Click(PopupTests.FindButton(Prompt(world).Root, answer));
            world.Run(1f);
            Assert.False(Prompt(world).IsShowing);

            // Leaving for the salon and coming back makes a second hub entry, which starts the
            // delay anew.
            game.Flow._SwitchState(GameState.Salon);
            world.Run(0.1f);
            game.Flow._SwitchState(GameState.Hub);
            world.Run(PromptDelay);
            // Two hub entries give two requests, yet nothing shows: the answer stops the prompt,
            // not the request.
            Assert.Equal(2, world.Services.RatingRequests);
            Assert.False(Prompt(world).IsShowing);
        }
        using var later = new GameFixture(level: 20, options: new GameHostOptions { InstantAds = true, Store = store });
        later.World.Run(0.1f);
        later.Flow._SwitchState(GameState.Hub);
        later.World.Run(PromptDelay);
        // The counter belongs to the new game, so it starts from zero and one entry makes it 1.
        Assert.Equal(1, later.World.Services.RatingRequests);
        Assert.False(Prompt(later.World).IsShowing);
    }

    [Fact]
    public void A_prompt_due_while_a_question_is_open_stays_away_and_the_questions_yes_is_heard()
    {
        using var game = new GameFixture(level: 10);
        var world = game.World;
        world.Run(0.1f);
        game.Flow._SwitchState(GameState.Hub);
        // Escape in the hub opens the closing question before the delay is over, so the prompt
        // falls due while the question is on screen.
        world.Device.TapKey(Key.Escape);
        world.Run(PromptDelay);
        Assert.Equal(1, world.Services.RatingRequests);
        Assert.False(Prompt(world).IsShowing);

        var question = world.Scene.FindLive<ConfirmationUi>()!;
        // A prompt lying over the question would take this click, and the quit would not be
        // requested.
        world.Click(PopupTests.FindButton(question.Root, "Yes"));
        Assert.True(world.Scene.QuitRequested);
    }

    [Fact]
    public void The_back_key_over_the_prompt_declines_it_and_opens_no_question_under_it()
    {
        using var log = new Data.LogLines();
        using var game = new GameFixture(level: 5);
        var world = game.World;
        world.Run(0.1f);
        game.Flow._SwitchState(GameState.Hub);
        world.Run(PromptDelay);
        Assert.True(Prompt(world).IsShowing);

        // The same key opens the closing question when no prompt shows, so the prompt has to use
        // it up.
        world.Device.TapKey(Key.Escape);
        world.Run(0.1f);
        Assert.False(Prompt(world).IsShowing);
        Assert.Null(world.Scene.FindLive<ConfirmationUi>());
        Assert.Contains(log.All, l => l.Line == "rating prompt: closed without a rating");
    }
}
