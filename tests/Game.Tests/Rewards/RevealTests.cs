/*
 * Follows a level's result from the recorded colour checks and work quality to what the player
 * sees: stars, the line naming what cost them, the unlock bar and the celebration. The first tests
 * build UnlockBarFill or LevelGrade directly and need no scene. The last three run a RewardWorld,
 * where the record has to be filled before the rewards begin. Graded turns short lists of wishes
 * and work into such a record for the cost line cases.
 */
using System.Numerics;
using Game.Activities.Polygel.Drops;
using Game.Data.Persistence;
using Game.Level;
using Game.Nail;
using Game.Rewards;
using Game.Rewards.Scoring;

namespace Game.Tests.Rewards;

public class RevealTests
{
    /// <summary>
    /// The start value is not reported and the last step is cut to the target. From 40 to 47 at
    /// level 7 the steps are two percent: 42, 44, 46, then 47 instead of 48. At level 3 they are
    /// five percent: 45, then 47. A target below the start gives no steps at all.
    /// </summary>
    [Theory]
    [InlineData(0.40f, 0.47f, 7, new[] { 42, 44, 46, 47 })]
    [InlineData(0.40f, 0.47f, 3, new[] { 45, 47 })]
    [InlineData(0.50f, 0.40f, 7, new int[0])]
    [InlineData(0.90f, 1.00f, 2, new[] { 95, 100 })]
    [InlineData(0.96f, 0.98f, 9, new[] { 98 })]
    [InlineData(0f, 0.5f, 3, new[] { 5, 10, 15, 20, 25, 30, 35, 40, 45, 50 })]
    public void The_unlock_bar_steps_to_its_target_and_stops_there(float from, float to, int currentLevel, int[] shown)
    {
        var fill = new UnlockBarFill(from, to, UnlockBarFill.StepFor(currentLevel));
        var percents = new List<int>();
        while (fill.Next())
            percents.Add(fill.Percent);
        Assert.Equal(shown, percents);
    }

    /// <summary>Level 1: one wish (her glitter colour) and one step's work (how much of the nail the glitter covers).</summary>
    [Theory]
    // Both right: three, flawless only when the work is too.
    [InlineData(true, 1f, 3, true, 1f)]
    [InlineData(true, 0.9f, 3, false, 0.9f)]
    // A perfect job in the wrong colour: two.
    [InlineData(false, 1f, 2, false, 0.5f)]
    [InlineData(false, 0.9f, 2, false, 0.45f)]
    // The right colour done badly: two for fair work, one for rough.
    [InlineData(true, 0.84f, 2, false, 0.84f)]
    [InlineData(true, 0.5f, 2, false, 0.5f)]
    [InlineData(true, 0.49f, 1, false, 0.49f)]
    // The wrong colour and work short of neat: one.
    [InlineData(false, 0.84f, 1, false, 0.42f)]
    [InlineData(false, 0.2f, 1, false, 0.1f)]
    public void Colour_and_work_weigh_so_a_perfect_job_in_the_wrong_colour_earns_two_stars(bool rightColour, float coverage, int stars, bool flawless, float overall)
    {
        var record = new LevelStarManager();
        record.CheckColour("glitter colour", rightColour);
        record.ReportQuality(coverage, "gaps in the glitter");
        var grade = LevelGrade.Of(record);
        Assert.Equal((stars, flawless), (grade.Stars, grade.Flawless));
        // With one wish and one step the overall mark is the coverage, halved when the colour is
        // wrong: 0.9 gives 0.45. Three decimals leave room for float rounding.
        Assert.Equal(overall, grade.Overall, 3);
    }

    [Fact]
    public void A_level_that_checks_and_measures_nothing_earns_three_stars_and_full_likes()
    {
        var grade = LevelGrade.Of(new LevelStarManager());
        Assert.Equal((3, true, 1f, 100), (grade.Stars, grade.Flawless, grade.Overall, grade.Likes(100)));
        Assert.Empty(grade.Costs);
        // A missed wish with no work recorded still gives 0.5, so absent work counts as perfect.
        Assert.Equal(0.5f, LevelGrade.Of(Graded(wishes: [false], work: [])).Overall);
    }

    static LevelStarManager Graded(bool[] wishes, (string Shortfall, float Quality)[] work)
    {
        var record = new LevelStarManager();
        // Wishes are numbered from one, and the total goes along with the number to name the wish.
        // The second of three becomes "her second colour" in the cost line.
        for (int i = 0; i < wishes.Length; i++)
            record.CheckColour(ColorSelectionStep.DropWish(i + 1, wishes.Length), wishes[i]);
        foreach (var (shortfall, quality) in work)
            record.ReportQuality(quality, shortfall);
        return record;
    }

    /// <summary>
    /// Work of 0.6 costs one star, yet the 0.8 step is named beside it because both fall short of
    /// neat, while 0.9 is left out. Two missed colours use up both stars that can be lost, so work
    /// of 0.7 goes unmentioned next to them.
    /// </summary>
    public static TheoryData<bool[], (string, float)[], string> CostCases => new()
    {
        // The weakest step sets the work; every step below neat is named, weakest first.
        { [true], [("gaps in the glitter", 1f), ("cut past the dotted line", 0.6f), ("a spot left unsanded", 0.8f), ("the jewel", 0.9f)],
            "Cost a star: cut past the dotted line · a spot left unsanded" },
        { [true, false, true], [("cut past the dotted line", 1f)], "Cost a star: not her second colour" },
        { [false, false], [("gaps in the glitter", 0.7f)], "Cost two stars: not her first colour · not her second colour" },
        // Rough work leaves no star for a missed colour to take.
        { [false], [("colour dabbed in too few places", 0.3f)], "Cost two stars: colour dabbed in too few places" },
        { [true], [("gaps in the glitter", 0.9f)], "" },
    };

    [Theory]
    [MemberData(nameof(CostCases))]
    public void The_card_says_what_cost_the_stars(bool[] wishes, (string, float)[] work, string line) =>
        Assert.Equal(line, ScoringReveal.CostLine(LevelGrade.Of(Graded(wishes, work))));

    [Fact]
    public void A_missed_colour_shows_two_stars_and_what_cost_the_third_then_goes_straight_on_to_the_coins()
    {
        using var world = new RewardWorld();
        world.Record.CheckColour("glitter colour", false);
        // The work is perfect, so the missed colour alone accounts for the lost star.
        world.Record.ReportQuality(1f, "gaps in the glitter");
        world.ReachScoring(8);
        world.RunUntilOffer();
        Assert.Equal(2, world.Scoring.Reveal.ShownStars);
        Assert.True(world.Scoring.Reveal.CostsText.IsVisibleInHierarchy);
        Assert.Equal("Cost a star: not her glitter colour", world.Scoring.Reveal.CostsText.Text);
    }

    [Fact]
    public void The_celebration_shows_the_chosen_polish_and_ends_its_phase_once_after_two_seconds()
    {
        using var world = new RewardWorld();
        var record = world.Record;
        record.Design = record.Design.WithColour(new PolishColour(new Vector4(0.2f, 0.4f, 0.9f, 1), 1, default, 0f, 0f));
        record.CollectFrenchManicureColorData(new Vector4(1, 1, 1, 1), 1);
        world.Progress.CurrentLevel = 2;
        world.Rewards.OnEnter();
        // The celebration can be found without running a frame, because OnEnter opens the first
        // phase at once.
        var celebration = world.World.Scene.FindLive<CelebrationUi>()!;
        // The polish as the nail showed it.
        var shown = PolishLook.Soft(new Vector4(0.2f, 0.4f, 0.9f, 1));
        Assert.Equal(new Engine.UiColor(shown.X, shown.Y, shown.Z), celebration.Portrait!.NailColor(3));
        Assert.True(celebration.Portrait.HasFrenchTip(0));

        // 1.9 seconds and then 2.1 in total bracket the two-second end of the phase.
        world.Run(1.9f);
        Assert.IsType<CelebrationState>(world.Rewards.CurrentPhaseState);
        Assert.True(celebration.Confetti!.IsPlaying);
        world.Run(0.2f);
        Assert.IsType<ScoringState>(world.Rewards.CurrentPhaseState);
    }

    [Fact]
    public void A_level_whose_next_unlock_is_no_activity_skips_the_bar()
    {
        using var world = new RewardWorld();
        world.Progress.LevelMultiplier = 1;
        world.ReachScoring(30);
        Assert.False(world.Scoring.Reveal.ProgressBar.IsVisibleInHierarchy);
        // Stars already on show prove that the reveal has begun, so the bar is hidden by choice
        // and not because nothing has appeared yet.
        Assert.NotEqual(0, world.Scoring.Reveal.ShownStars);
    }
}
