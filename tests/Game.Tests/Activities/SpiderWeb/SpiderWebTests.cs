/*
 * Tests the spider web activity from its first press to the level's payout. SpiderLevel plays a
 * real game up to the activity and offers helpers that build on each other: Hold makes one press,
 * ToColours drops a web and moves on to dabbing, ToSweep goes on from there to the final brush.
 * The tests then read the web, the colour panel, the screen and the hints from the live scene.
 * Time passes only when a test runs the world, so the waits between inputs stand for the
 * animations during which input is closed.
 */
using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using Game.Activities.SpiderWeb;
using Game.Autoplay;
using Game.Data.Persistence;
using Game.Hub;
using Game.Flow.PlayPhases;
using Game.Level;
using Game.Nail;
using Game.Ui.Feedback;
using Game.Ui.Popups;
using Game.Services.Audio;

namespace Game.Tests.Activities.SpiderWeb;

public class SpiderWebTests
{
    /// <summary>
    /// The bot test counts on this number too: finishing the level must leave the progress at 4.
    /// </summary>
    const int VipSpiderWebLevel = 3;

    /// <summary>The game with the spider web wired in, played on until its step shows and the web can be pressed.</summary>
    sealed class SpiderLevel : IDisposable
    {
        readonly GameFixture mGame = new(VipSpiderWebLevel);

        /// <summary>
        /// The asserts sit in the constructor so that a level which never reaches the web fails
        /// here, and not later with a misleading message. The 3.8 s cover the entrance, during
        /// which presses are refused.
        /// </summary>
        public SpiderLevel()
        {
            Assert.True(mGame.PlayUntil<SpiderWebActivity>());
            Assert.IsType<SpiderWebActivity>(Phases.CurrentActivity);
            World.Run(3.8f);
            Assert.True(Web.CanInput);
        }

        public TestWorld World => mGame.World;

        public GameFixture Game => mGame;

        public Progress Progress => mGame.Progress;

        public LevelStarManager Record => mGame.Record;
        public PlayPhasesControl Phases => mGame.Phases;

        /// <summary>
        /// Looked up in the live scene on every read, so after the level is left and played again
        /// the same property yields the new web and not the old one.
        /// </summary>
        public SpiderNail Web => World.Scene.FindLive<SpiderNail>()!;
        public SpiderWebColorPanel Panel => World.Scene.FindLive<SpiderWebController>()!.Panel!;
        public SpiderWebUi Screen => World.Scene.FindLive<SpiderWebUi>()!;

        /// <summary>
        /// Presses one fixed point for the given time. The extra frame after the release lets the
        /// scene see the button go up before the caller looks at the result.
        /// </summary>
        public void Hold(float seconds)
        {
            World.Device.MoveTo(540, 1100);
            World.Device.Press();
            World.Run(seconds);
            World.Device.Release();
            World.Run(TestWorld.Frame);
        }

        /// <summary>One web dropped, then on to the colours, held until the dab brush is ready.</summary>
        public void ToColours()
        {
            // The tenth of a second past the hold time makes sure the web drops, and the second
            // after it lets the hand finish so that Next can be clicked.
            Hold(Web.Settings.HoldTime + 0.1f);
            World.Run(1f);
            World.Click(Screen.WebNext);
            World.Run(1.7f);
            Assert.True(Panel.InColourStep);
        }

        /// <summary>
        /// Starts from the web step, since it goes through ToColours first; it cannot be called
        /// when the colours are already showing.
        /// </summary>
        public void ToSweep()
        {
            ToColours();
            World.Click(Screen.ColorsNext);
            World.Run(1.4f);
            Assert.True(Panel.SweepReady);
        }

        public void Dispose() => mGame.Dispose();
    }

    [Fact]
    public void Each_hint_stays_through_a_popup_and_a_colour_pick_until_its_action_is_done()
    {
        using var level = new SpiderLevel();
        var hints = level.World.Scene.FindLive<SpiderWebOnboarding>()!;
        // Six idle seconds let the press hint open. Escape then raises the leave popup, and
        // answering No must return to the same hint.
        level.World.Run(6f);
        level.World.Device.TapKey(Key.Escape);
        level.World.Run(0.1f);
        level.World.Click(Ui.PopupTests.FindButton(level.World.Scene.Services.Get<PopupManager>().Top!.Root, "No"));
        Assert.True(hints.PressHint!.IsOpen);

        level.ToColours();
        Assert.False(hints.PressHint.IsOpen);
        Assert.True(hints.DabHint!.IsOpen);
        // The colour is picked through the panel's handler, without a press on the nail: picking
        // is not dabbing, so the dab hint has to outlast it.
        level.Panel.OnClickColor(2);
        level.World.Run(6f);
        Assert.True(hints.DabHint.IsOpen);
        level.Hold(1.5f);
        Assert.True(level.Panel.Dabs > 0);
        Assert.False(hints.DabHint.IsOpen);
    }

    [Fact]
    public void The_sweep_hint_says_to_pass_the_tip_goes_while_the_brush_moves_and_comes_back_when_a_short_drag_stops()
    {
        using var level = new SpiderLevel();
        var hints = level.World.Scene.FindLive<SpiderWebOnboarding>()!;
        level.ToSweep();
        Assert.True(hints.SweepHint!.IsOpen);
        Assert.Contains("past its tip", hints.SweepHint.GetComponent<SpiderHint>()!.Text);

        level.World.Device.MoveTo(540, 1100);
        level.World.Device.Press();
        // The pointer swings between x 540 and 548, so it moves from frame to frame yet gains no
        // distance: enough to count as a moving brush, too little to finish the sweep.
        for (int frame = 0; frame < 10; frame++)
        {
            level.World.Device.MoveTo(540 + (frame & 1) * 8, 1100);
            level.World.Run(TestWorld.Frame);
        }
        Assert.False(hints.SweepHint.IsOpen);
        level.World.Device.Release();
        // The hint returns after its waiting delay, and only because the sweep is still
        // unfinished, which the next line checks first.
        level.World.Run(WaitHint.Delay + 0.1f);
        Assert.True(level.Panel.SweepReady);
        Assert.True(hints.SweepHint.IsOpen);
    }

    /// <summary>
    /// The rows fit two equal halves: one for having a web at all, one for up to three dabbed
    /// places. One web and one place give (1 + 1/3) / 2 = 2/3, and four webs with nine places are
    /// capped at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(1, 0, 0.5f)]
    [InlineData(1, 1, 2 / 3f)]
    [InlineData(0, 3, 0.5f)]
    [InlineData(1, 3, 1f)]
    [InlineData(4, 9, 1f)]
    public void The_web_is_graded_by_a_web_on_the_nail_and_the_places_colour_was_dabbed_on_it(int drops, int spots, float quality) =>
        Assert.Equal(quality, SpiderWebColorPanel.Quality(drops, spots), 4);

    [Fact]
    public void A_hold_shorter_than_the_click_time_drops_nothing_and_resets_the_ring()
    {
        using var level = new SpiderLevel();
        level.World.Device.MoveTo(540, 1100);
        level.World.Device.Press();
        // Half the hold time should fill the ring about halfway; the range of 0.3 to 0.7 leaves
        // room for the frame on which the press is noticed.
        level.World.Run(level.Web.Settings.HoldTime * 0.5f);
        Assert.True(level.Screen.Ring.Visible);
        Assert.InRange(level.Screen.RingFill.FillAmount, 0.3f, 0.7f);
        level.World.Device.Release();
        level.World.Run(0.5f);
        Assert.Equal(0, level.Web.Drops);
        Assert.False(level.Screen.Ring.Visible);
        Assert.Equal(0f, level.Screen.RingFill.FillAmount);
        Assert.True(level.Web.CanInput);
    }

    [Fact]
    public void A_full_hold_prints_the_web_on_the_nail_and_input_returns_after_the_hand_has_moved()
    {
        using var level = new SpiderLevel();
        var nail = level.Web.NailPolish!;
        // Coverage is compared with its value before the press, since the nail may carry polish
        // already and an absolute count would prove nothing.
        var before = nail.MeasureCoverage().CoveredTexels;
        level.Hold(level.Web.Settings.HoldTime + 0.05f);
        // Input closes as soon as the hold is complete and opens again once the hand has moved, so
        // one long press cannot drop two webs.
        Assert.False(level.Web.CanInput);
        level.World.Run(1f);
        Assert.Equal(1, level.Web.Drops);
        Assert.True(nail.MeasureCoverage().CoveredTexels > before);
        Assert.True(level.Web.CanInput);
        Assert.True(level.Screen.WebNext.Visible);
    }

    /// <summary>Next clicked while the second web still falls (as the bot does): the web step stays over.</summary>
    [Fact]
    public void After_next_is_clicked_as_a_web_falls_the_ring_shows_only_for_the_dabs_and_no_web_drops_again()
    {
        using var level = new SpiderLevel();
        level.Hold(level.Web.Settings.HoldTime + 0.1f);
        level.World.Run(1f);
        // This second hold is released with its web still falling, and Next is clicked in that
        // gap, before input has come back.
        level.Hold(level.Web.Settings.HoldTime + 0.05f);
        level.World.Click(level.Screen.WebNext);
        level.World.Run(1.7f);
        Assert.True(level.Panel.InColourStep);
        Assert.False(level.Web.CanInput);
        Assert.False(level.Screen.WebNext.Visible);

        var device = level.World.Device;
        device.MoveTo(540, 1100);
        device.Press();
        // Half the dab's hold time is the moment when the ring is showing, so its place on the
        // screen is checked here.
        level.World.Run(level.Panel.Settings.HoldTime * 0.5f);
        Assert.True(level.Screen.Ring.Visible);
        AssertRingCoversNothingNeeded(level);
        // The press goes on well past the hold time; the count of two webs afterwards shows that
        // it dabbed colour and did not reach the web step.
        level.World.Run(2f);
        device.Release();
        level.World.Run(TestWorld.Frame);
        Assert.Equal(2, level.Web.Drops);

        level.World.Click(level.Screen.ColorsNext);
        level.World.Run(1.4f);
        Assert.True(level.Panel.SweepReady);
        device.Press();
        // Checked on each of 90 frames, because a ring that flashed up for a single frame would
        // escape one check at the end.
        for (int frame = 0; frame < 90; frame++)
        {
            device.MoveTo(540 + (frame & 1) * 8, 1100);
            level.World.Run(TestWorld.Frame);
            Assert.False(level.Screen.Ring.Visible, $"ring shown on frame {frame} of the sweep");
        }
        device.Release();
        Assert.Equal(2, level.Web.Drops);
    }

    /// <summary>The brush taken anywhere in its reach, in a portrait and a wide window, with the dab hint open.</summary>
    [Fact]
    public void Wherever_the_dab_brush_is_taken_its_handle_stays_off_the_heading_and_the_hints()
    {
        using var level = new SpiderLevel();
        level.ToColours();
        var texts = new List<(string Text, UiRect Ink)>();
        // The inked areas are gathered once, before the brush is moved; the two checks below make
        // sure the heading and the dab hint are really among them.
        CollectInk(level.World.Scene.FindLive<UiCanvas>()!.Root, texts);
        Assert.Contains(texts, t => t.Text == "Spider web nails");
        Assert.Contains(texts, t => t.Text.StartsWith("Pick a colour", StringComparison.Ordinal));
        var camera = level.World.Scene.Services.Get<Camera>();
        var brush = level.World.Scene.FindLive<SpiderBrushFollow>()!;
        var renderers = new List<MeshRenderer>();
        brush.GameObject.GetComponentsInChildren(renderers);
        var handle = renderers.Single(r => r.GameObject.Name == "Handle");
        var reach = brush.Reach;
        // A cross product needs a second axis that is not parallel to the first. X serves unless
        // the nail's up direction lies close to X, in which case Y takes its place.
        var across = Vector3.Normalize(Vector3.Cross(reach.NailUp, Math.Abs(reach.NailUp.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY));
        var along = Vector3.Cross(reach.NailUp, across);
        foreach (var window in new[] { new Vector2(720, 1280), new Vector2(1280, 720) })
            for (int i = 0; i < 8; i++)
            {
                // Eight directions, 45 degrees apart, round the rim of the brush's reach.
                var angle = i * MathF.PI / 4;
                // The brush is placed directly and the world is not stepped in between, so its
                // follow script gets no chance to pull it back before the handle is projected.
                brush.Transform.Position = reach.NailCentre + (across * MathF.Cos(angle) + along * MathF.Sin(angle)) * reach.Reach + reach.NailUp * reach.Hover;
                // The window size is passed to the projection, so a portrait and a wide view are
                // both judged from the one running scene.
                var area = PlayLayoutAudit.Project(camera, handle, window, Letterbox.Fit(window.X, window.Y, UiCanvas.ReferenceSize), exact: true)!.Value;
                // Two areas are apart when their intersection has no width or no height; merely
                // touching edges pass.
                foreach (var (text, ink) in texts)
                    Assert.True(area.Intersect(ink) is { Width: <= 0 } or { Height: <= 0 }, $"the handle at {angle:0.0} rad meets \"{text}\" in {window}");
            }
    }

    static void CollectInk(UiElement element, List<(string, UiRect)> texts)
    {
        // Returning before the loop drops the whole subtree, so the children of a hidden or nearly
        // transparent element are left out as well.
        if (!element.Visible || element.EffectiveAlpha <= 0.01f)
            return;
        if (element is UiText { Text.Length: > 0 } text && PlayLayoutAudit.Ink(text) is { } ink)
            texts.Add((text.Text, ink));
        foreach (var child in element.Children)
            CollectInk(child, texts);
    }

    /// <summary>The ring meets neither the buttons nor the colours, nor the nail in a portrait or a wide window.</summary>
    static void AssertRingCoversNothingNeeded(SpiderLevel level)
    {
        var ring = level.Screen.Ring.Rect;
        foreach (var part in new[] { level.Screen.ColorsNext.Rect, level.Screen.ColorPanel.Rect })
            Assert.True(ring.Intersect(part) is { Width: <= 0 } or { Height: <= 0 }, $"the ring meets {part}");
        var camera = level.World.Scene.Services.Get<Camera>();
        var nail = new List<MeshRenderer>();
        level.Web.PaintedNail!.GetComponentsInChildren(nail);
        // Without this check the loops below would pass on a nail that has no renderers.
        Assert.NotEmpty(nail);
        foreach (var window in new[] { new Vector2(720, 1280), new Vector2(1280, 720) })
            foreach (var renderer in nail.Where(r => r.RenderMesh != null))
            {
                var area = PlayLayoutAudit.Project(camera, renderer, window, Letterbox.Fit(window.X, window.Y, UiCanvas.ReferenceSize), exact: true)!.Value;
                Assert.True(ring.Intersect(area) is { Width: <= 0 } or { Height: <= 0 }, $"the ring meets {renderer.GameObject.Name} at {area} in {window}");
            }
    }

    [Fact]
    public void More_drops_than_patterns_keep_using_the_last_pattern()
    {
        using var level = new SpiderLevel();
        var web = level.Web;
        var order = new List<Texture2D?>();
        // Two rounds more than there are patterns, to run past the end of the list. With three
        // patterns the order would be 1, 2, 3, 3, 3.
        for (int i = 0; i < web.Textures.Length + 2; i++)
        {
            // The step comes before the read, so the first pattern expected is entry 0.
            web.NextPattern();
            order.Add(web.NextPrint);
        }
        Assert.Equal([.. web.Textures, web.Textures[^1], web.Textures[^1]], order);
    }

    [Fact]
    public void Colours_are_dabbed_only_after_the_hold_time_and_then_every_three_tenths_of_a_second()
    {
        using var level = new SpiderLevel();
        level.ToColours();
        var panel = level.Panel;
        level.World.Device.MoveTo(540, 1100);
        level.World.Device.Press();
        // Stops 0.06 s short of the hold time, when no dab may have fallen yet.
        level.World.Run(panel.Settings.HoldTime - 0.06f);
        Assert.Equal(0, panel.Dabs);
        // This brings the press to 0.94 s past the hold time. Dabs at 0, 0.3, 0.6 and 0.9 s make
        // four, and three are accepted in case the last one falls a frame late.
        level.World.Run(0.1f + 3 * 0.3f);
        Assert.InRange(panel.Dabs, 3, 4);
        level.World.Device.Release();
        level.World.Run(1f);
        // The count is taken a second after the release, once a dab under way has had time to
        // land; from then on it must not grow.
        var dabs = panel.Dabs;
        level.World.Run(1f);
        Assert.Equal(dabs, panel.Dabs);
    }

    [Fact]
    public void Dabs_along_the_nail_count_each_place_and_more_dabs_on_one_place_count_it_once()
    {
        using var level = new SpiderLevel();
        level.ToColours();
        var panel = level.Panel;
        var nail = level.Web.PaintedNail!.GetComponent<NailShapeData>()!;
        var driver = new AutoplayDriver(level.World.Scene, level.World.Device);
        var device = level.World.Device;
        device.Press();
        // A quarter of the nail apart: more than a dab's width, from near the cuticle to near the free edge.
        foreach (var along in (float[])[0.2f, 0.5f, 0.8f])
        {
            // A point on the line between the nail's two end markers is projected to the screen,
            // so the pointer follows the nail wherever the camera shows it.
            var at = driver.ScreenOf(Vector3.Lerp(nail.LastPoint!.Transform.Position, nail.TopPoint!.Transform.Position, along));
            device.MoveTo(at.X, at.Y);
            level.World.Run(1f);
        }
        Assert.Equal(3, panel.Spots);
        var dabs = panel.Dabs;
        // The finger rests on the last place for another 1.5 s, room for five dabs at 0.3 s; at
        // least four must be added while the count of places stays at three.
        level.World.Run(1.5f);
        device.Release();
        level.World.Run(0.5f);
        Assert.True(panel.Dabs >= dabs + 4, $"{panel.Dabs} dabs");
        Assert.Equal(3, panel.Spots);
    }

    [Fact]
    public void A_colour_press_while_the_brush_swings_is_ignored()
    {
        using var level = new SpiderLevel();
        level.ToColours();
        var panel = level.Panel;
        panel.OnClickColor(2);
        // One frame is enough to start the brush swinging and far too short to end it, so the
        // second pick arrives in the middle of the move.
        level.World.Run(TestWorld.Frame);
        panel.OnClickColor(4);
        level.World.Run(0.6f);
        // Colour 0 is in the list from the start, before a pick is made; colour 4 is missing
        // because its press was ignored.
        Assert.Equal([panel.Settings.Colours[0], panel.Settings.Colours[2]], panel.PickedColours);
    }

    [Fact]
    public void The_sweep_walks_the_picked_colours_in_order_from_the_first_applied_and_stays_on_the_last()
    {
        using var level = new SpiderLevel();
        level.ToColours();
        var panel = level.Panel;
        panel.OnClickColor(3);
        level.World.Run(0.6f);
        panel.OnClickColor(1);
        level.World.Run(0.6f);
        var seen = new List<Vector4>();
        // Five steps over three applied colours: the first three walk the list and the other two
        // show that it stops at the last one and does not wrap round.
        for (int i = 0; i < 5; i++)
        {
            panel.CycleColor();
            seen.Add(panel.SweepColor);
        }
        var c = panel.Settings.Colours;
        Assert.Equal([c[0], c[3], c[1], c[1], c[1]], seen);
    }

    [Fact]
    public void The_sweep_brush_moves_only_while_the_finger_moves_but_keeps_painting_when_it_rests()
    {
        using var level = new SpiderLevel();
        level.ToSweep();
        var panel = level.Panel;
        var brush = panel.SweepBrush!.Transform;
        level.World.Device.MoveTo(540, 1100);
        level.World.Device.Press();
        level.World.Run(TestWorld.Frame);
        for (int i = 0; i < 10; i++)
        {
            level.World.Device.MoveTo(540 + (i & 1) * 5, 1100);
            level.World.Run(TestWorld.Frame);
        }
        var moved = brush.LocalPosition;
        // Guards the comparison below: a brush that had never left its start would also stay equal
        // to itself.
        Assert.True(Vector3.Distance(moved, panel.Settings.SweepStart) > 0.3f);
        // The finger stays down without moving. The brush must then keep its exact place while the
        // paint stays on, until the release turns it off.
        level.World.Run(0.5f);
        Assert.Equal(moved, brush.LocalPosition);
        Assert.True(panel.SweepPaints);
        level.World.Device.Release();
        level.World.Run(TestWorld.Frame);
        Assert.False(panel.SweepPaints);
    }

    [Fact]
    public void A_level_left_as_a_web_falls_starts_afresh_when_played_again()
    {
        using var level = new SpiderLevel();
        // The first web lands and the second is left in the air, so the level is quit with a drop
        // count and a closed input that must not carry over.
        level.Hold(level.Web.Settings.HoldTime + 0.05f);
        level.World.Run(1f);
        level.Hold(level.Web.Settings.HoldTime + 0.05f);
        Assert.False(level.Web.CanInput);
        level.World.Device.TapKey(Key.Escape);
        level.World.Run(0.1f);
        level.World.Click(Ui.PopupTests.FindButton(level.World.Scene.Services.Get<PopupManager>().Top!.Root, "Yes"));
        level.World.Run(3f);
        Assert.IsType<HubState>(level.Game.Flow.CurrentState);

        level.World.Scene.FindLive<HubUiEvents>()!.PlayClicked();
        level.World.Run(0.1f);
        Assert.True(level.Game.PlayUntil<SpiderWebActivity>());
        // Read again after the replay, so this is the web of the new visit.
        var web = level.Web;
        // The web the hand brings is the one its first press prints.
        var onHand = web.GameObject.Find("Step01/Hand/SpiderHand/SpiderWeb")!.GetComponent<MeshRenderer>()!.Materials[0]!;
        Assert.Same(web.NextPrint, onHand.MainTexture);
        // Stepped frame by frame, since input opening early for one frame would let a press
        // through during the entrance. The three seconds end before the 3.8 s that the fixture
        // waits.
        for (float t = 0f; t < 3f; t += TestWorld.Frame)
        {
            level.World.Run(TestWorld.Frame);
            Assert.False(web.CanInput, $"input at {t:0.00} s");
        }
        Assert.Equal(0, web.Drops);
        Assert.False(level.Screen.WebNext.Visible);
    }

    [Fact]
    public async Task A_frame_of_holding_the_web_allocates_nothing()
    {
        // The music is made once for the process on a worker; the frame that takes it up is no holding frame.
        await ClipLibrary.MusicInBackground;
        using var level = new SpiderLevel();
        level.World.Device.MoveTo(540, 1100);
        level.World.Device.Press();
        // The first frames of the press are run before measuring, so that what is counted is a
        // frame in the middle of a hold.
        level.World.Run(0.1f);
        Assert.Equal(0, SteadyState.AllocatedDuring(() => level.World.Scene.Step(TestWorld.Frame)));
    }

    [Fact]
    public void The_bot_plays_the_vip_spider_web_level_to_the_payout()
    {
        // An empty purse: with coins to spare the bot would first buy a salon upgrade.
        using var game = new GameFixture(VipSpiderWebLevel, progress => progress.Currency = 0);
        var world = game.World;
        var coins = game.Progress.Currency;
        var bot = AutoplayBot.Attach(world.Scene, world.Device, levels: 1);
        var finished = false;
        SpiderWebColorPanel? panel = null;
        // Gives the bot at most 80 seconds of game time, counted in frames, and stops earlier once
        // the bot asks to quit.
        for (int i = 0; i < 80 / TestWorld.Frame && !world.Scene.QuitRequested; i++)
        {
            world.Run(TestWorld.Frame);
            // The panel is not there when the bot starts, so the loop watches for it. The null
            // test makes the subscription happen once, on the first panel found.
            if (panel == null && world.Scene.FindLive<SpiderWebColorPanel>() is { } live)
                (panel = live).OnSpiderWebFinished += OnFinished;
        }
        Assert.Null(bot.Failure);
        Assert.True(finished);
        Assert.Equal(VipSpiderWebLevel + 1, game.Progress.CurrentLevel);
        // A VIP request is an optional mission.
        Assert.Contains(world.Services.Events, e => e.Name == "optionalMissionCompleted");
        Assert.True(game.Progress.Currency > coins);

        void OnFinished() => finished = true;
    }
}
