/*
 * Checks the bubble that shows a customer's wish as colour swatches, names and pictures, both in
 * the hub and on the card shown during play. The hub tests seat a customer and compare the bubble
 * with her request. The play test drives a GameFixture from one activity to the next and compares
 * the card with what the current activity returns from RequestSwatches. Two tests ask the
 * activities directly and need no scene.
 */
using Game.Tests.TestSupport;
using Game.Activities;
using Game.Activities.GlitterPolish;
using Game.Activities.Polygel;
using Game.Activities.Snapping;
using Game.Customers;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Hub;
using Game.Nail;
using Game.Nail.Geometry;

namespace Game.Tests.Customers;

public class CustomerRequestPopupTests
{
    /// <summary>
    /// The search starts at the hub screen because the play phases have a CustomerRequestPopup of
    /// their own, which a search of the whole scene could return instead.
    /// </summary>
    static CustomerRequestPopup HubBubble(TestWorld world) =>
        world.Scene.FindLive<HubScreen>()!.GameObject.GetComponentInChildren<CustomerRequestPopup>()!;

    [Theory]
    [InlineData(4, true, 2)]   // glitter on a polygel nail: its colour, then the glitter
    [InlineData(9, true, 2)]   // polygel in two colours
    [InlineData(3, true, 0)]   // a VIP asking for a spider web
    [InlineData(5, false, 0)]  // a VIP with no wish
    [InlineData(7, true, 1)]   // magnetic polish
    public void Once_she_sits_the_bubble_shows_her_wish_and_its_colours(int level, bool shown, int swatches)
    {
        using var world = new TestWorld();
        world.Progress.CurrentLevel = level;
        world.Host.BuildGame();
        world.Run(1f);
        var bubble = HubBubble(world);
        // One second in she is still on her way to the seat, so the bubble must be hidden; the
        // check after seven seconds in all shows that sitting down brings it up.
        Assert.False(bubble.IsShowing);
        world.Run(6f);
        Assert.Equal(shown, bubble.IsShowing);
        // Swatches exist whether used or not, so only the visible ones are counted.
        Assert.Equal(swatches, bubble.Swatches.Count(s => s.Visible));
        var request = world.Scene.FindLive<HubState>()!.Request;
        // Colours are compared only where the wish itself is polygel; other rows check just the
        // count.
        if (request.activityInCustomerRequest == PolygelActivity.Key)
            for (int k = 0; k < swatches; k++)
            {
                // The swatch carries the softened shade, so the raw catalogue colour would not
                // match.
                var c = PolishLook.Soft(ColorData.GetPolygelHexColor(request.polygelColors[k]));
                Assert.Equal(new UiColor(c.X, c.Y, c.Z), bubble.Swatches[k].Color);
            }
    }

    /// <summary>A colour she asks for twice shows once; each swatch is the shade the nail gets, named for it.</summary>
    [Theory]
    [InlineData(21, new[] { PolygelColor.ColorI, PolygelColor.ColorF })]   // asks I, F, F
    [InlineData(23, new[] { PolygelColor.ColorA, PolygelColor.ColorG })]   // asks A, G, A
    public void A_polygel_nail_without_a_wish_shows_each_of_its_colours_once_in_order_named(int level, PolygelColor[] colours)
    {
        using var world = new TestWorld();
        world.Progress.CurrentLevel = level;
        world.Host.BuildGame();
        world.Run(7f);
        var bubble = HubBubble(world);
        Assert.True(bubble.IsShowing);
        Assert.Equal(colours.Length, bubble.Swatches.Count(s => s.Visible));
        for (int k = 0; k < colours.Length; k++)
        {
            var c = PolishLook.Soft(ColorData.GetPolygelHexColor(colours[k]));
            Assert.Equal(new UiColor(c.X, c.Y, c.Z), bubble.Swatches[k].Color);
            Assert.Equal(ColourNames.Of(c), bubble.SwatchNames[k].Text);
            Assert.True(bubble.SwatchNames[k].Visible);
        }
    }

    [Fact]
    public void Red_polygel_is_named_for_the_rose_it_shows_on_the_nail() =>
        Assert.Equal("Rose", PolygelActivity.SwatchOf(PolygelColor.ColorH).Name);

    [Fact]
    public void A_snapped_nail_she_singled_out_shows_its_shape_by_name()
    {
        // The table starts at index 0, so this is level 6's row with its shape replaced.
        var request = Config.CUSTOMER_REQUESTS[5] with { nailShape = NailShape.ShapeC };
        // The caller owns the buffer; the activity fills it from the front and returns how many
        // entries it used.
        Span<RequestSwatch> swatches = new RequestSwatch[4];
        Assert.Equal(1, new SnappingActivity().RequestSwatches(request, swatches));
        Assert.Equal(NailGeometry.DisplayName(NailShape.ShapeC), swatches[0].Name);
        Assert.NotNull(swatches[0].Picture);
        // An uneven shape counts as no choice of hers, so nothing is written and the count is 0.
        Assert.Equal(0, new SnappingActivity().RequestSwatches(request with { nailShape = NailShape.ShapeUneven }, swatches));
    }
    /// <summary>Level 4 builds a polygel nail for her glitter: her colours show while it is built, her glitter after.</summary>
    [Fact]
    public void In_play_her_card_shows_what_the_activity_being_played_needs_from_her_wish()
    {
        using var game = new GameFixture(level: 4);
        var card = game.Phases.CustomerRequestPanel!.GetComponent<CustomerRequestPopup>()!;
        // The order matters: the polygel nail is built before the glitter goes on, and PlayUntil
        // only moves the game forward.
        foreach (var reached in new Func<bool>[] { () => game.PlayUntil<PolygelActivity>(), () => game.PlayUntil<GlitterPolishActivity>() })
        {
            Assert.True(reached());
            game.World.Run(0.5f);
            var activity = game.Phases.CurrentActivity!;
            Assert.True(card.IsShowing, activity.DisplayName);
            var asked = new RequestSwatch[4];
            // The activity is asked afresh at each stop, so the card is held to the current
            // activity's swatches and not to the whole wish.
            var count = activity.RequestSwatches(game.Phases.Request, asked);
            Assert.InRange(count, 1, 3);
            Assert.Equal(count, card.Swatches.Count(s => s.Visible));
            for (int k = 0; k < count; k++)
                Assert.Equal(asked[k].Name, card.SwatchNames[k].Text);
        }
    }
}
