/*
 * Checks how PolygelsConfig looks up a colour's record by enum value or by number, and what it
 * falls back to when the colour is missing, listed twice or the catalogue is empty.
 */
using System.Numerics;
using Game.Tests.Data;
using Game.Data.Catalogue;

namespace Game.Tests.Data;

public class PolygelsConfigTests
{
    static PolygelsConfig Catalogue(params PolygelColor[] colours) =>
        new(colours.Select(c => new PolygelConfig { ColorType = c }));

    [Fact]
    public void Records_are_found_by_colour_and_by_colour_id()
    {
        var catalogue = Catalogue(PolygelColor.ColorB, PolygelColor.ColorD, PolygelColor.ColorN);

        Assert.Equal(PolygelColor.ColorD, catalogue.GetPolygelConfig(PolygelColor.ColorD).ColorType);
        // The number belongs to the colour, not to the list position: ColorD is 4 and ColorN is
        // 14, though they sit at indexes 1 and 2 here.
        Assert.Equal(PolygelColor.ColorD, catalogue.GetPolygelConfig(4).ColorType);
        Assert.Equal(PolygelColor.ColorN, catalogue.GetPolygelConfig(14).ColorType);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(99)]
    public void An_id_no_record_carries_gives_the_first_record(int id)
    {
        var catalogue = Catalogue(PolygelColor.ColorB, PolygelColor.ColorD);
        using var log = new LogLines();

        Assert.Same(catalogue.AllPolygels[0], catalogue.GetPolygelConfig(id));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_colour_listed_twice_keeps_its_first_record()
    {
        // Opened before the catalogue is built, so the single warning covers both construction and
        // the two lookups.
        using var log = new LogLines();
        var catalogue = Catalogue(PolygelColor.ColorA, PolygelColor.ColorC, PolygelColor.ColorC);

        Assert.Same(catalogue.AllPolygels[1], catalogue.GetPolygelConfig(PolygelColor.ColorC));
        Assert.Same(catalogue.AllPolygels[1], catalogue.GetPolygelConfig(3));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void An_empty_catalogue_gives_a_blank_record()
    {
        var record = new PolygelsConfig([]).GetPolygelConfig(PolygelColor.ColorA);
        // With no first record to fall back on, the lookup still returns one, coloured white.
        Assert.Equal(Vector4.One, record.DiffuseColor);
    }
}
