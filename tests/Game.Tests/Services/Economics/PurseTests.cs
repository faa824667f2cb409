/*
 * Checks that coins enter and leave through the purse once for each reason, with one log line and
 * one change event. The reward tests play a level up to the scoring screen in RewardWorld, where
 * the level pay has already been made, and then take an offer; the purchase tests use a plain
 * TestWorld. Counts listens to the progress, and PurseLines picks the purse's debug lines out of
 * the log.
 */
using Engine;
using Game.Tests.Data;
using Game.Tests.Rewards;
using Game.Tests.TestSupport;
using Game.Data.Persistence;
using Game.Rewards.Scoring;
using Game.Salon;
using Game.Services.Economics;

namespace Game.Tests.Services.Economics;

public class PurseTests
{
    // Level 3 ends no day (double coins); level 4 is the last of day 3 (tip jar). A new player has 100 coins.
    const int MidDayLevel = 3;
    const int DayEndLevel = 4;
    /// <summary>
    /// The new player's 100 coins and the 250 of the level.
    /// </summary>
    const string LevelPay = "purse: +250 level pay; 350 coins";

    static List<string> PurseLines(LogLines log) =>
        [.. log.All.Where(l => l.Level == LogLevel.Debug && l.Line.StartsWith("purse:")).Select(l => l.Line)];

    sealed class Counts
    {
        public int Changes, Saves;

        /// <summary>
        /// Counts only from its creation, so where a test creates it decides which changes are
        /// included.
        /// </summary>
        public Counts(Progress progress)
        {
            progress.OnCurrencyChanged += () => Changes++;
            progress.Saved += () => Saves++;
        }
    }

    /// <summary>
    /// Starting from the 350 coins after the level pay, doubling and the tip jar each add the
    /// level's 250 again and reach 600, while the VIP bonus adds 1000 and reaches 1350.
    /// </summary>
    [Theory]
    [InlineData("double coins", MidDayLevel, "purse: +250 double coins; 600 coins")]
    [InlineData("double coins without a break", MidDayLevel, "purse: +250 double coins; 600 coins")]
    [InlineData("VIP bonus", MidDayLevel, "purse: +1000 VIP bonus; 1350 coins")]
    [InlineData("tip jar", DayEndLevel, "purse: +250 tip jar; 600 coins")]
    public void Each_reward_changes_the_coins_once_and_logs_once_after_the_level_pay(string offer, int level, string line)
    {
        using var log = new LogLines(debug: true);
        using var world = new RewardWorld();
        var counts = new Counts(world.Progress);
        world.ReachScoring(level);
        world.RunUntilOffer();
        // The second click stands for an impatient player and must add neither coins nor a log
        // line.
        for (int click = 0; click < 2; click++)
            Take(world.Scoring.Offers, offer);
        world.RunUntilScoringEnds();

        Assert.Equal([LevelPay, line], PurseLines(log));
        // One change for the level pay and one for the reward, since the counting began before
        // scoring.
        Assert.Equal(2, counts.Changes);
    }

    static void Take(RewardedOffers offers, string offer)
    {
        switch (offer)
        {
            case "double coins": offers.CollectDoubleCoins(); break;
            case "double coins without a break": offers.WatchAd(); break;
            case "VIP bonus": offers.WatchVipAd(); break;
            case "tip jar": offers.CollectTipJar(); break;
            // A misspelt offer in the test data fails here and does not pass as an offer that pays
            // nothing.
            default: throw new ArgumentException(offer);
        }
    }

    [Fact]
    public void The_scoring_screen_pays_nothing_itself_and_double_coins_after_it_pay_the_level_once_more()
    {
        using var world = new RewardWorld();
        var purse = world.World.Host.Purse;
        world.ReachScoring(MidDayLevel);
        Assert.Equal(250, purse.Paid);
        var screen = world.Scoring.GameObject;
        // Switching the screen off and on makes it open a second time, which must not pay the
        // level again.
        screen.SetActive(false);
        screen.SetActive(true);
        Assert.Equal(250, purse.Paid);

        world.RunUntilOffer();
        world.Scoring.Offers.CollectDoubleCoins();
        world.RunUntilScoringEnds();
        // Paid is 250 for the level and 250 for the doubling; with the 100 at the start that makes
        // 600 coins.
        Assert.Equal((500, 600), (purse.Paid, world.Progress.Currency));
    }

    [Fact]
    public void A_purchase_takes_its_price_and_raises_the_level_in_one_save_and_one_line()
    {
        using var log = new LogLines(debug: true);
        using var world = new TestWorld();
        var progress = world.Host.Progress;
        // Set before Counts is made, so this change and its save are not counted.
        progress.Currency = 1000;
        var counts = new Counts(progress);

        Assert.True(SalonPurchase.TryBuyWithCoins(world.Host.Services, SalonUpgrade.Sofa));
        Assert.Equal((2, 750, 250L), (progress.SofaLevel, progress.Currency, world.Host.Purse.Spent));
        // The price and the new level share one save, so the store cannot hold one without the
        // other.
        Assert.Equal((1, 1), (counts.Changes, counts.Saves));
        Assert.Equal(["purse: -250 purchase; 750 coins"], PurseLines(log));
    }

    [Fact]
    public void A_purchase_that_cannot_be_afforded_changes_nothing()
    {
        using var log = new LogLines(debug: true);
        using var world = new TestWorld();
        var progress = world.Host.Progress;
        // One coin short of the sofa's price of 250.
        progress.Currency = 249;
        var stored = world.Store.StoredProgress;
        var counts = new Counts(progress);

        Assert.False(SalonPurchase.TryBuyWithCoins(world.Host.Services, SalonUpgrade.Sofa));
        Assert.Equal((1, 249, 0L), (progress.SofaLevel, progress.Currency, world.Host.Purse.Spent));
        Assert.Equal((0, 0), (counts.Changes, counts.Saves));
        Assert.Equal(stored, world.Store.StoredProgress);
        Assert.Empty(PurseLines(log));
    }

    [Theory]
    [InlineData("pay")]
    [InlineData("price")]
    public void A_negative_pay_or_price_is_refused_with_a_warning(string kind)
    {
        using var log = new LogLines();
        using var world = new TestWorld();
        var purse = world.Host.Purse;
        var delivered = false;
        if (kind == "pay")
            purse.Pay(-5, CoinReason.TipJar);
        else
            Assert.False(purse.TryBuy(-5, () => delivered = true));
        // The coins stay at the starting 100, both totals stay at 0, and the delivery callback has
        // not run.
        Assert.Equal((100, 0L, 0L, false), (purse.Coins, purse.Paid, purse.Spent, delivered));
        Assert.Single(log.Warnings);
    }
}
