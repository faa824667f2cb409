using System.Collections.Immutable;
using Game.Data.Catalogue;

namespace Game.Data.Levels;

/// <summary>The one lock rule of every picker: an item listed in an unlock table is locked while the level is below its unlock level.</summary>
public static class UnlockSchedule
{
    public static bool IsLocked(ImmutableArray<(Item item, int level)> table, Item item, int currentLevel)
    {
        foreach (var (listed, level) in table)
            if (listed == item)
                return currentLevel < level;
        return false;
    }
}
