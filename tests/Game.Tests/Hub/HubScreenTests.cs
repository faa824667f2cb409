/*
 * Builds the game in the hub for a chosen level and purse and checks what HubScreen shows: the day
 * and its marks, the salon arrow and the offer to a seated VIP. HubAt does the set-up and returns
 * the world undisposed, so each test takes it over in a using variable. Where a button is clicked,
 * the result is read from the game's flow state or progress as well as from the screen.
 */
using Game.Tests.TestSupport;
using Game.Data.Persistence;
using Game.Hub;
using Game.Ui;

namespace Game.Tests.Hub;

public class HubScreenTests
{
    /// <summary>
    /// Level and coins are set before BuildGame, so the screen is built on them; the tenth of a
    /// second then gives it frames to run.
    /// </summary>
    static (TestWorld World, HubScreen Screen) HubAt(int level, int coins = 100)
    {
        var world = new TestWorld();
        world.Progress.CurrentLevel = level;
        world.Progress.Currency = coins;
        world.Host.BuildGame();
        world.Run(0.1f);
        return (world, world.Scene.FindLive<HubScreen>()!);
    }

    /// <summary>
    /// Level 8 is the second of three levels on day 5: three marks are visible and one is mint, for
    /// the level already played. The current level's own mark does not count as done.
    /// </summary>
    [Theory]
    [InlineData(2, "Day 2", "Level 1 of 1", 1, 0)]
    [InlineData(8, "Day 5", "Level 2 of 3", 3, 1)]
    [InlineData(27, "Day 11", "Level 2 of 4", 4, 1)]
    public void The_day_and_the_level_of_the_day_with_its_marks(int level, string day, string text, int marks, int done)
    {
        var (world, screen) = HubAt(level);
        using var _ = world;
        Assert.Equal(day, screen.DayText!.Text);
        Assert.Equal(text, screen.LevelText!.Text);
        Assert.Equal(marks, screen.DayMarks.Count(m => m.Visible));
        Assert.Equal(done, screen.DayMarks.Count(m => m.Visible && m.Color == Theme.Mint));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void The_salon_arrow_shows_while_an_upgrade_other_than_the_wall_art_is_affordable(int coins, bool arrow)
    {
        var (world, screen) = HubAt(4, coins);
        using var _ = world;
        // The plant is the cheapest at 100; the wall art also costs 100 but does not count.
        Assert.Equal(arrow, screen.UpgradeArrow!.Visible);
        // The button itself stays at 0 coins too; the purse decides the arrow alone.
        Assert.True(screen.SalonButton!.Visible);
    }

    [Fact]
    public void The_salon_badge_bobs_on_the_button_corner_and_lets_its_clicks_through()
    {
        var (world, screen) = HubAt(4, 100);
        using var _ = world;
        var button = screen.SalonButton!.Rect;
        // Twelve looks 0.05 s apart follow the bob over 0.6 s, since a single look could catch it
        // at a lucky moment.
        for (int i = 0; i < 12; i++)
        {
            world.Run(0.05f);
            var badge = screen.UpgradeArrow!.Rect;
            // Its middle stays on the button, near the top corner.
            Assert.True(button.Contains(badge.Center), $"badge {badge} off button {button}");
            // Y grows upwards here, so a greater X and Y put the badge in the button's upper right
            // quarter.
            Assert.True(badge.Center.X > button.Center.X && badge.Center.Y > button.Center.Y);
        }
        // The badge lies over the button, so a click aimed at it has to reach the button beneath
        // and open the salon.
        world.Click(screen.UpgradeArrow!);
        Assert.Equal(Game.Flow.GameState.Salon, world.Scene.FindLive<Game.Flow.GameFlow>()!.CurrentGameState);
    }

    [Fact]
    public void A_seated_vip_is_offered_to_be_served_or_sent_away_instead_of_play()
    {
        var (world, screen) = HubAt(3);
        using var _ = world;
        // Time for her to walk in and sit down.
        world.Run(7f);
        Assert.False(screen.PlayButton!.IsVisibleInHierarchy);
        Assert.True(screen.ServeVipButton!.IsVisibleInHierarchy);
        world.Click(screen.SendVipAwayButton!);
        Assert.True(world.Progress.IsLastVipSkipped);
        // Sending her away uses up the level: 3 becomes 4 without being played.
        Assert.Equal(4, world.Progress.CurrentLevel);
        Assert.False(screen.ServeVipButton.IsVisibleInHierarchy);
    }
}
