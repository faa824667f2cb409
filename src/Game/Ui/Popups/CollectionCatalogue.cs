using System.Collections.Immutable;
using Engine;
using Game.Customers;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Data.Persistence;

namespace Game.Ui.Popups;

/// <summary>
/// One thing to collect: its picture drawn in <paramref name="Colour"/> (or, without a picture, a swatch of it),
/// its name, and while locked the day it unlocks.
/// </summary>
public sealed record CollectionEntry(string Name, ITexture? Picture, UiColor Colour, bool Locked, int Day);

public sealed record CollectionSection(string Title, IReadOnlyList<CollectionEntry> Entries);

/// <summary>The collection's entries and sections, locked by the rules the game itself plays by.</summary>
public static class CollectionCatalogue
{
    /// <summary>A picker's item: locked by the pickers' own rule; a picture drawn in colour keeps its colours unless <paramref name="tintsPicture"/>.</summary>
    public static CollectionEntry Picked(ImmutableArray<(Item item, int level)> table, Item item, int level, string name, string? picturePath, UiColor colour, bool tintsPicture = false)
    {
        var locked = UnlockSchedule.IsLocked(table, item, level);
        var picture = picturePath == null ? null : Resources.Load<ITexture>(picturePath);
        return new(name, picture, picture == null || tintsPicture ? colour : UiColor.White, locked,
            locked ? ProgressUtils.GetMilestoneFromLevel(UnlockLevel(table, item)!.Value) : 0);
    }

    /// <summary>A picker's colours, each drawn as its picture where it has one, else as a swatch of its shade.</summary>
    public static CollectionSection Palette<T>(string title, IEnumerable<T> colours, ImmutableArray<(Item item, int level)> table, int level,
        Func<T, Item> item, Func<T, System.Numerics.Vector4> shade, Func<T, string>? picture = null) =>
        new(title, [.. colours.Select(c => Picked(table, item(c), level, "", picture?.Invoke(c), Swatch(shade(c))))]);

    static UiColor Swatch(System.Numerics.Vector4 c) => new(c.X, c.Y, c.Z);

    static int? UnlockLevel(ImmutableArray<(Item item, int level)> table, Item item)
    {
        foreach (var (listed, level) in table)
            if (listed == item)
                return level;
        return null;
    }
}
