/*
 * Checks Item, a value that holds one catalogue entry or activity together with its kind, and the
 * sizes of the catalogue enumerations. The cases cover which kinds count as valid, that the kind
 * takes part in equality, and how activity names are shown. The sizes matter beyond this class
 * because random draws use them as their ranges.
 */
using Game.Activities.GlitterPolish;
using Game.Activities.Polygel;
using Game.Data.Catalogue;
using Game.Data.Levels;
namespace Game.Tests.Data;

public class ItemTests
{
    /// <summary>
    /// Validity goes by kind: activities, nail shapes and glitters pass, while a real colour such
    /// as PolygelColor.ColorD does not. The default item holds nothing and is invalid.
    /// </summary>
    public static TheoryData<Item, bool> Validity => new()
    {
        { new Item(PolygelActivity.Key), true },
        { new Item(NailShape.ShapeUneven), true },
        { new Item(Glitter.GlitterO), true },
        { new Item(PolygelColor.ColorD), false },
        { new Item(ManicureColor.ColorA), false },
        { new Item(StickerStamper.StickerX), false },
        { new Item(StencilColors.StencilColorsK), false },
        { new Item(StencilShapes.None), false },
        { new Item(MagneticColors.MagneticColorF), false },
        { new Item(SpiderWebColors.SpiderWebColorA), false },
        { new Item(AccessoryDesign.Random), false },
        { default, false },
    };

    [Theory, MemberData(nameof(Validity))]
    public void Only_shapes_glitters_and_activities_are_valid(Item item, bool valid) => Assert.Equal(valid, item.IsValid());

    [Fact]
    public void A_constructed_item_holds_exactly_its_own_kind()
    {
        var item = new Item(StencilShapes.StencilShapesE);

        bool[] kinds =
        [
            item.IsNailShape, item.IsGlitter, item.IsActivity, item.IsPolygelColor, item.IsManicureColor, item.IsStickerStamper,
            item.IsStencilColors, item.IsStencilShapes, item.IsMagneticColors, item.IsSpiderWebColors, item.IsAccessoryDesign,
        ];
        // Exactly one of the eleven flags may be set; a second one would mean that kinds overlap.
        Assert.Single(kinds, present => present);
        Assert.True(item.IsStencilShapes);
        Assert.Equal(StencilShapes.StencilShapesE, item.StencilShapes);
    }

    [Fact]
    public void Items_compare_by_kind_and_value()
    {
        Assert.Equal(new Item(GlitterPolishActivity.Key), new Item(GlitterPolishActivity.Key));
        Assert.NotEqual(new Item(GlitterPolishActivity.Key), new Item(Glitter.GlitterA));
        // Both entries are called ColorA, so only the kind tells them apart.
        Assert.NotEqual(new Item(PolygelColor.ColorA), new Item(ManicureColor.ColorA));
        Assert.NotEqual(default, new Item(NailShape.ShapeA));
    }

    [Theory]
    [InlineData("French_Manicure", "French Manicure")]
    [InlineData("Stamp_Design", "Stamp Design")]
    [InlineData("Glitter", "Glitter")]
    [InlineData("none", "none")]
    public void Activity_names_read_with_spaces(string activity, string name) =>
        Assert.Equal(name, new ActivityId(activity).DisplayName);

    [Fact]
    public void Enumeration_sizes_are_the_random_draw_ranges()
    {
        // The counts include the None entries, so a draw over the full range can give None.
        Assert.Equal(
            [13, 5, 14, 15, 14, 24, 11, 9, 6, 6, 10],
            new[]
            {
                CustomerRequestDraw.Featurable.Length, CatalogueEnum<NailShape>.Count, CatalogueEnum<PolygelColor>.Count,
                CatalogueEnum<Glitter>.Count, CatalogueEnum<ManicureColor>.Count, CatalogueEnum<StickerStamper>.Count,
                CatalogueEnum<StencilColors>.Count, CatalogueEnum<StencilShapes>.Count, CatalogueEnum<MagneticColors>.Count,
                CatalogueEnum<SpiderWebColors>.Count, CatalogueEnum<AccessoryDesign>.Count,
            });
        Assert.Equal(ActivityId.None, CustomerRequestDraw.Featurable[^1]);
        // With 9 stencil shapes and 10 accessory designs, None at 8 and 9 is the last value of
        // each.
        Assert.Equal(8, (int)StencilShapes.None);
        Assert.Equal(9, (int)AccessoryDesign.None);
    }
}
