/*
 * Drives the scoring screen through RewardWorld and checks that coins are credited the right
 * number of times however the phase ends. ReachScoring credits the level's coins before the screen
 * opens, so Progress.Currency is already final for the plain reward while the wallet text catches
 * up as coins land. A test then waits for the offer, takes or skips it, and compares the balance
 * with 100 plus a multiple of 250. Adverts pay at once except in the last test, which plays a real
 * sponsored break.
 */
using Game.Data.Persistence;
using Game.Rewards;
using Game.Rewards.Scoring;
using Game.Services.Ads;
namespace Game.Tests.Rewards;

public class ScoringTests
{
    // Level 3 ends no day (double coins); level 4 is the last of day 3 (tip jar).
    const int MidDayLevel = 3;
    const int DayEndLevel = 4;
    /// <summary>
    /// Has to equal what RewardWorld.TwoHundredFiftyCoinLevel earns, since ReachScoring plays that
    /// level by default.
    /// </summary>
    const int LevelCoins = 250;
    /// <summary>
    /// The balance of a fresh save, before the level's coins are added.
    /// </summary>
    const int NewPlayerCoins = 100;

    [Fact]
    public void Skipping_leaves_with_the_levels_coins_shown_arriving_in_one_burst_of_twenty()
    {
        using var world = new RewardWorld();
        world.ReachScoring(MidDayLevel);
        var scoring = world.Scoring;
        Assert.Equal(NewPlayerCoins + LevelCoins, world.Progress.Currency);
        // The balance is already 350 here, but the wallet starts from the 100 held before the
        // level so that the flight has something to count up.
        Assert.Equal(NewPlayerCoins.ToString(), scoring.WalletText.Text);

        world.Run(4f);
        Assert.Equal(CoinFlight.CoinsPerBurst, scoring.Coins.SpawnedCount);
        // Four seconds are enough for the whole burst to land, so spawned and landed coins agree
        // and the wallet shows 350.
        Assert.Equal(0, scoring.Coins.FlyingCount);
        Assert.Equal((NewPlayerCoins + LevelCoins).ToString(), scoring.WalletText.Text);
        Assert.Equal(3, scoring.Reveal.ShownStars);
        Assert.True(scoring.SkipButton.Visible);
        Assert.Equal("CONTINUE", scoring.SkipText.Text);

        world.World.Click(scoring.SkipButton);
        Assert.True(world.ScoringEnded);
        // Skipping credits nothing further; the 350 were there before the screen opened.
        Assert.Equal(NewPlayerCoins + LevelCoins, world.Progress.Currency);
    }

    /// <summary>
    /// Frame times from 1/120 to a tenth of a second must give the same coins, so payment may not
    /// depend on how many frames the animation gets.
    /// </summary>
    [Theory]
    [InlineData(1 / 120f)]
    [InlineData(1 / 60f)]
    [InlineData(1 / 30f)]
    [InlineData(0.1f)]
    public void Double_coins_pay_the_level_twice_in_all_whatever_the_frame_time(float frame)
    {
        using var world = new RewardWorld();
        world.ReachScoring(MidDayLevel);
        var scoring = world.Scoring;
        world.RunUntilOffer(frame);
        Assert.True(scoring.Offers.DoubleCoinsButton is { Visible: true, Interactable: true });

        scoring.Offers.DoubleCoinsButton.Click();
        world.Run(0.5f, frame);
        // Once the offer is taken neither button can be used, so it cannot be claimed twice or
        // skipped halfway.
        Assert.False(scoring.Offers.DoubleCoinsButton.Interactable);
        Assert.False(scoring.SkipButton.Visible);
        world.RunUntilScoringEnds(frame);

        // 100 + 2 * 250 = 600, shown by two bursts of twenty coins.
        Assert.Equal(NewPlayerCoins + 2 * LevelCoins, world.Progress.Currency);
        Assert.Equal(2 * CoinFlight.CoinsPerBurst, scoring.Coins.SpawnedCount);
        Assert.Equal(world.Progress.Currency.ToString(), scoring.WalletText.Text);
        var events = world.World.Services.Events.Select(e => e.Name).ToList();
        // Only the rewarded-advert events are compared, in order; others may come between them
        // without failing the test.
        Assert.Equal(["rvImpression", "rvClicked", "rvWatched"], events.Where(n => n.StartsWith("rv")));
    }

    [Fact]
    public void The_counter_never_shows_more_than_is_credited_and_a_stopped_burst_loses_and_repeats_nothing()
    {
        using var world = new RewardWorld();
        world.ReachScoring(MidDayLevel);
        var scoring = world.Scoring;
        world.RunUntilOffer();
        scoring.Offers.DoubleCoinsButton.Click();
        for (int i = 0; i < 60; i++)
        {
            world.Run(0.02f);
            // The wallet may lag behind the balance while coins are in the air, but it must not
            // run ahead of it.
            Assert.True(int.Parse(scoring.WalletText.Text) <= world.Progress.Currency);
        }
        Assert.True(scoring.Coins.FlyingCount > 0, "the second burst is still in the air");

        // Ends the phase with coins still flying. The balance must still be the full 600, so the
        // credit cannot wait for each coin to land.
        world.Rewards._OnPhaseComplete();
        world.Run(1f);
        Assert.Equal(NewPlayerCoins + 2 * LevelCoins, world.Progress.Currency);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 5)]
    public void A_multiplied_reward_is_credited_once_and_ends_the_phase(bool vip, int multiplier)
    {
        using var world = new RewardWorld();
        world.ReachScoring(MidDayLevel);
        var scoring = world.Scoring;
        world.RunUntilOffer();
        if (vip)
            scoring.Offers.WatchVipAd();
        else
            scoring.Offers.WatchAd();
        // A second claim must change nothing. After the VIP offer the balance stays at 100 + 5 *
        // 250 = 1350, and after the plain one at 600.
        scoring.Offers.WatchAd();
        Assert.Equal("+" + multiplier * LevelCoins, scoring.Reveal.CoinsText.Text);
        world.RunUntilScoringEnds();
        Assert.Equal(NewPlayerCoins + multiplier * LevelCoins, world.Progress.Currency);
    }

    [Fact]
    public void At_a_days_end_the_tip_jar_replaces_double_coins_and_pays_the_level_once_more()
    {
        using var world = new RewardWorld();
        world.ReachScoring(DayEndLevel);
        var scoring = world.Scoring;
        Assert.Equal("No thanks", scoring.SkipText.Text);
        world.RunUntilOffer();
        Assert.False(scoring.Offers.DoubleCoinsButton.Visible);
        Assert.True(scoring.Offers.TipJarButton is { Visible: true, Interactable: true });
        Assert.Equal("Day 3 Complete", scoring.DayNumberText.Text);

        scoring.Offers.CollectTipJar();
        // If the repeated call paid as well, the balance would be 850 instead of 600.
        scoring.Offers.CollectTipJar();
        world.RunUntilScoringEnds();
        Assert.Equal(NewPlayerCoins + 2 * LevelCoins, world.Progress.Currency);
        Assert.Equal(2 * CoinFlight.CoinsPerBurst, scoring.Coins.SpawnedCount);
        var impression = Assert.Single(world.World.Services.Events, e => e.Name == "rvImpression");
        // The event's first parameter tells which offer was shown.
        Assert.Equal("claimTipJar", impression.Parameters[0].Value);
    }

    [Fact]
    public void The_tip_jar_follows_readiness_until_it_is_taken()
    {
        using var world = new RewardWorld();
        world.ReachScoring(DayEndLevel);
        world.RunUntilOffer();
        var services = world.World.Services;
        var button = world.Scoring.Offers.TipJarButton;
        services.IsRewardedReady = false;
        // No frame runs between the change and the check, so the button has to react to readiness
        // immediately.
        Assert.False(button.Interactable);
        services.IsRewardedReady = true;
        Assert.True(button.Interactable);
        world.Scoring.Offers.CollectTipJar();
        services.IsRewardedReady = false;
        // A button that still followed readiness would become usable again here, although the jar
        // has been taken.
        services.IsRewardedReady = true;
        Assert.False(button.Interactable);
    }

    [Fact]
    public void Without_a_ready_advert_the_offer_is_greyed_out_and_an_unfinished_one_credits_nothing()
    {
        using var world = new RewardWorld();
        world.World.Services.IsRewardedReady = false;
        world.ReachScoring(MidDayLevel);
        var scoring = world.Scoring;
        world.RunUntilOffer();
        Assert.True(scoring.Offers.DoubleCoinsButton is { Visible: true, Interactable: false });

        // Calls the handler directly because the greyed-out button would not. Skip stays
        // available, the phase stays open and the balance remains 350.
        scoring.Offers.CollectDoubleCoins();
        Assert.True(scoring.SkipButton.Visible);
        world.Run(4f);
        Assert.False(world.ScoringEnded);
        Assert.Equal(NewPlayerCoins + LevelCoins, world.Progress.Currency);
    }

    [Fact]
    public void Skip_cannot_end_the_phase_twice()
    {
        using var world = new RewardWorld();
        world.ReachScoring(MidDayLevel);
        world.Run(4f);
        world.Scoring.Skip();
        world.Scoring.Skip();
        // A second completion would have moved the sequence past this phase, so still being in it
        // shows that only one Skip counted.
        Assert.IsType<ItemUnlockProgressState>(world.Rewards.CurrentPhaseState);
    }

    [Fact]
    public void A_screen_reopened_within_a_frame_runs_only_its_new_showing()
    {
        using var world = new RewardWorld();
        world.ReachScoring(MidDayLevel);
        world.Run(1f);
        var screen = world.Scoring.GameObject;
        // No frame passes between closing and reopening, so the earlier showing gets no step in
        // which to notice that it was closed.
        screen.SetActive(false);
        screen.SetActive(true);
        world.Run(5f);
        // Two showings running side by side would spawn forty coins and log two impressions.
        Assert.Equal(CoinFlight.CoinsPerBurst, world.Scoring.Coins.SpawnedCount);
        Assert.Single(world.World.Services.Events, e => e.Name == "rvImpression");
    }

    [Fact]
    public void A_reward_watched_on_the_sponsored_break_is_credited_once_even_if_the_screen_closed_meanwhile()
    {
        using var world = new RewardWorld(instantAds: false);
        // RewardWorld creates no overlay of its own, so with instant adverts off the test has to
        // supply one.
        var overlay = world.World.Scene.CreateObject("SponsoredBreak").AddComponent<SponsoredBreakUi>();
        world.ReachScoring(MidDayLevel);
        world.RunUntilOffer();
        world.Scoring.Offers.CollectDoubleCoins();
        Assert.True(overlay.IsShowing);
        // The scoring phase ends while the break is still counting down; the reward comes later
        // and must be credited without the screen.
        world.Rewards._OnPhaseComplete();
        world.Run(SponsoredBreakUi.Seconds + 0.5f);
        Assert.False(overlay.IsShowing);
        Assert.Equal(NewPlayerCoins + 2 * LevelCoins, world.Progress.Currency);
    }
}
