/*
 * Lets the autoplay bot play two levels of the whole game in simulated time, then judges the run
 * by the stored progress, the log and the number of walk-ins.
 */
using Game.Tests.Data;
using Game.Tests.TestSupport;
using Game.Autoplay;
using Game.Customers;
using Game.Data.Persistence;
using Game.Salon;

namespace Game.Tests.Salon;

public class SalonBotTests
{
    [Fact]
    public void Between_levels_the_bot_buys_an_affordable_upgrade_by_clicking_and_the_next_customer_comes_in()
    {
        using var world = new TestWorld();
        using var log = new LogLines(debug: true);
        world.Host.BuildGame();
        var seat = world.Scene.FindLive<CharacterHandler>()!;
        var walkIns = 0;
        seat.OnPlayerEntered += () => walkIns++;
        var bot = AutoplayBot.Attach(world.Scene, world.Device, levels: 2);
        // At most 240 steps of half a second, 120 simulated seconds, ending early once the scene
        // asks to quit.
        for (int i = 0; i < 240 && !world.Scene.QuitRequested; i++)
            world.Run(0.5f);

        Assert.Null(bot.Failure);
        Assert.Equal(3, world.Progress.CurrentLevel);
        // Single fails on a second purchase as well as on none.
        var bought = Assert.Single(log.All, l => l.Line.StartsWith("autoplay: bought")).Line;
        Assert.Contains(SalonUpgrades.All, item => SalonUpgrades.Level(world.Progress, item) == 2 && bought.Contains($" {item} level 2"));
        // The first customer walked out after her level; the second walked in and was served.
        Assert.Contains(log.All, l => l.Line == "destory normal");
        Assert.True(walkIns >= 2, $"{walkIns} walk-ins");
    }
}
