using System.Collections.Immutable;
using Game.Data.Catalogue;

namespace Game.Data.Levels;

/// <summary>
/// The unlock schedule of the game's activities: each that opens on a level, in level order. Made from what the
/// activities declare; only the first cycle unlocks anything.
/// </summary>
public sealed class ActivityUnlocks
{
    readonly ImmutableArray<(Item item, int level)> mSchedule;

    public ActivityUnlocks(IEnumerable<(ActivityId Activity, int Level)> unlocks)
    {
        mSchedule = [.. unlocks.OrderBy(u => u.Level).Select(u => (new Item(u.Activity), u.Level))];
        if (mSchedule.IsEmpty)
            throw new ArgumentException("the schedule needs at least one activity that unlocks on a level", nameof(unlocks));
    }

    /// <summary>The (item, level) pairs in level order.</summary>
    public ImmutableArray<(Item item, int level)> Schedule => mSchedule;

    /// <summary>The level <paramref name="activity"/> opens on, or null when it is open from the start.</summary>
    public int? LevelOf(ActivityId activity)
    {
        foreach (var (item, level) in mSchedule)
            if (item.Activity == activity)
                return level;
        return null;
    }

    public int GetLevelOfLastItemUnlock(int currentLevel)
    {
        for (int i = 0; i < mSchedule.Length; i++)
        {
            if (mSchedule[i].level == currentLevel)
                return currentLevel;
            if (mSchedule[i].level > currentLevel)
                return i == 0 ? 1 : mSchedule[i - 1].level;
        }
        return mSchedule[^1].level;
    }

    /// <summary>The next scheduled activity and its level.</summary>
    public (Item item, int level) GetNextItemToUnlock(int currentLevel, int levelMultiplier)
    {
        if (levelMultiplier == 0)
        {
            foreach (var entry in mSchedule)
                if (entry.level > currentLevel)
                    return entry;
        }
        return (default, mSchedule[^1].level);
    }

    public Item GetItemToUnlockOnLevel(int currentLevel, int levelMultiplier)
    {
        if (levelMultiplier == 0)
        {
            foreach (var entry in mSchedule)
                if (entry.level == currentLevel + 1)
                    return entry.item;
        }
        return default;
    }

    public UnlockInfo GetNextUnlockInfo(int level, int levelMultiplier)
    {
        int lower = GetLevelOfLastItemUnlock(level);
        var (item, upper) = GetNextItemToUnlock(level, levelMultiplier);
        if (lower >= upper)
            return new UnlockInfo(item, lower, upper, 0f, 0f);
        return new UnlockInfo(item, lower, upper, (float)(level - lower) / (upper - lower), (float)(level - lower + 1) / (upper - lower));
    }
}
