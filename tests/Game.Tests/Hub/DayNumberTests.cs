using Game.Tests.TestSupport;
using Game.Data.Persistence;
using Game.Rewards.TipJar;

namespace Game.Tests.Hub;

public class DayNumberTests
{
    // The level counts on across cycles, so the day comes from it alone: the second cycle adds no cycle's levels again.
    [Theory]
    [InlineData(28, 0, 11)]
    [InlineData(29, 1, 11)]
    [InlineData(56, 2, 18)]
    public void The_tip_jar_names_the_same_day_as_the_hub_across_the_cycle_boundary(int levelAfter, int multiplier, int day)
    {
        using var world = new TestWorld();
        world.Progress.CurrentLevel = levelAfter - 1;
        Assert.Equal(day, world.Progress.CurrentMilestone);
        // The tip jar shows once the level has advanced, naming the day just played.
        world.Progress.CurrentLevel = levelAfter;
        world.Progress.LevelMultiplier = multiplier;
        var tipJar = world.Scene.CreateObject("TipJar").AddComponent<TipJarUi>();
        world.Run(0.1f);
        Assert.Equal($"Day {day} Complete", tipJar.DayNumberText.Text);
    }
}
