using System.Collections.Immutable;
using Engine;

namespace Game.Ui.Popups;

/// <summary>
/// One thing to collect: its picture drawn in <paramref name="Colour"/> (or, without a picture, a swatch of it),
/// its name, and while locked the day it unlocks.
/// </summary>
public sealed record CollectionEntry(string Name, Texture2D? Picture, UiColor Colour, bool Locked, int Day);

public sealed record CollectionSection(string Title, IReadOnlyList<CollectionEntry> Entries);

/// <summary>Everything the collection shows, by kind, with the lock rules the game itself plays by.</summary>
public static class CollectionCatalogue
{
    public static IReadOnlyList<CollectionSection> For(Progress progress, ActivityRegistry activities)
    {
        var level = progress.CurrentLevel;
        var firstCycle = progress.LevelMultiplier == 0;
        return
        [
            new("Activities", [.. activities.All.Select(a => Activity(a.Activity, level, firstCycle))]),
            new("Nail shapes", [.. CatalogueEnum<NailShape>.Values.Where(s => s != NailShape.ShapeUneven).Select(s =>
                Picked(Config.NailShape_UNLOCK_LEVEL, new Item(s), level, NailGeometry.DisplayName(s), NailShapeIcons.Folder + s, Theme.Rose))]),
            new("Glitters", [.. CatalogueEnum<Glitter>.Values.Select(g =>
                Picked(Config.GlitterColor_UNLOCK_LEVEL, new Item(g), level, "", GlitterIcons.Folder + g, Swatch(ColorData.GetGlitterHexColor(g))))]),
            new("French tips", [.. CatalogueEnum<ManicureColor>.Values.Select(c =>
                Picked(Config.ManicureColor_UNLOCK_LEVEL, new Item(c), level, "", FrenchManicureIcons.Folder + c, Swatch(ColorData.GetManicureHexColor(c))))]),
            new("Stickers", [.. CatalogueEnum<StickerStamper>.Values.Select(s =>
                Picked(Config.StickerStamper_UNLOCK_LEVEL, new Item(s), level, "", StickerDesigns.IconFolder + s, Theme.Lilac))]),
            new("Stencils", [.. CatalogueEnum<StencilShapes>.Values.Where(s => s != StencilShapes.None).Select(s =>
                Picked(Config.StencilShapes_UNLOCK_LEVEL, new Item(s), level, "", NailShapeData.StencilMaskPath(NailShape.ShapeA, (int)s, 0), Theme.LilacDeep, tintsPicture: true))]),
            new("Magnetic colours", [.. CatalogueEnum<MagneticColors>.Values.Select(c =>
                Picked(Config.MagneticColors_UNLOCK_LEVEL, new Item(c), level, "", null, Swatch(ColorData.GetMagneticHexColor(c))))]),
        ];
    }

    /// <summary>An activity opens on its unlock level, as the design choice has it; after the first cycle all are open.</summary>
    static CollectionEntry Activity(Activity activity, int level, bool firstCycle)
    {
        var unlock = UnlockLevel(Config.ITEM_UNLOCK_LEVELS, new Item(activity));
        var locked = firstCycle && unlock is { } at && level < at;
        return new(new Item(activity).ActivityName(), Resources.Load<Texture2D>($"{ActivityIcons.Folder}{activity}_square"),
            UiColor.White, locked, locked ? ProgressUtils.GetMilestoneFromLevel(unlock!.Value) : 0);
    }

    /// <summary>A picker's item: locked by the pickers' own rule; a picture drawn in colour keeps its colours unless <paramref name="tintsPicture"/>.</summary>
    static CollectionEntry Picked(ImmutableArray<(Item item, int level)> table, Item item, int level, string name, string? picturePath, UiColor colour, bool tintsPicture = false)
    {
        var locked = UnlockSchedule.IsLocked(table, item, level);
        var picture = picturePath == null ? null : Resources.Load<Texture2D>(picturePath);
        return new(name, picture, picture == null || tintsPicture ? colour : UiColor.White, locked,
            locked ? ProgressUtils.GetMilestoneFromLevel(UnlockLevel(table, item)!.Value) : 0);
    }

    static UiColor Swatch(System.Numerics.Vector4 c) => new(c.X, c.Y, c.Z);

    static int? UnlockLevel(ImmutableArray<(Item item, int level)> table, Item item)
    {
        foreach (var (listed, level) in table)
            if (listed == item)
                return level;
        return null;
    }
}
