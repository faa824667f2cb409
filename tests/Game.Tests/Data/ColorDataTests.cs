/*
 * Pins the colour tables to known entries and checks how hex text becomes a colour. Glitter,
 * manicure and magnetic colours are read one place past their enum value, while polygel colours
 * are read at the value itself, so an edit to either kind of table must keep its own offset.
 * Expected values are parsed by the local Hex helper, apart from the production parser.
 */
using System.Numerics;
using Game.Activities.GlitterPolish;
using Game.Activities.MagneticPolish;
using Game.Data.Catalogue;

namespace Game.Tests.Data;

public class ColorDataTests
{
    /// <summary>
    /// Channels run from 0 to 1 and alpha is fixed at 1, since the colour text carries no alpha.
    /// </summary>
    static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    [Theory]
    [InlineData(Glitter.GlitterA, "#efefef")]
    [InlineData(Glitter.GlitterB, "#47334e")]
    [InlineData(Glitter.GlitterJ, "#e16f61")]
    [InlineData(Glitter.GlitterK, "#efefef")]
    [InlineData(Glitter.GlitterO, "#efefef")]
    public void Glitter_colours_are_looked_up_one_place_on(Glitter glitter, string html)
    {
        // The text lookup takes the table index, so the caller adds the one; the colour lookup
        // below takes the enum value and shifts it itself.
        Assert.Equal(html, GlitterPalette.GetGlitterColors((int)glitter + 1));
        Assert.Equal(Hex(html), GlitterPalette.GetGlitterHexColor(glitter));
    }

    /// <summary>
    /// The later colours repeat earlier ones: K has B's colour and N has J's.
    /// </summary>
    [Theory]
    [InlineData(ManicureColor.ColorA, "#FFE2F6")]
    [InlineData(ManicureColor.ColorB, "#382432")]
    [InlineData(ManicureColor.ColorJ, "#DF00FE")]
    [InlineData(ManicureColor.ColorK, "#382432")]
    [InlineData(ManicureColor.ColorN, "#DF00FE")]
    public void Manicure_colours_are_looked_up_one_place_on(ManicureColor color, string html) =>
        Assert.Equal(Hex(html), ColorData.GetManicureHexColor(color));

    [Theory]
    [InlineData(MagneticColors.MagneticColorA, "#C32532")]
    [InlineData(MagneticColors.MagneticColorF, "#E1675E")]
    public void Magnetic_colours_are_looked_up_one_place_on(MagneticColors color, string html) =>
        Assert.Equal(Hex(html), MagneticPalette.GetMagneticHexColor(color));

    [Theory]
    [InlineData(PolygelColor.ColorA, "#FFF2FC")]
    [InlineData(PolygelColor.ColorJ, "#020271")]
    [InlineData(PolygelColor.ColorK, "#19C3B1")]
    [InlineData(PolygelColor.ColorN, "#6B3A24")]
    public void Polygel_colours_are_looked_up_by_value(PolygelColor color, string html) =>
        Assert.Equal(Hex(html), ColorData.GetPolygelHexColor(color));

    /// <summary>
    /// Other palettes repeat entries, but here the number of distinct texts must equal the number
    /// of enum values.
    /// </summary>
    [Fact]
    public void Every_polygel_colour_is_its_own() =>
        Assert.Equal(CatalogueEnum<PolygelColor>.Count, CatalogueEnum<PolygelColor>.Values.Select(ColorData.GetPolygelColors).Distinct().Count());

    [Fact]
    public void Colour_text_becomes_an_opaque_colour()
    {
        Assert.Equal(Rgb(0x47, 0x33, 0x4e), GlitterPalette.GetGlitterHexColor(Glitter.GlitterB));
        Assert.Equal(Rgb(0x00, 0x9F, 0xFF), ColorData.GetPolygelHexColor(PolygelColor.ColorD));
    }

    /// <summary>
    /// The rows sit on both sides of each edge: 11 to 14 carry glitter, 10 and 15 do not.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    [InlineData(14, true)]
    [InlineData(15, false)]
    public void Only_the_repeated_french_colours_carry_glitter(int index, bool glitter) =>
        Assert.Equal(glitter, ColorData.GetManicureGlitter(index));

    /// <summary>
    /// Skips the leading # and reads two hex digits per channel: "#47334e" gives 71, 51 and 78.
    /// </summary>
    static Vector4 Hex(string html) =>
        Rgb(Convert.ToInt32(html[1..3], 16), Convert.ToInt32(html[3..5], 16), Convert.ToInt32(html[5..7], 16));
}
