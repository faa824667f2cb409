/*
 * Checks how player levels map to milestones and to the activities they unlock. The milestone
 * tests call the static ProgressUtils, while the unlock tests query the schedule of the default
 * activity registry, so changing an activity's unlock level can break them. The shared data is
 * read-only, so the tests can run in any order.
 */
using Game.Activities;
using Game.Activities.MagneticPolish;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Data.Persistence;
namespace Game.Tests.Data;

public class ProgressUtilsTests
{
    // The game's schedule, as its activities declare their unlock levels.
    static readonly ActivityUnlocks Unlocks = ActivityRegistry.Default.Unlocks;

    // (first level, last level, milestone) for every range the milestone table names.
    static readonly (int First, int Last, int Milestone)[] MilestoneRanges =
    [
        (-3, 0, 1), (1, 1, 1), (2, 2, 2), (3, 4, 3), (5, 6, 4), (7, 9, 5), (10, 12, 6), (13, 15, 7),
        (16, 18, 8), (19, 21, 9), (22, 25, 10), (26, 29, 11), (30, 33, 12),
    ];

    public static TheoryData<int, int> LevelMilestones()
    {
        // Spreads each range into one case per level, both ends included: (22, 25, 10) gives
        // levels 22 to 25 with milestone 10. The range from -3 to 0 holds levels below 1 to
        // milestone 1.
        var data = new TheoryData<int, int>();
        foreach (var (first, last, milestone) in MilestoneRanges)
            for (int level = first; level <= last; level++)
                data.Add(level, milestone);
        return data;
    }

    [Theory, MemberData(nameof(LevelMilestones))]
    public void Levels_fall_into_their_milestones(int level, int milestone) =>
        Assert.Equal(milestone, ProgressUtils.GetMilestoneFromLevel(level));

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(10, 22)]
    [InlineData(11, 26)]
    [InlineData(12, 30)]
    [InlineData(13, 34)]
    public void Milestones_start_at_their_first_level(int milestone, int firstLevel) =>
        Assert.Equal(firstLevel, ProgressUtils.GetFirstLevelOfMilestone(milestone));

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(25, true)]
    [InlineData(29, true)]
    [InlineData(30, false)]
    public void The_last_level_of_a_milestone_is_recognised(int level, bool last) =>
        Assert.Equal(last, ProgressUtils.IsLastLevelInMilestone(level));

    /// <summary>
    /// Expects the highest unlock level that is not above the given one, so 8 gives 7 and 40 gives
    /// 19. Level 0 lies below the first unlock and still gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 3)]
    [InlineData(8, 7)]
    [InlineData(19, 19)]
    [InlineData(40, 19)]
    [InlineData(0, 1)]
    public void The_last_unlock_reached_is_found(int level, int lastUnlockLevel) =>
        Assert.Equal(lastUnlockLevel, Unlocks.GetLevelOfLastItemUnlock(level));

    [Theory]
    [InlineData(1, 0, "French_Manicure", 2)]
    [InlineData(8, 0, "Cuticle_Removal", 10)]
    [InlineData(18, 0, "Deep_Cleaning", 19)]
    public void The_next_unlock_is_the_first_scheduled_above_the_level(int level, int multiplier, string next, int atLevel) =>
        Assert.Equal((new Item(new ActivityId(next)), atLevel), Unlocks.GetNextItemToUnlock(level, multiplier));

    /// <summary>
    /// With multiplier 1, level 8 has no next item, though with multiplier 0 it leads to level 10.
    /// The level beside the default item is 19, not zero.
    /// </summary>
    [Theory]
    [InlineData(19, 0)]
    [InlineData(8, 1)]
    public void Past_the_schedule_or_the_first_cycle_nothing_is_next(int level, int multiplier) =>
        Assert.Equal((default(Item), 19), Unlocks.GetNextItemToUnlock(level, multiplier));

    /// <summary>
    /// Asking for level 6 finds the item scheduled at 7; asking for 7 looks at 8, where nothing is
    /// scheduled.
    /// </summary>
    [Fact]
    public void The_item_unlocked_on_a_level_is_the_one_scheduled_for_the_level_after_it()
    {
        Assert.Equal(new Item(MagneticPolishActivity.Key), Unlocks.GetItemToUnlockOnLevel(6, 0));
        Assert.Equal(default, Unlocks.GetItemToUnlockOnLevel(6, 1));
        Assert.Equal(default, Unlocks.GetItemToUnlockOnLevel(7, 0));
    }
}
