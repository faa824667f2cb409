/*
 * Converts between level numbers and milestone numbers, both counted from one, taking milestone
 * lengths from a table and repeating its last entry for milestones past the table's end.
 */
using Engine;
using Game.Data.Levels;

namespace Game.Data.Persistence;

/// <summary>Pure level arithmetic over the milestone table.</summary>
public static class ProgressUtils
{
    static int LevelsInLaterMilestones => Config.LEVELS_PER_MILESTONE[^1];

    public static int GetMilestoneFromLevel(int level)
    {
        int k = level - 1;
        int levelsSoFar = 0;
        for (int i = 0; i < Config.LEVELS_PER_MILESTONE.Length; i++)
        {
            levelsSoFar += Config.LEVELS_PER_MILESTONE[i];
            if (levelsSoFar > k)
                return i + 1;
        }
        // With lengths 3 and 5, level 9 gives k = 8 and levelsSoFar = 8, so the result is 2 + 0 /
        // 5 + 1 = 3.
        int milestone = Config.LEVELS_PER_MILESTONE.Length + (k - levelsSoFar) / LevelsInLaterMilestones + 1;
        Log.Debug("milestone is " + milestone);
        return milestone;
    }

    public static int GetFirstLevelOfMilestone(int milestone)
    {
        int before = milestone - 1;
        int tableEntries = Math.Min(before, Config.LEVELS_PER_MILESTONE.Length);
        int level = 1;
        for (int i = 0; i < tableEntries; i++)
            level += Config.LEVELS_PER_MILESTONE[i];
        // With lengths 3 and 5, milestone 4 has before = 3, so its first level is 1 + 3 + 5 + 1 *
        // 5 = 14.
        if (before > Config.LEVELS_PER_MILESTONE.Length)
            level += (before - Config.LEVELS_PER_MILESTONE.Length) * LevelsInLaterMilestones;
        return level;
    }

    public static bool IsLastLevelInMilestone(int currentLevel) =>
        GetFirstLevelOfMilestone(GetMilestoneFromLevel(currentLevel) + 1) == currentLevel + 1;
}
