/*
 * Drives the salon of the whole built game: prices, caps, saving, buttons, the pieces shown in the
 * room, confetti and the first-visit tutorial. Most tests open it through InSalon, click through
 * SalonState.OnUpgradeClicked and read the outcome from Progress, SalonRoom and SalonUi. A piece
 * starts at level 1, and its children 0 to 3 stand for levels 1 to 4, apart from the decoration,
 * which changes wall and floor materials. Many checks follow a click without running the world, so
 * they also require the change to happen within the click.
 */
using System.Numerics;
using Engine;
using Game.Tests.Data;
using Game.Tests.TestSupport;
using Game.Data.Catalogue;
using Game.Data.Persistence;
using Game.Flow;
using Game.Salon;
using Game.Services.Cameras;
using Game.Ui;
using Game.Ui.RewardedButtons;

namespace Game.Tests.Salon;

public class SalonTests
{
    /// <summary>The whole game at level 3 with a given purse, switched into the salon.</summary>
    sealed class InSalon : IDisposable
    {
        public readonly TestWorld World = new();
        public Progress Progress => World.Progress;
        public readonly SalonState State;
        public readonly SalonRoom Room;
        public readonly SalonUi Ui;

        /// <summary>
        /// Purse, level and tutorial flag have to be set before the switch, because entering the
        /// salon already acts on them. The two short runs let the game settle before and after the
        /// switch.
        /// </summary>
        public InSalon(int coins = 100, bool tutorialShown = true)
        {
            Progress.CurrentLevel = 3;
            Progress.Currency = coins;
            Progress.SalonTutShown = tutorialShown;
            World.Host.BuildGame();
            World.Run(0.1f);
            World.Scene.FindLive<GameFlow>()!._SwitchState(GameState.Salon);
            World.Run(0.1f);
            State = World.Scene.FindLive<SalonState>()!;
            Room = World.Scene.FindLive<SalonRoom>()!;
            Ui = World.Scene.FindLive<SalonUi>()!;
        }

        public GameObject Piece(SalonUpgrade item, int child) => Room.Item(item)!.GetChild(child);

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Entering_shows_the_room_from_the_salon_camera_with_the_buttons_of_a_new_player()
    {
        using var salon = new InSalon(coins: 100);
        // Gives the camera time to arrive, as the position is compared to within 0.01.
        salon.World.Run(3f);
        var camera = salon.World.Scene.FindLive<CameraManager>()!.Parts.MainCamera!;
        Assert.True(Vector3.Distance(CameraPlacements.Salon.Position, camera.Transform.Position) < 0.01f);
        foreach (var item in SalonUpgrades.All)
        {
            var button = salon.Ui.Button(item)!;
            Assert.True(button.Visible);
            // Affordable items are bought with coins; the cheapest of the rest is the level's free gift; the others wait for coins.
            UiColor? live = SalonUpgrades.Price(salon.World.Host.Services, item) <= 100 ? Theme.Mint : item == SalonUpgrade.Decor ? Theme.Lilac : null;
            // A null colour stands for a piece that waits for coins: its button must be disabled
            // and wear neither of the two live colours. With 100 coins the decoration is the gift,
            // being the first of the pieces at 150.
            Assert.Equal(live != null, button.Interactable);
            if (live is { } colour)
                Assert.Equal(colour, button.Color);
            else
                Assert.DoesNotContain(button.Color, new[] { Theme.Mint, Theme.Lilac });
        }
    }

    /// <summary>
    /// The price depends on the level the piece has before the click. A sofa at level 3 costs 750,
    /// so 5000 coins become 4250 and the sofa reaches level 4.
    /// </summary>
    [Theory]
    [InlineData(SalonUpgrade.Sofa, 1, 250)]
    [InlineData(SalonUpgrade.Sofa, 3, 750)]
    [InlineData(SalonUpgrade.Plant, 2, 250)]
    [InlineData(SalonUpgrade.Decor, 6, 1200)]
    public void A_purchase_takes_the_price_of_the_current_level_and_raises_it_by_one(SalonUpgrade item, int level, int price)
    {
        using var salon = new InSalon(coins: 5000);
        SalonUpgrades.SetLevel(salon.Progress, item, level);
        salon.State.OnUpgradeClicked(item);
        Assert.Equal(level + 1, SalonUpgrades.Level(salon.Progress, item));
        Assert.Equal(5000 - price, salon.Progress.Currency);
    }

    [Fact]
    public void A_purchase_is_written_in_one_save()
    {
        using var salon = new InSalon(coins: 1000);
        var store = salon.World.Host.Store;
        var before = store.GetString(Progress.PROGRESS_KEY, "");
        salon.State.OnUpgradeClicked(SalonUpgrade.Sofa);
        // Nothing runs between the click and this read, so the save must already be done when the
        // click returns.
        var after = store.GetString(Progress.PROGRESS_KEY, "");
        Assert.NotEqual(before, after);
        // The one record written holds both changes: reloading it gives the new level and the lower purse.
        var reloaded = salon.World.Store.Reload();
        Assert.Equal((2, 750), (reloaded.SofaLevel, reloaded.Currency));
    }

    [Theory]
    [InlineData(SalonUpgrade.Sofa)]
    [InlineData(SalonUpgrade.Frame)]
    [InlineData(SalonUpgrade.Decor)]
    public void Items_stop_at_their_cap_and_their_button_hides(SalonUpgrade item)
    {
        using var salon = new InSalon(coins: 100000);
        var cap = SalonUpgrades.MaxLevel(item);
        // The purse covers every level, so the cap is what ends the buying. A sofa with cap 4
        // takes three of the seven clicks and must ignore the other four.
        for (int i = 0; i < cap + 3; i++)
            salon.State.OnUpgradeClicked(item);
        Assert.Equal(cap, SalonUpgrades.Level(salon.Progress, item));
        Assert.False(salon.Ui.Button(item)!.Visible);
        // The decoration's cap is the last wall and floor style.
        Assert.Equal(item == SalonUpgrade.Decor ? SalonLooks.WallStyles.Length + 1 : 4, cap);
    }

    [Fact]
    public void A_stored_level_beyond_the_cap_loads_at_the_cap_with_a_log_line()
    {
        using var world = new TestWorld();
        // Listening has to begin before BuildGame, which is where the stored levels are checked.
        using var log = new LogLines();
        world.Progress.FrameLevel = 9;
        world.Progress.DecorLevel = 40;
        world.Progress.SofaLevel = 0;
        world.Host.BuildGame();
        // Levels are limited at both ends: 9 becomes 4, 40 becomes 7 and 0 becomes 1, with one
        // warning for each.
        Assert.Equal((4, 7, 1), (world.Progress.FrameLevel, world.Progress.DecorLevel, world.Progress.SofaLevel));
        Assert.Equal(3, log.Warnings.Count(w => w.StartsWith("salon: stored")));
    }

    [Fact]
    public void The_gift_button_follows_the_break_becoming_ready_and_a_finished_salon_says_so()
    {
        using var salon = new InSalon(coins: 10);
        salon.World.Services.IsRewardedReady = false;
        // With 10 coins the plant is the gift, so its button depends on the break alone. The wall
        // art costs the same but is not the gift, and stays disabled even when a break is ready.
        Assert.False(salon.Ui.Button(SalonUpgrade.Plant)!.Interactable);
        salon.World.Services.IsRewardedReady = true;
        Assert.True(salon.Ui.Button(SalonUpgrade.Plant)!.Interactable);
        Assert.False(salon.Ui.Button(SalonUpgrade.Frame)!.Interactable);

        // The levels are set directly and not bought, so the buttons and the closing text must
        // follow the progress itself and not the clicks.
        foreach (var item in SalonUpgrades.All)
            SalonUpgrades.SetLevel(salon.Progress, item, SalonUpgrades.MaxLevel(item));
        Assert.All(SalonUpgrades.All, item => Assert.False(salon.Ui.Button(item)!.Visible));
        Assert.True(salon.Ui.CompleteText!.Visible);
    }

    [Fact]
    public void A_free_offer_takes_its_coins_place_and_stays_clear_of_the_level()
    {
        using var salon = new InSalon(coins: 100);
        salon.World.Run(0.5f);
        foreach (var item in SalonUpgrades.All)
        {
            var parts = salon.Ui.Button(item)!.Children;
            // The label is recognised by its content, either the offer wording or nothing but
            // digits. The length check is needed because All is true for an empty text, which
            // would then pass as a price.
            var price = parts.OfType<UiText>().Single(t => t.Text == RewardedWording.Offer || t.Text.Length > 0 && t.Text.All(char.IsDigit));
            var level = parts.OfType<UiText>().Single(t => t.Text.StartsWith("Lv "));
            var coin = parts.OfType<UiImage>().Single(i => i.Color == Theme.Gold);
            // The text's real width is the sum of its characters' advances at the font size shown.
            // Half of it on each side of the rectangle's centre gives the edges that must stay
            // clear of coin and level.
            var width = price.Text.Sum(c => salon.World.Host.Services.Get<ITextMeasurer>().Advance(c, price.ShownFontSize));
            var (left, right) = (price.Rect.Center.X - width / 2, price.Rect.Center.X + width / 2);

            var offered = item == SalonUpgrade.Decor;
            Assert.Equal(offered, price.Text == RewardedWording.Offer);
            Assert.Equal(!offered, coin.Visible);
            Assert.True(right < level.Rect.X, $"{item}: the price runs into the level");
            if (coin.Visible)
                Assert.True(left > coin.Rect.Right, $"{item}: the price runs into its coin");
        }
    }

    [Fact]
    public void Short_of_coins_without_a_break_nothing_changes()
    {
        // The plant would be the gift here, but coins and break are both missing, so the click has
        // nothing to pay with.
        using var salon = new InSalon(coins: 10);
        salon.World.Services.IsRewardedReady = false;
        salon.State.OnUpgradeClicked(SalonUpgrade.Plant);
        Assert.Equal((1, 10), (salon.Progress.PlantLevel, salon.Progress.Currency));
    }

    [Fact]
    public void Each_level_swaps_in_its_own_piece_or_adds_it_to_the_earlier_ones()
    {
        using var salon = new InSalon(coins: 100000);
        // Sofa levels replace one another, so exactly one child is active after each purchase.
        salon.State.OnUpgradeClicked(SalonUpgrade.Sofa);
        Assert.Equal([false, true, false, false], Shown(salon, SalonUpgrade.Sofa));
        salon.State.OnUpgradeClicked(SalonUpgrade.Sofa);
        Assert.Equal([false, false, true, false], Shown(salon, SalonUpgrade.Sofa));

        // Wall casing levels add up: level 2 shows the first two children and level 4 all four.
        salon.State.OnUpgradeClicked(SalonUpgrade.WallCasing);
        Assert.Equal([true, true, false, false], Shown(salon, SalonUpgrade.WallCasing));
        salon.State.OnUpgradeClicked(SalonUpgrade.WallCasing);
        salon.State.OnUpgradeClicked(SalonUpgrade.WallCasing);
        Assert.Equal([true, true, true, true], Shown(salon, SalonUpgrade.WallCasing));

        salon.State.OnUpgradeClicked(SalonUpgrade.Decor);
        // Level 1 has no entry in the style lists, so level 2 uses index 0. That offset is why the
        // decoration's cap is one more than the number of wall styles.
        Assert.All(salon.Room.Walls, w => Assert.Same(SalonLooks.WallStyles[0], w.SharedMaterial));
        Assert.All(salon.Room.Floors, f => Assert.Same(SalonLooks.FloorStyles[0], f.SharedMaterial));
    }

    [Fact]
    public void Only_the_pieces_shown_are_meshed_and_a_bought_level_gets_its_piece()
    {
        using var salon = new InSalon(coins: 100000);
        // Tells for each child whether its renderer has a mesh yet, whether or not the child is
        // shown.
        bool[] Meshed(SalonUpgrade item)
        {
            var obj = salon.Room.Item(item)!;
            return [.. Enumerable.Range(0, obj.ChildCount).Select(k => obj.GetChild(k).GetComponent<MeshRenderer>()!.Mesh != null)];
        }
        Assert.Equal([true, false, false, false], Meshed(SalonUpgrade.Chair));
        salon.State.OnUpgradeClicked(SalonUpgrade.Chair);
        salon.State.OnUpgradeClicked(SalonUpgrade.Chair);
        // After two purchases the chair is at level 3. Levels 1 and 2 are hidden but keep the
        // meshes they got when shown, and level 4 has none until it is bought.
        Assert.Equal([true, true, true, false], Meshed(SalonUpgrade.Chair));
        Assert.Equal([false, false, true, false], Shown(salon, SalonUpgrade.Chair));
        salon.State.OnUpgradeClicked(SalonUpgrade.Chair);
        Assert.Equal([true, true, true, true], Meshed(SalonUpgrade.Chair));
        Assert.Equal([false, false, false, true], Shown(salon, SalonUpgrade.Chair));
    }

    /// <summary>
    /// Reads each child's own active flag, in level order, leaving out the state of its parents.
    /// </summary>
    static bool[] Shown(InSalon salon, SalonUpgrade item)
    {
        var obj = salon.Room.Item(item)!;
        return [.. Enumerable.Range(0, obj.ChildCount).Select(k => obj.GetChild(k).ActiveSelf)];
    }

    [Fact]
    public void Confetti_plays_on_purchase_by_the_item_rules_and_never_on_a_refresh()
    {
        using var salon = new InSalon(coins: 100000);
        // An item without confetti counts as not thrown.
        bool Thrown(SalonUpgrade item) => salon.Room.Confetti(item)?.GameObject.ActiveSelf ?? false;
        salon.State.OnUpgradeClicked(SalonUpgrade.Sofa);
        salon.State.OnUpgradeClicked(SalonUpgrade.Frame);
        salon.State.OnUpgradeClicked(SalonUpgrade.FloorCasing);
        Assert.Equal((true, false, true), (Thrown(SalonUpgrade.Sofa), Thrown(SalonUpgrade.Frame), Thrown(SalonUpgrade.FloorCasing)));
        // Confetti from the first purchase is still active, so it is switched off by hand;
        // otherwise the next check could not tell an old throw from a new one.
        salon.Room.Confetti(SalonUpgrade.FloorCasing)!.GameObject.SetActive(false);
        salon.State.OnUpgradeClicked(SalonUpgrade.FloorCasing);
        Assert.False(Thrown(SalonUpgrade.FloorCasing));

        foreach (var item in SalonUpgrades.All)
            salon.Room.Confetti(item)?.GameObject.SetActive(false);
        var flow = salon.World.Scene.FindLive<GameFlow>()!;
        // Leaving for the hub and coming back shows the room again without a purchase, which must
        // not set off any confetti.
        flow._SwitchState(GameState.Hub);
        flow._SwitchState(GameState.Salon);
        Assert.DoesNotContain(SalonUpgrades.All, Thrown);
    }

    [Fact]
    public void The_first_visit_points_out_the_sofa_then_draws_back_to_the_whole_room()
    {
        using var salon = new InSalon(coins: 0, tutorialShown: false);
        var manager = salon.World.Scene.FindLive<CameraManager>()!;
        Assert.True(manager.Parts.SalonZoom!.ActiveSelf);
        // Nothing is clicked here: four seconds are enough for the close shot to end by itself and
        // for the camera to travel back.
        salon.World.Run(4f);
        Assert.True(manager.Parts.Salon!.ActiveSelf);
        Assert.True(Vector3.Distance(CameraPlacements.Salon.Position, manager.Parts.MainCamera!.Transform.Position) < 0.01f);
    }

    [Fact]
    public void The_first_click_ends_the_tutorial_and_eases_the_camera_out()
    {
        using var salon = new InSalon(coins: 0, tutorialShown: false);
        var manager = salon.World.Scene.FindLive<CameraManager>()!;
        Assert.True(manager.Parts.SalonZoom!.ActiveSelf);
        // No coins and no break mean that the click buys nothing, so the click alone has to end
        // the tutorial.
        salon.World.Services.IsRewardedReady = false;
        salon.State.OnUpgradeClicked(SalonUpgrade.Sofa);
        Assert.True(salon.Progress.SalonTutShown);
        // No time has passed since the click, so the room camera was chosen by the click and not
        // by the timed return.
        Assert.True(manager.Parts.Salon!.ActiveSelf);
    }
}
