using System.Collections.Immutable;
using Game.Data.Catalogue;

namespace Game.Data.Levels;

/// <summary>How a picker offers one of its items at a level.</summary>
public enum PickOffer
{
    Open,
    /// <summary>Behind a sponsored break until its level.</summary>
    Locked,
    /// <summary>Not open yet, but the customer asks for it: hers, free to use for this level.</summary>
    HerOwn,
}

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

    /// <summary>The lock rule for what a customer may ask for: an item she <paramref name="asked"/> for is never locked on her level.</summary>
    public static PickOffer Offer(ImmutableArray<(Item item, int level)> table, Item item, int currentLevel, bool asked) =>
        !IsLocked(table, item, currentLevel) ? PickOffer.Open : asked ? PickOffer.HerOwn : PickOffer.Locked;
}
