/*
 * Checks that the customer's in-play card keeps to its corner and never collides with the rest of
 * the play screen. The first test compares the card and the progress tabs with the rectangles in
 * `PlayLayout`, with the card shown and then hidden. The second lets the bot play while
 * `PlayLayoutAudit` watches the frames, and rewrites the customer's request so that the card
 * appears over each activity in turn. `InPlayCard` gives both tests the same popup.
 */
using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using Game.Activities;
using Game.Activities.GlitterPolish;
using Game.Customers;
using Game.Data.Catalogue;
using Game.Flow.PlayPhases;
using Game.Ui;

namespace Game.Tests.Ui;

public class PlayLayoutTests
{
    [Fact]
    public void Her_portrait_and_bubble_fill_her_corner_beside_the_progress_tabs_which_make_room_while_she_shows()
    {
        using var game = new GameFixture(level: 1);
        game.PlayUntil<GlitterPolishActivity>();
        game.World.Run(0.5f);
        var card = InPlayCard(game);
        Assert.True(card.IsShowing);
        Assert.InRange(Vector2.Distance(CustomerRequestPopup.PlayPortraitArea.Center, card.Portrait!.Rect.Center), 0f, 0.01f);
        var corner = PlayLayout.CustomerCorner;
        // Both the portrait and its parent element must lie inside the corner; the 0.01 only
        // absorbs float error at the edges. `Y` is the lower edge and `Top` the upper one.
        foreach (var part in new[] { card.Portrait!.Rect, card.Portrait.Parent!.Rect })
        {
            Assert.InRange(part.X, corner.X - 0.01f, corner.Right);
            Assert.InRange(part.Right, corner.X, corner.Right + 0.01f);
            Assert.InRange(part.Y, corner.Y - 0.01f, corner.Top);
            Assert.InRange(part.Top, corner.Y, corner.Top + 0.01f);
        }
        var tabs = game.Scene.FindLive<PlayPhasesUi>()!.Root.Children[0].Rect;
        Assert.Equal(PlayLayout.StageBar(besideCustomer: true), tabs);
        Assert.True(tabs.X > corner.Right);

        // Hiding the panel should let the tabs take back the room, but only once a frame has run,
        // hence the short run before the next check.
        game.Phases.CustomerRequestPanel!.SetActive(false);
        game.World.Run(0.1f);
        Assert.Equal(PlayLayout.StageBar(besideCustomer: false), game.Scene.FindLive<PlayPhasesUi>()!.Root.Children[0].Rect);
    }

    /// <summary>
    /// The bot plays the first cycle with the customer's card shown over every activity it plays (as if each were
    /// the one she asked for), in a portrait and a wide window.
    /// </summary>
    [Fact]
    public void Over_every_activity_her_card_the_texts_and_the_props_standing_in_view_keep_apart()
    {
        using var game = new GameFixture();
        var card = InPlayCard(game);
        var audit = PlayLayoutAudit.Attach(game.Scene, () => card,
            () => $"level {game.Progress.CurrentLevel}, {game.Phases.CurrentActivity?.DisplayName}, frame {game.Scene.Clock.FrameCount}", (720, 1280), (1280, 720));
        ActivityDefinition? featured = null;
        ActivityId? asked = null;
        var played = new HashSet<ActivityDefinition>();
        game.PlayWithBot(27, look: () =>
        {
            if (!game.InPlay)
            {
                asked = null;
                return;
            }
            // Keeps the level's real wish before the code below overwrites it. It is set once per
            // level, as leaving play clears it.
            asked ??= game.Phases.Request.activityInCustomerRequest;
            // Her own wish settles the decoration the bot picks.
            if (game.OpenMaker != null)
            {
                // While the maker is open the real wish is put back, since the bot chooses by it;
                // a leftover featured activity would steer its choice. Clearing `featured` lets
                // the next activity be featured again.
                game.Phases.ChangeRequest(game.Phases.Request with { activityInCustomerRequest = asked.Value });
                featured = null;
                return;
            }
            // The look callback runs repeatedly, so the request is changed only when the activity
            // differs from the last one featured.
            if (game.Phases.CurrentActivity is not { } activity || activity == featured)
                return;
            featured = activity;
            played.Add(activity);
            game.Phases.ChangeRequest(game.Phases.Request with { activityInCustomerRequest = activity.Id });
            game.Phases.CustomerRequestPanel!.SetActive(true);
        }, seconds: 4000f);
        // Without this, an activity the bot never reached would count as free of overlaps.
        Assert.Empty(ActivityRegistry.Default.All.Except(played).Select(a => a.DisplayName));
        // Guards against an empty pass: no findings mean nothing if the card was never seen.
        Assert.True(audit.CardFrames > 0);
        Assert.False(audit.Found.Any(), string.Join("\n", audit.Found));
    }

    static CustomerRequestPopup InPlayCard(GameFixture game) =>
        game.Phases.CustomerRequestPanel!.GetComponent<CustomerRequestPopup>()!;
}
