/*
 * Exercises how a Progress record picks the customer's request for a level. With a level
 * multiplier of 0 the request is read from Config.CUSTOMER_REQUESTS, while in later cycles the
 * character comes from a table row and the activity and its colours are drawn at random. InCycle
 * builds the records with a seeded random source, so a failing draw can be repeated, and LogLines
 * must be open before the call whose log lines a test counts.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Data.Persistence;

namespace Game.Tests.Data;

public class CustomerRequestTests
{
    /// <summary>
    /// The multiplier is the cycle number: 0 for the first pass through the table, 1 and up for the
    /// replays. Each call makes its own store and random source, so no draws or saved values carry
    /// over between records.
    /// </summary>
    static Progress InCycle(int levelMultiplier, int seed = 20260101)
    {
        var progress = new FreshStore(random: new SeededRandom(seed)).Progress;
        progress.LevelMultiplier = levelMultiplier;
        return progress;
    }

    /// <summary>
    /// The table repeats after 25 rows: level 25 gives row 25, and level 26 gives (26 - 1) % 25 + 1
    /// = 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(17, 17)]
    [InlineData(25, 25)]
    [InlineData(26, 1)]
    [InlineData(27, 2)]
    public void The_first_cycle_plays_the_table_rows_in_turn(int level, int row)
    {
        var request = InCycle(0).GetNextCustomerRequest(level);
        var expected = Config.CUSTOMER_REQUESTS[row - 1];

        Assert.Equal(
            (expected.characterId, expected.characterVariantId, expected.activityInCustomerRequest, expected.stencilShapes),
            (request.characterId, request.characterVariantId, request.activityInCustomerRequest, request.stencilShapes));
        // The colours are compared apart from the tuple because the explicit item type makes the
        // assertion go through them one by one, in order.
        Assert.Equal<PolygelColor>(expected.polygelColors, request.polygelColors);
    }

    [Fact]
    public void A_request_cannot_be_changed_once_made_and_a_changed_copy_leaves_the_table_as_it_was()
    {
        Assert.Empty(typeof(CustomerRequest).GetFields(BindingFlags.Public | BindingFlags.Instance));
        // An init accessor is a set method whose return parameter carries the IsExternalInit
        // modifier, so the check accepts get-only and init-only properties and rejects a plain
        // setter. Arrays are ruled out as well, since their items could be replaced even behind an
        // init-only property.
        Assert.All(typeof(CustomerRequest).GetProperties(), property =>
        {
            Assert.True(property.SetMethod is not { } set || set.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit)), $"{property.Name} can be set");
            Assert.False(property.PropertyType.IsArray, $"{property.Name} is an array, whose items can be set");
        });

        var request = InCycle(0).GetNextCustomerRequest(2);
        var changed = request with { polygelColors = [PolygelColor.ColorN] };

        Assert.Equal<PolygelColor>([PolygelColor.ColorC], Config.CUSTOMER_REQUESTS[1].polygelColors);
        Assert.Equal<PolygelColor>([PolygelColor.ColorC], request.polygelColors);
        Assert.Equal<PolygelColor>([PolygelColor.ColorN], changed.polygelColors);
        // A default colour list must read as empty rather than throw when it is enumerated.
        Assert.Empty((request with { polygelColors = default }).polygelColors);
    }

    [Fact]
    public void A_level_below_1_falls_back_to_the_first_request_with_a_log_line()
    {
        using var log = new LogLines();
        var request = InCycle(0).GetNextCustomerRequest(0);

        Assert.Equal("Glitter", request.activityInCustomerRequest.Name);
        Assert.Single(log.Warnings);
    }

    // Later cycles replay table levels 24, 25, 26, 27: rows 24, 25, 1 and 2, whose characters are 2, 1, 0 and 3.
    [Theory]
    [InlineData(28, 2, -1)]
    [InlineData(29, 1, -1)]
    [InlineData(30, 0, 0)]
    [InlineData(31, 3, 0)]
    [InlineData(32, 2, -1)]
    [InlineData(55, 2, -1)]
    [InlineData(58, 3, 0)]
    public void Later_cycles_replay_the_last_table_levels(int level, int character, int variant)
    {
        // Each cycle starts its replay anew: cycle 1 at level 28 and cycle 2 at level 55, both on
        // table level 24. Counting on in fours from 28 would put level 55 on table level 27, so
        // the multiplier has to match the level.
        var p = InCycle(level > 54 ? 2 : 1);
        var request = p.GetNextCustomerRequest(level);

        Assert.Equal((character, variant), (request.characterId, request.characterVariantId));
    }

    /// <summary>
    /// The exclusions depend on the replayed table level, so levels 28 to 31 cover all four of
    /// them.
    /// </summary>
    [Theory]
    [InlineData(28, new[] { "Sanding", "Deep_Cleaning", "Nail_Snapping" })]
    [InlineData(29, new[] { "Sanding", "Deep_Cleaning" })]
    [InlineData(30, new[] { "Sanding", "Deep_Cleaning" })]
    [InlineData(31, new[] { "Sanding", "Deep_Cleaning", "Nail_Snapping", "Polygel" })]
    public void Later_cycle_requests_draw_an_activity_outside_the_excluded_ones(int level, string[] excluded)
    {
        var p = InCycle(1);
        var drawn = Enumerable.Range(0, 300).Select(_ => p.GetNextCustomerRequest(level).activityInCustomerRequest).ToHashSet();

        // Comparing whole sets proves two things at once: no excluded activity is drawn, and every
        // other featurable one, "none" included, does turn up within the 300 draws.
        Assert.Equal(CustomerRequestDraw.Featurable.Select(a => a.Name).Except(excluded).Order(), drawn.Select(a => a.Name).Order());
    }

    [Fact]
    public void The_current_request_is_drawn_once_per_level_so_the_hub_and_the_level_agree()
    {
        var p = InCycle(1);
        p.CurrentLevel = 29;
        var first = p.CurrentRequest;
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(first.activityInCustomerRequest, p.CurrentRequest.activityInCustomerRequest));
        // The same instance comes back, so the colours agree as well as the activity.
        Assert.Same(first, p.CurrentRequest);
        // The table draw itself stays random; only the level's own request is kept.
        Assert.True(Enumerable.Range(0, 50).Select(_ => p.GetNextCustomerRequest(29).activityInCustomerRequest).Distinct().Count() > 1);

        // Setting CurrentLevel must drop the kept request. Twenty levels, 30 to 49, give one draw
        // each, and more than one distinct activity shows that the first was not carried along.
        var drawn = Enumerable.Range(30, 20).Select(level => { p.CurrentLevel = level; return p.CurrentRequest.activityInCustomerRequest; }).Distinct().Count();
        Assert.True(drawn > 1, "a new level draws anew");
    }

    [Fact]
    public void Later_cycle_colours_follow_the_drawn_activity()
    {
        var p = InCycle(1);
        // Level 29 replays table level 25, which is index 24. Its row is what a request keeps
        // wherever the drawn activity brings no colours of its own.
        var table = Config.CUSTOMER_REQUESTS[24];
        var requests = Enumerable.Range(0, 400).Select(_ => p.GetNextCustomerRequest(29)).ToArray();

        var snapping = requests.Where(r => r.activityInCustomerRequest.Name == "Nail_Snapping").ToArray();
        Assert.NotEmpty(snapping);
        // Snapping needs a shape to end up with, so the uneven one must not be drawn for it.
        Assert.All(snapping, r => Assert.NotEqual(NailShape.ShapeUneven, r.nailShape));

        var polygel = requests.Where(r => r.activityInCustomerRequest.Name == "Polygel").ToArray();
        // A polygel request carries one to three colours, and each count has to occur among the
        // draws.
        Assert.Equal([1, 2, 3], polygel.Select(r => r.polygelColors.Length).Distinct().Order());

        var accessories = requests.Where(r => r.activityInCustomerRequest.Name == "Accessory").Select(r => r.accessoryDesign).ToHashSet();
        Assert.Contains(AccessoryDesign.None, accessories);

        // These two activities redraw nothing, so shape, colours and accessory must still equal
        // the table row's.
        var untouched = requests.Where(r => r.activityInCustomerRequest.Name is "none" or "Spider_Web").ToArray();
        Assert.NotEmpty(untouched);
        Assert.All(untouched, r => Assert.Equal(
            (table.nailShape, table.glitterColor, table.manicureColor, table.magneticColors, table.accessoryDesign),
            (r.nailShape, r.glitterColor, r.manicureColor, r.magneticColors, r.accessoryDesign)));
        Assert.All(untouched, r => Assert.Equal<PolygelColor>(table.polygelColors, r.polygelColors));
    }

    [Fact]
    public void The_same_seed_draws_the_same_requests()
    {
        var p = InCycle(1, seed: 7);
        var first = Enumerable.Range(28, 20).Select(l => p.GetNextCustomerRequest(l)).ToArray();
        // A new record restarts the random sequence; going on with the first one would compare
        // different draws.
        p = InCycle(1, seed: 7);
        var second = Enumerable.Range(28, 20).Select(l => p.GetNextCustomerRequest(l)).ToArray();

        Assert.Equal(first.Select(Describe), second.Select(Describe));
    }

    /// <summary>
    /// Joins the polygel colours by hand so that their values, not just the collection, enter the
    /// comparison. Character, variant and stencil shape are left out of the text.
    /// </summary>
    static string Describe(CustomerRequest r) =>
        $"{r.activityInCustomerRequest} {r.nailShape} {r.glitterColor} {r.manicureColor} {r.magneticColors} {r.accessoryDesign} {string.Join(",", r.polygelColors)}";

    [Fact]
    public void The_request_is_logged_at_the_debug_level_which_is_off_by_default()
    {
        // The quiet collector is disposed before the debug one opens, which puts the flow's
        // minimum level back and keeps the two sets of lines apart.
        using (var quiet = new LogLines())
        {
            InCycle(0).GetNextCustomerRequest(5);
            Assert.Empty(quiet.All);
        }

        using var log = new LogLines(debug: true);
        InCycle(0).GetNextCustomerRequest(5);

        // The order is part of the check. The request for level 5 has two polygel colours and so
        // logs two polygel lines.
        Assert.Equal(
        [
            "---||--- activity in customer request none",
            "---||--- polygel color ColorH",
            "---||--- polygel color ColorC",
            "---||--- glitter color GlitterA",
            "---||--- manicure color ColorA",
            "---||--- magnetic color MagneticColorA",
        ], log.All.Select(l => l.Line));
        Assert.All(log.All, l => Assert.Equal(LogLevel.Debug, l.Level));
    }

    [Fact]
    public void Excluding_every_activity_gives_none_instead_of_drawing_forever()
    {
        var progress = new FreshStore().Progress;
        using var log = new LogLines();

        // None is itself in Featurable and so excluded here too; it is returned as the fallback,
        // with one warning.
        Assert.Equal(ActivityId.None, progress.GetRandomActivity(CustomerRequestDraw.Featurable));
        Assert.Single(log.Warnings);
    }
}
