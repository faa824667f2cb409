/*
 * Lets the bot play two levels in a test world and, on each Saved event, pairs the currency in the
 * stored JSON with the purse's running totals, so a wrong balance shows at the save that held it.
 */
using System.Text.Json;
using Game.Tests.TestSupport;
using Game.Autoplay;
using Game.Data.Persistence;
using Game.Services.Economics;

namespace Game.Tests.Durability;

public class CoinBalanceTests
{
    [Fact]
    public void Every_save_of_a_bot_run_holds_a_new_players_hundred_coins_plus_what_was_paid_less_what_was_spent()
    {
        using var world = new TestWorld();
        world.Host.BuildGame();
        var purse = world.Host.Purse;
        var saves = new List<(int Stored, long Paid, long Spent)>();
        // Subscribed before the bot attaches, so the saves its play causes are recorded.
        world.Host.Progress.Saved += () => saves.Add((StoredCoins(world), purse.Paid, purse.Spent));
        var bot = AutoplayBot.Attach(world.Scene, world.Device, levels: 2);
        for (int i = 0; i < 240 && !world.Scene.QuitRequested; i++)
            world.Run(0.5f);

        Assert.Null(bot.Failure);
        // Two levels paid and a salon purchase between them.
        Assert.True(purse.Paid > 0 && purse.Spent > 0, $"paid {purse.Paid}, spent {purse.Spent}");
        // With 130 paid and 50 spent, a save must hold 100 + 130 - 50 = 180.
        Assert.DoesNotContain(saves, s => s.Stored != 100 + s.Paid - s.Spent);
        Assert.Equal((int)(100 + purse.Paid - purse.Spent), world.Host.Progress.Currency);
    }

    static int StoredCoins(TestWorld world)
    {
        using var record = JsonDocument.Parse(world.Store.StoredProgress);
        return record.RootElement.GetProperty("currency").GetInt32();
    }
}
