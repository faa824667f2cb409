/*
 * Plays the sticker stamping phase inside a test world and checks the picker strip, the stamper's
 * motion, the stamped polish, the level record and the names shown to the player. Most tests open
 * a StickerLevel, which plays a real level up to the phase, then click buttons or press on the
 * device. Time passes only when the world is run, so a test decides how far a turn or a stamp has
 * got before it asserts. The last tests look at textures and labels, one of them through the hub's
 * request bubble.
 */
using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using Game.Activities.StickerStamps;
using Game.Autoplay;
using Game.Activities;
using Game.Customers;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Hub;
using Game.Flow.PlayPhases;
using Game.Level;
using Game.Nail;
using Game.Tools;
using Game.Ui.Pickers;

namespace Game.Tests.Activities.StickerStamps;

public class StickerStamperTests
{
    /// <summary>The game with the sticker stamper wired in, at a level, played on until the sticker phase, which the request names.</summary>
    sealed class StickerLevel : IDisposable
    {
        readonly GameFixture mGame;
        public readonly StickerStamperUi Screen;
        public readonly StickerStamperStep Step;
        /// <summary>
        /// Holds the nails rather than their polish, so Polish looks up the first child afresh at
        /// each access and must only be read once a nail is there.
        /// </summary>
        readonly GameObject mNails;

        public StickerLevel(int level, LocalPublisherServices.IAdPresenter? adverts = null)
        {
            mGame = new GameFixture(level);
            if (adverts != null)
                World.Services.Presenter = adverts;
            var state = Phases.StateOf<StickerStampActivity>();
            // Builds the stamper only when the phase has no screen carrying it, so a game that
            // already wired it up does not get a second one.
            if (state.Screen?.GetComponent<StickerStamperUi>() == null)
                StickerStamperSetup.Build(Phases.GameObject, Phases, StationOf(World.Scene));
            // Read after the build, since that is what fills in the screen and the play set; if
            // either were still missing, construction would fail here.
            Screen = state.Screen!.GetComponent<StickerStamperUi>()!;
            Step = state.PlaySet!.GetComponent<StickerStamperStep>()!;
            mNails = StationOf(World.Scene).EvenNailContainer;
            mGame.EnterLevel();
            // Edits the request after the level is entered and before playing on, so PlayUntil
            // finds the sticker phase among the wishes. The copy changes these two fields and
            // keeps the rest of the customer's request.
            Phases.ChangeRequest(Phases.Request with { isOptionAvailable = false, optionalActivity = StickerStampActivity.Key });
            mGame.PlayUntil<StickerStampActivity>();
        }

        public TestWorld World => mGame.World;

        public Progress Progress => mGame.Progress;

        public LevelStarManager Record => mGame.Record;
        public PlayPhasesControl Phases => mGame.Phases;

        /// <summary>The station's parts as the game built them; the sticker stamper only reaches the working nail.</summary>
        static NailStationParts StationOf(Scene scene)
        {
            // Starts from the first formed nail in the scene and climbs: two parents up is the
            // hand, one more is the root. The paths below are relative to that hand, so moving the
            // nail in the hierarchy breaks this lookup.
            var setUp = scene.Roots.Select(r => r.GetComponentInChildren<InstFormedNail>(true)).First(n => n != null)!;
            var hand = setUp.GameObject.Parent!.Parent!;
            var root = hand.Parent!;
            return new NailStationParts(root, hand, setUp.GameObject, setUp, hand.Find("WorkingNail/EvenNailContainer")!,
                hand.Find("WorkingNail/MagneticNailContainer")!, root.GetComponentInChildren<MoveTool>(true)!, root, root, root);
        }

        public bool StillSticker => mGame.InPlay && Phases.CurrentActivity is StickerStampActivity;

        public Texture2D? Face => Step.FaceDesign;

        /// <summary>The polish the stamp presses its design into.</summary>
        public PaintableTexture Polish => mNails.GetChild(0).GetComponent<NailShapeData>()!.Polish!;

        public Vector3 StamperAt => Step.Stamper!.Transform.Position;

        /// <summary>
        /// A design's id is its enum value plus one, so the cast adds one here and callers subtract
        /// one to get back. Single throws when no button, or more than one, carries the id.
        /// </summary>
        public StickerStamperUi.Button ButtonOf(StickerStamper design) => Screen.Buttons.Single(b => b.Pick.Id == (int)design + 1);

        /// <summary>Presses above the nail, clear of the screen's buttons.</summary>
        public void Press()
        {
            // The pointer is moved and a frame is run before the press, so the press begins at the
            // new place. The finger then stays down until the test releases it, and the caller has
            // to run the world for the hold to do anything.
            World.Device.MoveTo(World.Device.ScreenWidth * 0.5f, World.Device.ScreenHeight * 0.6f);
            World.Run(TestWorld.Frame);
            World.Device.Press();
        }

        public void Dispose() => mGame.Dispose();
    }

    /// <summary>
    /// Reports the advert as watched to the end before Present returns, so whatever it unlocks can
    /// be asserted without running a frame.
    /// </summary>
    sealed class WatchedAdverts : LocalPublisherServices.IAdPresenter
    {
        public void Present(string placement, Action<bool> onEnded) => onEnded(true);
    }

    [Fact]
    public void The_strip_opens_with_the_no_design_button_then_the_designs_in_order_and_the_first_design_marked_on_the_face()
    {
        using var level = new StickerLevel(40);
        Assert.True(level.StillSticker);
        var names = level.Screen.Buttons.Select(b => b.Name).ToList();
        // Button names count places in the strip, starting at 1 after the no-design button,
        // whereas Pick.Id comes from the enum value; the two need not agree.
        Assert.Equal(["pf_-1", .. StickerStamperUi.StickerOrder.Select((_, i) => $"pf_{i + 1}")], names);
        Assert.Equal(LevelStarManager.NoSticker, level.Screen.Buttons[0].Pick.Id);
        // Index 1 is the first real design because the no-design button holds index 0.
        Assert.Equal([level.Screen.Buttons[1]], level.Screen.Buttons.Where(b => b.Frame.Visible));
        var first = (int)StickerStamperUi.StickerOrder[0] + 1;
        Assert.Equal(first, level.Screen.MarkedSticker);
        Assert.Equal(first, level.Record.Design.Sticker);
        Assert.Same(StickerDesigns.TextureOf(first), level.Face);
        Assert.NotNull(level.Face);
        Assert.True(level.Record.AppliedSticker);
    }

    [Fact]
    public void A_pick_turns_the_stamper_and_its_face_takes_the_new_design_halfway()
    {
        using var level = new StickerLevel(40);
        var star = level.ButtonOf(StickerStamper.StickerB);
        level.World.Click(star.Face);
        Assert.Equal((int)StickerStamper.StickerB + 1, level.Screen.MarkedSticker);
        Assert.True(star.Frame.Visible);
        // Runs the whole turn and a tenth of a second more, so the swap of the face is over
        // wherever in the turn it falls.
        level.World.Run(StamperMotion.ChangeLength + 0.1f);
        Assert.Same(StickerDesigns.TextureOf(level.Screen.MarkedSticker), level.Face);
    }

    [Fact]
    public void Starting_the_stamp_before_the_turn_ends_still_shows_the_picked_design_on_the_face()
    {
        using var level = new StickerLevel(40);
        level.World.Click(level.ButtonOf(StickerStamper.StickerC).Face);
        // No time is run between the pick and the confirmation, which leaves the stamper still
        // turning when the press comes.
        level.World.Click(level.Screen.ConfirmButton!);
        level.Press();
        level.World.Run(TestWorld.Frame);
        // Guards the premise: had the turn already ended, the check of the face below would prove
        // nothing about an early start.
        Assert.True(level.Step.Stamper!.IsRotating);
        Assert.Same(StickerDesigns.TextureOf((int)StickerStamper.StickerC + 1), level.Face);
    }

    [Fact]
    public void Confirming_the_no_design_button_ends_the_phase_at_once_without_a_stamp()
    {
        using var level = new StickerLevel(40);
        // Copies the pixels, so the comparison at the end is against the polish as it was and not
        // against a buffer that may have changed since.
        var polish = level.Polish.Texture!.Pixels.ToArray();
        level.World.Click(level.Screen.Buttons[0].Face);
        Assert.Equal(LevelStarManager.NoSticker, level.Record.Design.Sticker);
        level.World.Click(level.Screen.ConfirmButton!);
        level.World.Run(0.1f);
        Assert.False(level.StillSticker);
        Assert.False(level.Step.IsPlaced);
        Assert.Equal(polish, level.Polish.Texture!.Pixels.ToArray());
        // Nothing was stamped, so the step's work counts for nothing.
        Assert.Equal([0f], level.Record.Work.Select(m => m.Quality));
    }

    [Fact]
    public void Holding_drives_the_stamper_lifting_freezes_it_and_the_press_stamps_the_nail_then_the_phase_ends()
    {
        using var level = new StickerLevel(40);
        var design = level.Record.Design.Sticker;
        level.World.Click(level.Screen.ConfirmButton!);
        Assert.True(level.Step.IsControllingStamper);
        Assert.True(level.Screen.HoldHint!.Visible);
        // Taken before the first press, because the stamper must come back to exactly this place
        // after the stamp.
        var rest = level.StamperAt;

        level.Press();
        level.World.Run(0.3f);
        Assert.False(level.Screen.HoldHint.Visible);
        level.World.Device.Release();
        // One frame lets the release register before the position is sampled; the full second that
        // follows must then leave it unchanged.
        level.World.Run(TestWorld.Frame);
        var frozen = level.StamperAt;
        Assert.NotEqual(rest, frozen);
        level.World.Run(1f);
        Assert.Equal(frozen, level.StamperAt);
        Assert.False(level.Step.IsPlaced);
        // The stamper waits: the hint to hold is back.
        Assert.True(level.Screen.HoldHint.Visible);

        var polish = level.Polish;
        var before = polish.Texture!.Pixels.ToArray();
        level.Press();
        // Stops on the first frame the design is placed, so the timing below starts from that
        // moment. The cap of 200 frames turns a stamper that never lands into a failed assertion
        // instead of a hang.
        for (int i = 0; i < 200 && !level.Step.IsPlaced; i++)
            level.World.Run(TestWorld.Frame);
        Assert.True(level.Step.IsPlaced);
        Assert.Equal([1f], level.Record.Work.Select(m => m.Quality));
        Assert.Same(StickerDesigns.TextureOf(design), level.Step.StampedDesign);
        Assert.NotEqual(before, polish.Texture!.Pixels.ToArray());

        // Adds up the time run since the design was placed, because the message and the end of the
        // phase are timed from there. The finger stays down until the stamper is no longer under
        // control, or for two seconds at most.
        var sincePress = 0f;
        for (; sincePress < 2f && level.Step.IsControllingStamper; sincePress += TestWorld.Frame)
            level.World.Run(TestWorld.Frame);
        level.World.Device.Release();
        level.World.Run(StamperMotion.BackLength + 0.05f);
        Assert.Equal(rest, level.StamperAt);
        sincePress += StamperMotion.BackLength + 0.05f;
        // Runs only what is left until just past the message delay. The time already spent is
        // subtracted, so the total comes to MessageDelay + 0.05 however long the loop took; it
        // must not have passed that point already.
        level.World.Run(StickerStamperStep.MessageDelay + 0.05f - sincePress);
        Assert.Single(level.Screen.EndMessages!.Children, m => m.Visible);
        Assert.True(level.StillSticker);
        level.World.Run(StickerStamperStep.FinishDelay);
        Assert.False(level.StillSticker);
    }

    /// <summary>
    /// StickerX unlocks somewhere between levels 40 and 70: locked at 40 for a regular customer,
    /// open at 40 for a VIP and open at 70 for a regular one.
    /// </summary>
    [Theory]
    [InlineData(40, false, true)]
    [InlineData(40, true, false)]
    [InlineData(70, false, false)]
    public void Designs_above_the_level_are_locked_for_regular_customers_and_an_advert_picks_one(int currentLevel, bool vip, bool locked)
    {
        using var level = new StickerLevel(currentLevel);
        if (vip)
        {
            level.Phases.ChangeRequest(level.Phases.Request with { isVip = true });
            // The strip was set up before the request became VIP, so the screen is switched off
            // and on to make it read the request again.
            level.Screen.GameObject.SetActive(false);
            level.Screen.GameObject.SetActive(true);
        }
        var last = level.ButtonOf(StickerStamper.StickerX);
        Assert.Equal(locked, last.RewardedOverlay.Visible);
        // The counterpart: StickerA is open in all three cases, so a lock on the whole strip would
        // fail here.
        Assert.False(level.ButtonOf(StickerStamper.StickerA).RewardedOverlay.Visible);
        if (!locked)
            return;
        level.World.Services.Presenter = new WatchedAdverts();
        // Far along the strip, out of view: the overlay's own handler stands in for the tap.
        last.Pick.UnlockSticker(last.Frame);
        Assert.Equal((int)StickerStamper.StickerX + 1, level.Record.Design.Sticker);
        Assert.Equal(level.Record.Design.Sticker, level.Screen.MarkedSticker);
        Assert.False(last.RewardedOverlay.Visible);
        Assert.True(last.Frame.Visible);
    }

    [Fact]
    public void The_bots_script_stamps_a_design_and_ends_the_phase()
    {
        using var level = new StickerLevel(70);
        // The script runs as a routine on the step, so the same World.Run calls advance both the
        // bot and the game it plays.
        var script = level.Step.StartRoutine(level.Screen.Play(new AutoplayDriver(level.World.Scene, level.World.Device)));
        for (int i = 0; i < 600 && level.StillSticker; i++)
            level.World.Run(TestWorld.Frame);
        Assert.False(level.StillSticker);
        Assert.True(level.Step.IsPlaced);
        // Checked on the frame the phase ends, so the script may not still be waiting for
        // something by then.
        Assert.True(script.IsDone);
    }

    [Fact]
    public void An_unknown_design_id_gives_no_texture()
    {
        // No level is built in this test, so the designs are registered by hand before they are
        // looked up.
        StickerDesigns.Register();
        Assert.Null(StickerDesigns.TextureOf(LevelStarManager.NoSticker));
        Assert.Null(StickerDesigns.TextureOf(99));
        Assert.NotNull(StickerDesigns.TextureOf(1));
    }

    [Fact]
    public void Every_design_has_a_name_of_its_own_that_the_strip_the_bubble_and_the_collection_all_show()
    {
        // Kept in enum order, which the collection's entries must match at the end of the test.
        var names = Enum.GetValues<StickerStamper>().Select(StickerDesigns.NameOf).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.DoesNotContain(names, n => n.Any(char.IsDigit));
        Assert.Equal(["Pink Heart", "Gold Starflower", "Lilac Blossom", "Mint Dots"],
            new[] { StickerStamper.StickerA, StickerStamper.StickerH, StickerStamper.StickerO, StickerStamper.StickerW }.Select(StickerDesigns.NameOf));

        using var level = new StickerLevel(40);
        Assert.Equal(StickerStamperUi.NoStickerName, ((SwatchName)level.Screen.Buttons[0].Face.Find("colourName")!).Text);
        // Skips the no-design button, whose id does not map back to an enum value.
        foreach (var button in level.Screen.Buttons.Skip(1))
            Assert.Equal(StickerDesigns.NameOf((StickerStamper)(button.Pick.Id - 1)), ((SwatchName)button.Face.Find("colourName")!).Text);

        var activity = new StickerStampActivity();
        // Has room for four, but the method returns how many it filled, so only the first is read.
        Span<RequestSwatch> swatches = new RequestSwatch[4];
        Assert.Equal(1, activity.RequestSwatches(Config.CUSTOMER_REQUESTS[12], swatches));
        Assert.Equal("Mint Dots", swatches[0].Name);
        Assert.Equal(names, activity.CollectionSections(1).Single().Entries.Select(e => e.Name));
    }

    [Fact]
    public void Her_wish_in_the_bubble_and_the_unlocks_say_stickers_as_the_maker_choice_and_the_picker_do()
    {
        var registry = ActivityRegistry.Default;
        Assert.Equal("Stickers", registry.Find<StickerStampActivity>()!.MakerLabel);
        Assert.Equal("Stickers", registry.NameOf(StickerStampActivity.Key));
        // The catalogue's own spelling stays for what is saved and counted.
        Assert.Equal("Stamp_Design", StickerStampActivity.Key.Name);

        using var world = new TestWorld();
        // Set before the game is built, so the hub opens with this level's customer.
        world.Progress.CurrentLevel = 13;
        world.Host.BuildGame();
        world.Run(7f);
        var bubble = world.Scene.FindLive<HubScreen>()!.GameObject.GetComponentInChildren<CustomerRequestPopup>()!;
        Assert.True(bubble.IsShowing);
        // Keeps only texts whose parents are shown too, so a label in a hidden part of the bubble
        // can neither satisfy nor spoil the checks.
        var texts = Texts(bubble.Root).Where(t => t.IsVisibleInHierarchy).Select(t => t.Text).ToList();
        Assert.Contains("Stickers", texts);
        Assert.DoesNotContain("Stamp Design", texts);
    }

    /// <summary>
    /// Walks the tree depth first, parent before children. An element that is not a text becomes
    /// null in the cast, and OfType drops it.
    /// </summary>
    static IEnumerable<UiText> Texts(UiElement element) =>
        element.Children.SelectMany(Texts).Prepend(element as UiText).OfType<UiText>();
}
