/*
 * Tests the tip jar screen by itself and the unlock progress window inside the reward sequence.
 * The tip jar needs only a TestWorld, whereas the window is reached through RewardWorld by
 * completing the phases before it. The timing tests check the phase just before and just after a
 * limit, so a change to the hold, the fill speed or the closing delay has to be matched here.
 */
using Game.Tests.TestSupport;
using Game.Data.Persistence;
using Game.Rewards;
using Game.Rewards.Scoring;
using Game.Rewards.TipJar;
using Game.Rewards.Unlocks;

namespace Game.Tests.Rewards;

public class TipJarUiTests
{
    [Fact]
    public void The_tip_jar_pays_three_hundred_once_and_shows_them_arriving_in_twenty_coins()
    {
        using var world = new TestWorld();
        world.Progress.CurrentLevel = 5;
        var obj = world.Scene.CreateObject("TipJar");
        var tipJar = obj.AddComponent<TipJarUi>();
        var continued = 0;
        tipJar.Continued += () => continued++;
        // 100 from the fresh save plus 300 from the jar. They are credited as the component is
        // added, before a frame has run, and the later check shows that neither the flight nor
        // leaving adds more.
        Assert.Equal(400, world.Progress.Currency);
        world.Run(1.5f);
        Assert.False(tipJar.SkipButton.Visible);
        world.Run(2.5f);
        Assert.Equal((CoinFlight.CoinsPerBurst, 0), (tipJar.Coins.SpawnedCount, tipJar.Coins.FlyingCount));
        Assert.Equal("Day 3 Complete", tipJar.DayNumberText.Text);
        world.Click(tipJar.SkipButton);
        // The direct second click must not raise Continued again.
        tipJar.SkipButton.Click();
        Assert.Equal((400, 1), (world.Progress.Currency, continued));
    }
}

public class UnlockProgressWindowTests
{
    /// <summary>
    /// Completes celebration and scoring by hand to open the window, then replaces the level's own
    /// progress with the given range. The caller has to dispose the returned world.
    /// </summary>
    static (RewardWorld World, UnlockProgressWindow Window) OpenWindow(float from, float to)
    {
        var world = new RewardWorld();
        world.Progress.CurrentLevel = 2;
        world.Rewards.OnEnter();
        world.Rewards._OnPhaseComplete();
        world.Rewards._OnPhaseComplete();
        Assert.True(world.UnlockWindow.IsOpen);
        var window = world.UnlockWindow.GetComponent<UnlockProgressWindow>()!;
        window.SetCurrentFillProgress(from, to);
        return (world, window);
    }

    [Fact]
    public void The_bar_holds_for_a_second_fills_at_one_per_second_and_the_phase_ends_after_three_and_a_half()
    {
        var (world, window) = OpenWindow(0.2f, 0.6f);
        using var _ = world;
        world.Run(0.98f);
        Assert.Equal(0.2f, window.CurrentFill);
        world.Run(0.6f);
        // 1.58 seconds have passed: one of holding, then 0.4 to go from 0.2 to 0.6 at one per
        // second, after which the bar stays put.
        Assert.Equal(0.6f, window.CurrentFill, 0.03f);
        // Brings the total to 3.38 seconds, just under the 3.5 at which the phase ends; the next
        // 0.2 goes past it.
        world.Run(1.8f);
        Assert.IsType<ItemUnlockProgressState>(world.Rewards.CurrentPhaseState);
        world.Run(0.2f);
        Assert.IsType<ItemUnlockState>(world.Rewards.CurrentPhaseState);
    }

    [Theory]
    [InlineData(1, "100%")]
    [InlineData(3, "50%")]
    [InlineData(8, "67%")]
    public void The_scoring_bar_and_the_next_card_show_the_same_progress(int levelPlayed, string shown)
    {
        using var world = new RewardWorld();
        world.ReachScoring(levelPlayed);
        world.RunUntilOffer();
        Assert.Equal(shown, world.Scoring.Reveal.PercentageText.Text);
        world.Scoring.Skip();
        // Accepts the following phase too, so the wait also ends if the window has already
        // finished; its label can still be read then.
        world.RunUntil(() => world.UnlockWindow.IsOpen || world.Rewards.CurrentPhaseState is ItemUnlockState);
        var window = world.UnlockWindow.GetComponent<UnlockProgressWindow>()!;
        Assert.Equal(shown, window.ProgressLabel!.Text);
    }

    [Fact]
    public void A_target_of_one_ends_the_phase_as_soon_as_the_bar_is_full()
    {
        var (world, _) = OpenWindow(0.5f, 1f);
        using var __ = world;
        // After the one-second hold, the half bar that is left fills by 1.5 seconds. The phase is
        // still on at 1.4 and over by 1.7, without the longer wait of a partial bar.
        world.Run(1.4f);
        Assert.IsType<ItemUnlockProgressState>(world.Rewards.CurrentPhaseState);
        world.Run(0.3f);
        Assert.IsType<ItemUnlockState>(world.Rewards.CurrentPhaseState);
    }

    [Fact]
    public void A_completion_arriving_after_the_rewards_ended_is_ignored()
    {
        using var world = new RewardWorld();
        world.Progress.CurrentLevel = 2;
        int completed = 0;
        world.Rewards.OnRewardsComplete += () => completed++;
        world.Rewards.OnEnter();
        // One completion for each phase takes the sequence to its end; the extra call after the
        // loop must neither raise the event again nor start a phase.
        for (int i = 0; i < RewardPhasesControl.PHASES.Length; i++)
            world.Rewards._OnPhaseComplete();

        world.Rewards._OnPhaseComplete();

        Assert.Equal(1, completed);
        Assert.Null(world.Rewards.CurrentPhaseState);
    }
}
