/*
 * Pins the level table, the unlock schedule and the new player's unlock arrays, so that a slip in
 * the data shows up as a failed test. Chosen rows of Config.CUSTOMER_REQUESTS are compared field
 * by field, and rules that hold for the whole table are checked over all its rows. The last test
 * ties two separate sources together: the zeros in a fresh ProgressData and the items in Config's
 * unlock tables.
 */
using Game.Activities;
using Game.Activities.GlitterPolish;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Data.Persistence;
namespace Game.Tests.Data;

public class ConfigTests
{
    /// <summary>
    /// Levels count from 1 and the array from 0, so level 1 is row 0.
    /// </summary>
    static CustomerRequest Row(int level) => Config.CUSTOMER_REQUESTS[level - 1];

    [Fact]
    public void Level_one_is_a_plain_glitter_request()
    {
        var request = Row(1);

        Assert.Equal((GlitterPolishActivity.Key, GlitterPolishActivity.Key, false), (request.optionalActivity, request.activityInCustomerRequest, request.isOptionAvailable));
        Assert.Equal(Glitter.GlitterD, request.glitterColor);
        // The flags are integers of 0 or 1, so a sum of 0 means that none of them is set.
        Assert.Equal(0, request.isSkinCutting + request.isSanding + request.isDeepCleaning + request.isPolygel + request.isSnapping);
        Assert.Empty(request.polygelColors);
    }

    [Fact]
    public void Level_five_is_a_vip_snapping_level_with_a_free_choice()
    {
        var request = Row(5);

        Assert.True(request.isVip);
        Assert.Equal(1, request.isSnapping);
        Assert.True(request.isOptionAvailable);
        Assert.Equal(ActivityId.None, request.activityInCustomerRequest);
        Assert.Equal<PolygelColor>([PolygelColor.ColorH, PolygelColor.ColorC], request.polygelColors);
    }

    // Row order of the flags is skin cutting, sanding, deep cleaning, polygel, snapping.
    [Theory]
    [InlineData(4, 0, 1, 0, 1, 0)]
    [InlineData(10, 1, 0, 0, 1, 1)]
    [InlineData(12, 0, 1, 0, 1, 1)]
    [InlineData(19, 0, 0, 1, 1, 1)]
    [InlineData(20, 1, 0, 0, 0, 0)]
    [InlineData(23, 0, 0, 1, 1, 1)]
    public void Phase_flags_land_in_the_fields_of_the_same_name(int level, int skin, int sanding, int deep, int polygel, int snapping)
    {
        var r = Row(level);
        // Comparing tuples checks the five flags at once, so two values swapped in a row are
        // caught wherever they differ.
        Assert.Equal((skin, sanding, deep, polygel, snapping), (r.isSkinCutting, r.isSanding, r.isDeepCleaning, r.isPolygel, r.isSnapping));
    }

    /// <summary>
    /// The rows cover VIPs and regulars, set and unset shapes, and a variant of -1, which makes
    /// CharactersConfig.LookOf draw one.
    /// </summary>
    [Theory]
    [InlineData(3, true, 2, 0, NailShape.ShapeA, Glitter.GlitterG, MagneticColors.MagneticColorA, AccessoryDesign.None, "Spider_Web")]
    [InlineData(11, false, 2, 2, NailShape.ShapeUneven, Glitter.GlitterA, MagneticColors.MagneticColorF, AccessoryDesign.DesignF, "Nail_Snapping")]
    [InlineData(16, true, 1, 3, NailShape.ShapeB, Glitter.GlitterD, MagneticColors.MagneticColorC, AccessoryDesign.None, "none")]
    [InlineData(25, false, 1, -1, NailShape.ShapeUneven, Glitter.GlitterA, MagneticColors.MagneticColorA, AccessoryDesign.Random, "none")]
    public void Row_values_land_in_the_fields_of_the_same_name(
        int level, bool vip, int character, int variant, NailShape shape, Glitter glitter, MagneticColors magnetic,
        AccessoryDesign accessory, string inRequest)
    {
        var r = Row(level);
        // The activity arrives as text because attribute arguments must be constants, and is
        // wrapped in an ActivityId here to compare with the field.
        Assert.Equal(
            (vip, character, variant, shape, glitter, magnetic, accessory, new ActivityId(inRequest)),
            (r.isVip, r.characterId, r.characterVariantId, r.nailShape, r.glitterColor, r.magneticColors, r.accessoryDesign, r.activityInCustomerRequest));
    }

    [Fact]
    public void Every_row_asks_for_french_colour_a_and_sticker_w_and_only_level_17_for_a_stencil()
    {
        Assert.Equal(25, Config.CUSTOMER_REQUESTS.Length);
        Assert.All(Config.CUSTOMER_REQUESTS, r => Assert.Equal((ManicureColor.ColorA, StickerStamper.StickerW), (r.manicureColor, r.stickerStamper)));
        // These activities have flag fields too, but no row sets them; a level that turns one on
        // will fail here.
        Assert.All(Config.CUSTOMER_REQUESTS, r => Assert.Equal(0, r.isGlitterPolish + r.isFrenchManicure + r.isStickerStamp + r.isMarblePaint
            + r.isMagneticPaint + r.isStencilPaint + r.isSpiderWeb + r.isAccessory));
        // Gathers the level numbers and not just a count, so a failure shows which level gained or
        // lost a stencil.
        var stencilLevels = Enumerable.Range(1, 25).Where(level => Row(level).stencilShapes != StencilShapes.None);
        Assert.Equal([17], stencilLevels);
        Assert.Equal(StencilShapes.StencilShapesE, Row(17).stencilShapes);
    }

    [Fact]
    public void The_activities_unlock_on_the_levels_of_the_schedule_in_level_order()
    {
        // The sequence is compared in order, so the schedule must stay sorted by level as well as
        // hold these pairs.
        Assert.Equal(
            [("Polygel", 1), ("French_Manicure", 2), ("Sanding", 3), ("Nail_Snapping", 5), ("Magnetic_Polish", 7),
             ("Cuticle_Removal", 10), ("Stamp_Design", 13), ("Stencil_Painting", 16), ("Deep_Cleaning", 19)],
            ActivityRegistry.Default.Unlocks.Schedule.Select(entry => (entry.item.Activity.Name, entry.level)));
    }

    [Fact]
    public void Every_activity_the_level_table_names_is_one_of_the_games()
    {
        // Takes the names from both activity columns and from the pool that requests are drawn
        // from. None means no activity and has no registry entry to find, so it is dropped first.
        var named = Config.CUSTOMER_REQUESTS.SelectMany(r => new[] { r.optionalActivity, r.activityInCustomerRequest })
            .Concat(CustomerRequestDraw.Featurable).Where(a => !a.IsNone);
        Assert.All(named, a => Assert.NotNull(ActivityRegistry.Default.Find(a)));
    }

    /// <summary>
    /// Each row holds a label, a new player's unlock array, the matching unlock table and a
    /// function that reads the item's enum value, which is its index in that array.
    /// </summary>
    public static TheoryData<string, int[], (Item item, int level)[], Func<Item, int>> LockedItems => new()
    {
        { "polygel", new ProgressData().unlockedPolygel, [.. Config.POLYGEL_COLOR_UNLOCK_LEVEL], i => (int)i.PolygelColor },
        { "glitter", new ProgressData().unlockedGlitter, [.. Config.GlitterColor_UNLOCK_LEVEL], i => (int)i.Glitter },
        { "manicure", new ProgressData().unlockedManicure, [.. Config.ManicureColor_UNLOCK_LEVEL], i => (int)i.ManicureColor },
        { "stamper", new ProgressData().unlockedStamper, [.. Config.StickerStamper_UNLOCK_LEVEL], i => (int)i.StickerStamper },
        { "magnetic", new ProgressData().unlockedMagneticColor, [.. Config.MagneticColors_UNLOCK_LEVEL], i => (int)i.MagneticColors },
        { "nail shape", new ProgressData().unlockedNailShape, [.. Config.NailShape_UNLOCK_LEVEL], i => (int)i.NailShape },
        { "stencil", new ProgressData().unlockedStencil, [.. Config.StencilShapes_UNLOCK_LEVEL], i => (int)i.StencilShapes },
    };

    [Theory, MemberData(nameof(LockedItems))]
    public void The_zeros_of_the_new_player_unlock_arrays_are_the_items_of_the_unlock_tables(
        string kind, int[] unlocked, (Item item, int level)[] table, Func<Item, int> index)
    {
        // A zero marks an item still locked. If an array were 1, 0, 1, 0, the locked indices would
        // be 1 and 3, and the table would have to list exactly those two items.
        var zeros = Enumerable.Range(0, unlocked.Length).Where(i => unlocked[i] == 0);
        // Both sides are sorted because the table need not follow enum order. Duplicates are kept,
        // so an item listed twice fails as surely as a missing one, and the label names the kind
        // at fault.
        Assert.True(zeros.Order().SequenceEqual(table.Select(entry => index(entry.item)).Order()), kind);
    }
}
