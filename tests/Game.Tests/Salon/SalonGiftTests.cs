/*
 * Checks which piece SalonGift offers for free and how a click in the salon trades it for a
 * watched break. The first two tests set progress and store, then ask a new SalonGift. The last
 * one plays through the built game, and each of its steps relies on the levels, coins and taken
 * gift left by the step before.
 */
using Engine;
using Game.Tests.TestSupport;
using Game.Data.Persistence;
using Game.Flow;
using Game.Salon;
using Game.Services.Ads;

namespace Game.Tests.Salon;

public class SalonGiftTests
{
    const int Level = 5;

    // A new player's prices: plant and wall art 100, then the decoration, ceiling lamp, pendant and floor lamp at 150.
    [Theory]
    [InlineData(10, 1, 1, 0, SalonUpgrade.Plant)]
    [InlineData(120, 1, 1, 0, SalonUpgrade.Decor)]
    [InlineData(10, 4, 4, 0, SalonUpgrade.Decor)]
    [InlineData(10, 4, 1, 0, SalonUpgrade.Frame)]
    [InlineData(10, 1, 1, Level - 1, SalonUpgrade.Plant)]
    [InlineData(10, 1, 1, Level, null)]
    [InlineData(100000, 1, 1, 0, null)]
    public void The_gift_is_the_cheapest_piece_out_of_reach_once_a_level(int coins, int plantLevel, int frameLevel, int takenAt, SalonUpgrade? offered)
    {
        using var world = new TestWorld();
        var progress = world.Host.Progress;
        (progress.CurrentLevel, progress.Currency, progress.PlantLevel, progress.FrameLevel) = (Level, coins, plantLevel, frameLevel);
        // The store holds the level at which the gift was taken. Level 4 is an old gift and does
        // not block level 5, while a stored 5 does.
        if (takenAt > 0)
            world.Host.Store.SetInt(SalonGift.TakenKey, takenAt);
        // With 120 coins the plant and wall art at 100 are within reach, so the decoration is the
        // first of those at 150. With 100000 coins nothing is out of reach and nothing is offered.
        Assert.Equal(offered, new SalonGift(world.Host.Services).Offered);
    }

    [Fact]
    public void Nothing_is_offered_when_every_piece_out_of_reach_is_at_its_cap()
    {
        using var world = new TestWorld();
        // An empty purse leaves the caps as the reason for offering nothing.
        world.Host.Progress.Currency = 0;
        foreach (var item in SalonUpgrades.All)
            SalonUpgrades.SetLevel(world.Host.Progress, item, SalonUpgrades.MaxLevel(item));
        Assert.Null(new SalonGift(world.Host.Services).Offered);
    }

    [Fact]
    public void Short_of_coins_only_the_gift_goes_up_for_a_watched_break_and_it_comes_back_with_the_next_level()
    {
        using var world = new TestWorld();
        var progress = world.Host.Progress;
        (progress.CurrentLevel, progress.Currency, progress.SalonTutShown) = (Level, 10, true);
        world.Host.BuildGame();
        world.Scene.FindLive<GameFlow>()!._SwitchState(GameState.Salon);
        var salon = world.Scene.FindLive<SalonState>()!;
        int Watched() => world.Services.Events.Count(e => e.Name == "rvWatched");

        salon.OnUpgradeClicked(SalonUpgrade.Table);
        Assert.Equal((1, 0), (progress.TableLevel, Watched()));

        // A skipped break gives nothing and leaves the gift on offer.
        world.Host.Services.Get<AdSettings>().ForceInstant = false;
        // With ForceInstant off the break stays open long enough to be skipped; it is set back so
        // that the next click completes its break at once.
        salon.OnUpgradeClicked(SalonUpgrade.Plant);
        world.Scene.FindLive<SponsoredBreakUi>()!.SkipBreak();
        world.Host.Services.Get<AdSettings>().ForceInstant = true;
        Assert.Equal(1, progress.PlantLevel);

        salon.OnUpgradeClicked(SalonUpgrade.Plant);
        // The level rises while the purse stays at 10, so the break has paid for the piece.
        Assert.Equal((2, 10, 1), (progress.PlantLevel, progress.Currency, Watched()));
        salon.OnUpgradeClicked(SalonUpgrade.Frame);
        Assert.Equal((1, 1), (progress.FrameLevel, Watched()));

        // Taken for this level also after a restart, which reads the gift from the store.
        world.Host.ReloadProgress();
        Assert.Null(new SalonGift(world.Host.Services).Offered);

        world.Host.Progress.CurrentLevel = Level + 1;
        // The plant, now at level 2, costs 250, which makes the wall art at 100 the cheapest piece
        // out of reach. Progress is read through the host again because the local variable was
        // taken before the reload.
        salon.OnUpgradeClicked(SalonUpgrade.Frame);
        Assert.Equal((2, 10), (world.Host.Progress.FrameLevel, world.Host.Progress.Currency));
    }
}
