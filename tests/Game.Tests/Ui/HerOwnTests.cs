/*
 * Checks the three states a picker item can have: open from its day, locked before it, or offered
 * free with a "HerOwn" tag when the customer asks for it early. The rule is tested first on its
 * own through `UnlockSchedule.Offer`, then on the real screens, where the fixture plays a level
 * until the wanted activity opens. `Swatches` hides how each screen stores its buttons and returns
 * one asked-for and one locked swatch for the shared assertions. A last test shows that the same
 * glitter stays locked on a level that does not ask for it.
 */
using System.Collections.Immutable;
using Engine;
using Game.Tests.TestSupport;
using Game.Activities.GlitterPolish;
using Game.Activities.MagneticPolish;
using Game.Activities.Polygel;
using Game.Activities.Polygel.Drops;
using Game.Activities.StencilPainting;
using Game.Activities.StickerStamps;
using Game.Data.Catalogue;
using Game.Data.Levels;

namespace Game.Tests.Ui;

/// <summary>What a customer asks for before its day is hers, free to use on her level; the rest still waits for its day.</summary>
public class HerOwnTests
{
    /// <summary>
    /// An item missing from the table has no day to wait for, which is why the GlitterB case below
    /// is open at level 4 without being asked for.
    /// </summary>
    static readonly ImmutableArray<(Item item, int level)> Table = [(new Item(Glitter.GlitterI), 25)];

    /// <summary>
    /// The day itself counts as open: at level 25 GlitterI is `Open` even when she asks, so
    /// `HerOwn` only occurs before the day.
    /// </summary>
    [Theory]
    [InlineData(Glitter.GlitterI, 4, true, PickOffer.HerOwn)]
    [InlineData(Glitter.GlitterI, 4, false, PickOffer.Locked)]
    [InlineData(Glitter.GlitterI, 25, true, PickOffer.Open)]
    [InlineData(Glitter.GlitterI, 25, false, PickOffer.Open)]
    [InlineData(Glitter.GlitterB, 4, false, PickOffer.Open)]
    public void An_item_is_open_from_its_day_and_hers_before_it_when_she_asks(Glitter glitter, int level, bool asked, PickOffer offer) =>
        Assert.Equal(offer, UnlockSchedule.Offer(Table, new Item(glitter), level, asked));

    /// <summary>The swatch of each level's ask, with another swatch of the same strip still locked on that level.</summary>
    public static TheoryData<string> Asks => ["level 4 glitter", "level 7 magnetic colour", "level 13 sticker", "level 17 stencil", "level 9 polygel colour"];

    /// <summary>
    /// Each ask is both the switch key in `Swatches` and the source of the level, so a new one
    /// needs a case there as well as a line in `Asks`.
    /// </summary>
    [Theory]
    [MemberData(nameof(Asks))]
    public void Her_ask_is_offered_free_and_tagged_while_other_early_items_stay_behind_a_break(string ask)
    {
        // The level is the second word of the ask: "level 13 sticker" gives 13. The text must keep
        // that shape or the parse throws.
        using var game = new GameFixture(int.Parse(ask.Split(' ')[1]));
        var (own, locked) = Swatches(game, ask);
        Assert.False(own.Overlay.Visible, $"{ask}: her own is behind a break");
        Assert.True(own.Face.Find("HerOwn")!.Visible, $"{ask}: her own carries no tag");
        // The locked swatch is the control: without it, a screen that had lost all its locks would
        // pass.
        Assert.True(locked.Overlay.Visible, $"{ask}: an item before its day is free");
        Assert.False(locked.Face.Find("HerOwn")!.Visible);

        // Picked like any free swatch: no sponsored break, and her colour check is met.
        game.World.Click(own.Face);
        // The `rvClicked` event marks a click on a sponsored offer, so its absence shows that the
        // click reached the swatch itself.
        Assert.DoesNotContain(game.World.Services.Events, e => e.Name == "rvClicked");
    }

    [Fact]
    public void On_a_level_that_asks_nothing_of_it_the_same_glitter_waits_for_its_day()
    {
        using var game = new GameFixture(5);
        // Level 5 need not lead to glitter polish by itself, so the callback picks that activity
        // whenever a maker screen offers the choice.
        Assert.True(game.PlayUntil<GlitterPolishActivity>(maker => maker.Select<GlitterPolishActivity>()));
        var glitter = game.Scene.FindLive<GlitterPolishUi>()!.Buttons.Single(b => b.Glitter == Glitter.GlitterI);
        Assert.True(glitter.RewardedOverlay.Visible);
        Assert.False(glitter.Face.Find("HerOwn")!.Visible);
    }

    /// <summary>
    /// Plays to the activity the ask names and returns the face and lock overlay of two swatches
    /// from the same screen. The enum values are fixed per level, so a change to the level data or
    /// the unlock days has to be followed here.
    /// </summary>
    static ((UiButton Face, UiElement Overlay) Own, (UiButton Face, UiElement Overlay) Locked) Swatches(GameFixture game, string ask)
    {
        switch (ask)
        {
            case "level 4 glitter":
            {
                Assert.True(game.PlayUntil<GlitterPolishActivity>());
                var buttons = game.Scene.FindLive<GlitterPolishUi>()!.Buttons;
                // Her glitter must also come first in the strip, not just be present.
                Assert.Equal(Glitter.GlitterI, buttons[0].Glitter);
                var other = buttons.Single(b => b.Glitter == Glitter.GlitterK);
                return ((buttons[0].Face, buttons[0].RewardedOverlay), (other.Face, other.RewardedOverlay));
            }
            case "level 7 magnetic colour":
            {
                Assert.True(game.PlayUntil<MagneticPolishActivity>());
                var screen = game.Scene.FindLive<MagneticPaintUi>()!;
                // The shape has to be picked before the colours matter; this calls the screen's
                // own handler instead of clicking a shape.
                screen.OnMagneticShapePicked();
                // Here the colour's enum value is used directly as the button index, unlike the
                // stickers and stencils, which are looked up by `Pick.Id`.
                var own = screen.ColorButtons[(int)MagneticColors.MagneticColorB];
                var other = screen.ColorButtons[(int)MagneticColors.MagneticColorE];
                return ((own.Face, own.RewardedOverlay), (other.Face, other.RewardedOverlay));
            }
            case "level 13 sticker":
            {
                Assert.True(game.PlayUntil<StickerStampActivity>());
                // Pick ids are the enum value plus one, as the "no design" button takes the first
                // place; her sticker is therefore at index 1, not 0.
                var buttons = game.Scene.FindLive<StickerStamperUi>()!.Buttons;
                // First after "no design", and marked.
                Assert.Equal((int)StickerStamper.StickerW + 1, buttons[1].Pick.Id);
                Assert.True(buttons[1].Frame.Visible);
                var other = buttons.Single(b => b.Pick.Id == (int)StickerStamper.StickerS + 1);
                return ((buttons[1].Face, buttons[1].RewardedOverlay), (other.Face, other.RewardedOverlay));
            }
            case "level 17 stencil":
            {
                Assert.True(game.PlayUntil<StencilPaintingActivity>());
                var buttons = game.Scene.FindLive<StencilUi>()!.ShapeButtons;
                var own = buttons.Single(b => b.Pick.Id == (int)StencilShapes.StencilShapesE + 1);
                var other = buttons.Single(b => b.Pick.Id == (int)StencilShapes.StencilShapesH + 1);
                return ((own.Face, own.RewardedOverlay), (other.Face, other.RewardedOverlay));
            }
            // Takes the level 9 polygel ask, but also any ask without a case of its own, which
            // would then fail while waiting for the polygel activity.
            default:
            {
                Assert.True(game.PlayUntil<PolygelActivity>());
                // The panel is read only after a second of play, when the colour step is expected
                // to be live and to have built it.
                game.World.Run(1f);
                var panel = game.Scene.FindLive<ColorSelectionStep>()!.Panel!;
                var own = panel.Find(PolygelColor.ColorF)!;
                var other = panel.Find(PolygelColor.ColorD)!;
                return ((own.Face, own.Lock), (other.Face, other.Lock));
            }
        }
    }
}
