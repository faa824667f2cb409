/*
 * Checks the table that maps the number of requested drops and the current drop to a marker, tubes
 * and a spot on the nail, and the rule that turns a request into one to three colours. Both are
 * called directly, with no running level.
 */
using Game.Activities.NailBuild.Drops;
using Game.Activities.Polygel.Drops;
using Game.Data.Catalogue;
namespace Game.Tests.Activities.Polygel;

public class DropLayoutTests
{
    /// <summary>
    /// Drops count from 1 and spots from 0: the second of three gives marker 4, flies the small
    /// tube, prepares the first large one and lands on spot 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, DropTube.Large2, DropTube.Large2, 0)]
    [InlineData(2, 1, 1, DropTube.Large1, DropTube.Large1, 0)]
    [InlineData(2, 2, 2, DropTube.Large2, DropTube.Large2, 1)]
    [InlineData(3, 1, 3, DropTube.Small, DropTube.Large1, 0)]
    [InlineData(3, 2, 4, DropTube.Small, DropTube.Large1, 1)]
    [InlineData(3, 3, 5, DropTube.Small, DropTube.Large2, 2)]
    public void Each_drop_has_its_marker_tubes_and_spot(int target, int counter, int marker, DropTube flying, DropTube prepared, int spot)
    {
        var row = DropLayout.For(target, counter);
        Assert.Equal(new DropLayout(target, counter, marker, flying, prepared, spot), row);
    }

    /// <summary>
    /// Covers zero on either side, a drop beyond its target, and a target above three.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(4, 1)]
    public void A_pair_outside_the_table_has_no_row(int target, int counter) => Assert.Null(DropLayout.For(target, counter));

    [Fact]
    public void A_request_without_colours_asks_for_one_drop_of_the_first_catalogue_colour_and_more_than_three_are_cut_to_three()
    {
        var catalogue = PolishCatalogue.Create();
        Assert.Equal([catalogue.AllPolygels[0].ColorType], ColorSelectionStep.RequestedColours([], catalogue));
        // A default value must fall back to the first catalogue colour just as an empty list does.
        Assert.Equal([catalogue.AllPolygels[0].ColorType], ColorSelectionStep.RequestedColours(default, catalogue));
        Assert.Equal([PolygelColor.ColorB, PolygelColor.ColorC, PolygelColor.ColorD],
            ColorSelectionStep.RequestedColours([PolygelColor.ColorB, PolygelColor.ColorC, PolygelColor.ColorD, PolygelColor.ColorE], catalogue));
    }
}
