/*
 * Drives GameHost.RequestClose against a game built by GameFixture at level 2 and reads the
 * outcome from Scene.QuitRequested. With no level in progress the request sets that flag by
 * itself; in play it brings a ConfirmationUi to the top of the PopupManager, and the flag waits
 * for that popup's Yes. Each test moves the game into place, requests the close and, where a
 * question is expected, runs a few frames before clicking a button found by its text.
 */
using Game.Tests.TestSupport;
using Game.Tests.Ui;
using Game.Activities.GlitterPolish;
using Game.Flow;
using Game.Flow.PlayPhases;
using Game.Rewards;
using Game.Ui.Popups;

namespace Game.Tests.Flow;

/// <summary>The window's close button as the game hears it (<see cref="GameHost.RequestClose"/>).</summary>
public class WindowCloseTests
{
    const string LeaveQuestion = "Leave this customer? The manicure so far will be lost.";

    /// <summary>
    /// Null when the top popup is of another type as well as when there is none, so null means no
    /// confirmation is in front.
    /// </summary>
    static ConfirmationUi? OpenQuestion(GameFixture game) => game.Scene.Services.Get<PopupManager>().Top as ConfirmationUi;

    public static TheoryData<string> PlacesThatCloseAtOnce => ["hub", "settings", "rewards"];

    [Theory]
    [MemberData(nameof(PlacesThatCloseAtOnce))]
    public void Outside_a_level_in_progress_the_game_closes_at_once(string place)
    {
        using var game = new GameFixture(level: 2);
        game.World.Run(0.5f);
        // "hub" matches no case: the half second above is all the set-up it needs.
        switch (place)
        {
            case "settings":
                game.Flow._SwitchState(GameState.Settings);
                break;
            case "rewards":
                game.PlayToRewards(maker => maker.Select<GlitterPolishActivity>());
                // The rewards still belong to GameplayState, so this makes sure the close comes
                // after play has ended and not during it.
                Assert.IsType<RewardPhasesControl>(game.Scene.FindLive<GameplayState>()!.CurrentHalf);
                break;
        }
        game.World.Run(0.1f);
        game.World.Host.RequestClose();
        Assert.True(game.Scene.QuitRequested);
    }

    [Fact]
    public void In_a_level_it_asks_the_back_keys_question_once_and_only_yes_closes()
    {
        using var game = new GameFixture(level: 2);
        game.EnterLevel();
        Assert.True(game.InPlay);

        game.World.Host.RequestClose();
        game.World.Run(0.1f);
        // A second request with the question open must not stack another one: a single No below
        // has to leave no confirmation on top.
        game.World.Host.RequestClose();
        game.World.Run(0.1f);
        var question = OpenQuestion(game)!;
        Assert.NotNull(PopupTests.TryFindText(question.Root, LeaveQuestion));
        Assert.False(game.Scene.QuitRequested);

        game.World.Click(PopupTests.FindButton(question.Root, "No"));
        Assert.Null(OpenQuestion(game));
        Assert.True(game.InPlay);
        Assert.False(game.Scene.QuitRequested);

        game.World.Host.RequestClose();
        game.World.Run(0.1f);
        game.World.Click(PopupTests.FindButton(OpenQuestion(game)!.Root, "Yes"));
        Assert.True(game.Scene.QuitRequested);
    }

    [Fact]
    public void Closing_while_the_back_key_asks_to_leave_makes_that_questions_yes_close_the_game()
    {
        using var game = new GameFixture(level: 2);
        game.EnterLevel();
        game.World.Device.TapKey(Key.Escape);
        game.World.Run(0.1f);
        Assert.NotNull(OpenQuestion(game));

        // The question is already up when the request arrives, so the one Yes that follows has to
        // carry the close too.
        game.World.Host.RequestClose();
        game.World.Run(0.1f);
        game.World.Click(PopupTests.FindButton(OpenQuestion(game)!.Root, "Yes"));
        Assert.True(game.Scene.QuitRequested);
    }
}
