using System.Numerics;

namespace Game.Tests.Rewards;

public class RevealTests
{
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

    [Theory]
    [InlineData(0, 0, new float[0], 1f, 3)]
    [InlineData(2, 2, new[] { 1f, 0.9f }, 0.95f, 3)]
    [InlineData(2, 2, new[] { 0.55f }, 0.55f, 2)]
    [InlineData(2, 1, new[] { 1f }, 0.5f, 2)]
    [InlineData(3, 1, new[] { 1f }, 1 / 3f, 1)]
    [InlineData(1, 1, new[] { 0.2f, 2f, float.NaN }, 0.4f, 1)]
    public void The_grade_is_the_colour_match_times_the_mean_work_quality(int target, int score, float[] qualities, float overall, int stars)
    {
        using var world = new RewardWorld();
        var record = world.Record;
        record.TargetScore = target;
        record.CurrentScore = score;
        foreach (var quality in qualities)
            record.ReportQuality(quality);
        var grade = LevelGrade.Of(record);
        Assert.Equal(overall, grade.Overall, 3);
        Assert.Equal(stars, grade.Stars);
        Assert.Equal(overall >= LevelGrade.FlawlessFrom, grade.Flawless);
        Assert.Equal(1f, LevelGrade.Of(new LevelStarManager()).Overall);
    }

    [Fact]
    public void A_weak_score_shows_two_stars_and_goes_straight_on_to_the_coins()
    {
        using var world = new RewardWorld();
        var record = world.Record;
        record.TargetScore = 10;
        record.CurrentScore = 6;
        world.ReachScoring(8);
        world.RunUntilOffer();
        Assert.Equal(2, world.Scoring.Reveal.ShownStars);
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
        var celebration = world.World.Scene.FindLive<CelebrationUi>()!;
        // The polish as the nail showed it.
        var shown = PolishLook.Soft(new Vector4(0.2f, 0.4f, 0.9f, 1));
        Assert.Equal(new Engine.UiColor(shown.X, shown.Y, shown.Z), celebration.Portrait!.NailColor(3));
        Assert.True(celebration.Portrait.HasFrenchTip(0));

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
        Assert.NotEqual(0, world.Scoring.Reveal.ShownStars);
    }
}
