using Game.Activities;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Data.Persistence;
namespace Game.Studio;

/// <summary>What the studio offers: it opens once the player has unlocked a decoration of the levels, and then
/// offers the decorations, polish colours and nail shapes the levels' own unlock rule has opened.</summary>
public static class StudioAccess
{
    public static bool IsOpen(Progress progress, ActivityRegistry activities)
    {
        foreach (var activity in activities.All)
            if (activity is { Kind: ActivityKind.Decoration, UnlockLevel: { } level } && (progress.CurrentLevel >= level || progress.LevelMultiplier != 0))
                return true;
        return false;
    }

    /// <summary>The levels' decorations the player has unlocked, in the order a level plays them.</summary>
    public static IEnumerable<ActivityDefinition> Decorations(Progress progress, ActivityRegistry activities) =>
        activities.All.Where(a => a.Kind == ActivityKind.Decoration && (progress.LevelMultiplier != 0 || a.UnlockLevel is not { } level || progress.CurrentLevel >= level));

    /// <summary>The catalogue's polish colours the player has unlocked, in palette order, each shade once (the catalogue repeats its last).</summary>
    public static IEnumerable<PolygelConfig> Colors(Progress progress, PolygelsConfig catalogue) =>
        catalogue.AllPolygels.Where(p => Open(Config.POLYGEL_COLOR_UNLOCK_LEVEL, new Item(p.ColorType), progress)).DistinctBy(p => p.DiffuseColor);

    /// <summary>The nail shapes the player has unlocked (the levels have no 3D nail of the uneven one).</summary>
    public static IEnumerable<NailShape> Shapes(Progress progress) =>
        CatalogueEnum<NailShape>.Values.Where(s => s != NailShape.ShapeUneven && Open(Config.NailShape_UNLOCK_LEVEL, new Item(s), progress));

    // A later cycle of the levels has everything its first one opened.
    static bool Open(System.Collections.Immutable.ImmutableArray<(Item item, int level)> table, Item item, Progress progress) =>
        progress.LevelMultiplier != 0 || !UnlockSchedule.IsLocked(table, item, progress.CurrentLevel);
}
