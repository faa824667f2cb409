/*
 * Checks how ColorMix.Apply writes a design's colours into a material's slots A, B and C and sets
 * the band properties by owner and number of colours. Choose builds mDesign, Apply writes it into
 * mMaterial, and the asserts read the material back. Slot B is filled beforehand, so a test can
 * tell a slot that was written from one left alone. Expected colours go through PolishLook.Soft,
 * as the material holds them softened.
 */
using System.Numerics;
using Game.Level;
using Game.Nail;

namespace Game.Tests.Nail;

public class ColorMixTests
{
    static readonly Vector4 Red = new(1, 0, 0, 1), Green = new(0, 1, 0, 1), Blue = new(0, 0, 1, 1);
    /// <summary>
    /// A grey unlike the chosen colours: finding it in slot B means Apply wrote no colour there.
    /// </summary>
    static readonly Vector4 TemplateB = new(0.3f, 0.3f, 0.3f, 1);

    readonly Material mMaterial = new("Nail");
    NailDesign mDesign = NailDesign.Bare;

    /// <summary>
    /// Slot B starts with a colour and its glitter on, while A and C start without any.
    /// </summary>
    public ColorMixTests()
    {
        mMaterial.SetColor("_MixColorB", TemplateB);
        mMaterial.SetFloat("_GlitterOnColorB", 1f);
    }

    /// <summary>
    /// The surface follows from the place: the first colour gets id 1, smoothness 0.1 and glitter
    /// 1, the second id 2, 0.2 and no glitter. The specular colour is half the colour, so each
    /// value can be traced to its owner.
    /// </summary>
    void Choose(params Vector4[] colours) => mDesign = NailDesign.Bare with
    {
        Colours = [.. colours.Select((c, k) => new PolishColour(c, k + 1, c * 0.5f, 0.1f * (k + 1), k == 0 ? 1f : 0f))],
        ColourCount = colours.Length,
    };

    Vector4 Mix(string slot) => mMaterial.GetColor("_MixColor" + slot);

    /// <summary>A chosen colour as the nail shows it.</summary>
    static Vector4 OnNail(Vector4 colour) => PolishLook.Soft(colour);

    [Fact]
    public void One_colour_fills_all_three_slots()
    {
        Choose(Red);
        ColorMix.Apply(mMaterial, mDesign, ColorMixVariant.FormedNail);
        Assert.All(new[] { "A", "B", "C" }, slot =>
        {
            Assert.Equal(OnNail(Red), Mix(slot));
            // Softening touches the colour alone; specular, smoothness and glitter arrive as the
            // design holds them.
            Assert.Equal(Red * 0.5f, mMaterial.GetColor("_SpecularColorMix" + slot));
            Assert.Equal(0.1f, mMaterial.GetFloat("_SmoothnessColorMix" + slot));
            Assert.Equal(1f, mMaterial.GetFloat("_GlitterOnColor" + slot));
        });
    }

    [Fact]
    public void Two_colours_fill_A_and_C_and_slot_B_keeps_the_templates_colour_with_its_glitter_off()
    {
        Choose(Red, Green);
        ColorMix.Apply(mMaterial, mDesign, ColorMixVariant.FormedNail);
        Assert.Equal(OnNail(Red), Mix("A"));
        Assert.Equal(TemplateB, Mix("B"));
        Assert.Equal(OnNail(Green), Mix("C"));
        // The constructor had set this to 1, so 0 shows that Apply switched it off although it
        // left the slot's colour.
        Assert.Equal(0f, mMaterial.GetFloat("_GlitterOnColorB"));
    }

    [Fact]
    public void Three_colours_fill_the_slots_in_order()
    {
        Choose(Red, Green, Blue);
        ColorMix.Apply(mMaterial, mDesign, ColorMixVariant.FormedNail);
        Assert.Equal([OnNail(Red), OnNail(Green), OnNail(Blue)], new[] { Mix("A"), Mix("B"), Mix("C") });
    }

    /// <summary>
    /// Owner and count both matter: with three colours the offset is 0.087 on the formed nail but
    /// 0.075 on the cut one, while the noise rows expect 0.09 for both.
    /// </summary>
    [Theory]
    [InlineData(ColorMixVariant.FormedNail, 1, "_ColorsFalloff", 0.15f)]
    [InlineData(ColorMixVariant.FormedNail, 3, "_ColorsOffset", 0.087f)]
    [InlineData(ColorMixVariant.CutNail, 3, "_ColorsOffset", 0.075f)]
    [InlineData(ColorMixVariant.PolygelBlob, 1, "_NormalTiling", 2f)]
    [InlineData(ColorMixVariant.PolygelBlob, 3, "_ColorsFalloff", 0.063f)]
    [InlineData(ColorMixVariant.FormedNail, 2, "_NoiseStrength", 0.09f)]
    [InlineData(ColorMixVariant.CutNail, 3, "_NoiseStrength", 0.09f)]
    public void Each_owner_shapes_the_bands_by_the_number_of_colours(ColorMixVariant variant, int count, string property, float expected)
    {
        Choose([.. new[] { Red, Green, Blue }.Take(count)]);
        ColorMix.Apply(mMaterial, mDesign, variant);
        // The NaN default makes a property that Apply did not set fail, as it is equal to none of
        // the expected numbers.
        Assert.Equal(expected, mMaterial.GetFloat(property, float.NaN), 4);
    }

    [Fact]
    public void A_count_larger_than_the_colours_held_leaves_the_missing_slot_as_it_was()
    {
        Choose(Red, Green);
        // ColourCount is apart from the array's length, so it can say 3 with two colours held.
        // Apply then uses the layout for three, with Green in B instead of C, and leaves C
        // unwritten rather than reading past the end.
        mDesign = mDesign with { ColourCount = 3 };
        var filled = ColorMix.Apply(mMaterial, mDesign, ColorMixVariant.FormedNail);
        Assert.True(filled);
        Assert.Equal(OnNail(Green), Mix("B"));
        Assert.False(mMaterial.Colors.ContainsKey("_MixColorC"));
    }
}
