/*
 * Plays the magnetic polish inside a whole running game and checks its stages, strokes, hints,
 * colours and unlocks. MagneticLevel builds the game at a level, starts play from the hub and
 * passes the phases before the polish. Tests then act through clicks, device presses and simulated
 * time, and read the outcome from the step, the coat material, the screen and the level record.
 * The stages follow one another by delays, so a test picks a shape and a colour, waits until the
 * brush or magnet waits, presses, and releases before the next stroke. The last two tests hand the
 * device to the autoplay bot instead.
 */
using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using Game.Activities.MagneticPolish;
using Game.Autoplay;
using Game.Data.Catalogue;
using Game.Data.Persistence;
using Game.Flow.PlayPhases;
using Game.Hub;
using Game.Level;
using Game.Ui.Feedback;

namespace Game.Tests.Activities.MagneticPolish;

public class MagneticPolishTests
{
    /// <summary>The game at a level whose request plays the magnetic polish, walked on to it.</summary>
    sealed class MagneticLevel : IDisposable
    {
        readonly GameFixture mGame;
        public readonly PlayPhasesControl Phases;

        public TestWorld World => mGame.World;

        public Progress Progress => mGame.Progress;

        public LevelStarManager Record => mGame.Record;
        public readonly MagneticPaintUi Screen;
        public readonly MagneticStep Step;

        /// <summary>
        /// Leaves the game with the polish as the current activity and nothing picked yet. The
        /// screen and the step are looked up before play starts, so both already exist in the scene
        /// at that point.
        /// </summary>
        public MagneticLevel(int level = 7, bool vip = false)
        {
            mGame = new GameFixture(level);
            Phases = World.Scene.FindLive<PlayPhasesControl>()!;
            var state = Phases.StateOf<MagneticPolishActivity>();
            Screen = state.Screen!.GetComponent<MagneticPaintUi>()!;
            Step = state.PlaySet!.GetComponent<MagneticStep>()!;
            World.Run(0.1f);
            World.Scene.FindLive<HubUiEvents>()!.PlayClicked();
            World.Run(0.1f);
            Phases.ChangeRequest(Phases.Request with { isVip = vip });
            // Each turn either picks the polish in the maker panel, if that is open, or passes the
            // current activity, then runs 0.06 s so the change can take effect. Twelve turns bound
            // the walk, and the type check after it fails the test if the polish was not reached.
            for (int i = 0; i < 12 && InPlay && Phases.CurrentActivity is not MagneticPolishActivity; i++)
            {
                if (Phases.MakerPanel!.ActiveSelf)
                    Phases.MakerPanel.GetComponent<ChooseMakerUi>()!.Select<MagneticPolishActivity>();
                else
                    Phases.CurrentActivity!.Pass(Phases);
                World.Run(0.06f);
            }
            Assert.IsType<MagneticPolishActivity>(Phases.CurrentActivity);
        }

        /// <summary>
        /// False, with no exception, when no GameplayState is live. The loop above and
        /// StillMagnetic both test this before they look at CurrentActivity.
        /// </summary>
        bool InPlay => World.Scene.FindLive<GameplayState>()?.CurrentHalf == Phases;

        public bool StillMagnetic => InPlay && Phases.CurrentActivity is MagneticPolishActivity;

        public Material Coat => Step.Coat!;

        /// <summary>
        /// The share of the nail still bare: 1 on entry, 0 once the brush is done.
        /// </summary>
        public float Reveal => Coat.GetFloat(MagneticStep.RevealProperty);

        /// <summary>
        /// How far the magnets have worked: 0 on entry, just under 0.5 after the first, just under
        /// 1 after the second, and above 1 during the closing sweep.
        /// </summary>
        public float Dist => Coat.GetFloat(MagneticStep.NormalizedDistProperty);

        public void Pick(int shape, MagneticColors color = MagneticColors.MagneticColorA)
        {
            World.Click(Screen.ShapeButtons[shape].Face);
            World.Click(Screen.ColorButtons[(int)color].Face);
        }

        /// <summary>Presses over the nail, clear of the screen's buttons.</summary>
        public void Press()
        {
            // The frame run between the move and the press lets the scene see the pointer in
            // place, and any earlier release, before the button goes down. The press itself is
            // read only when the caller next runs time, and the button stays down until Release.
            var at = World.Camera.WorldToScreenPoint(Step.NailCentre, World.Device.ScreenWidth, World.Device.ScreenHeight).Screen;
            World.Device.MoveTo(at.X, at.Y);
            World.Run(TestWorld.Frame);
            World.Device.Press();
        }

        /// <summary>Steps one frame at a time of <paramref name="dt"/> while <paramref name="going"/>; returns the seconds it took.</summary>
        public float RunWhile(Func<bool> going, float dt = TestWorld.Frame, float limit = 20f)
        {
            // The condition is tested before each frame, so a lambda that samples values also sees
            // the state before the first step. Reaching the limit ends the loop quietly; a caller
            // that needs the condition to have ended has to assert it.
            var t = 0f;
            while (going() && t < limit)
            {
                World.Scene.Step(dt);
                t += dt;
            }
            return t;
        }

        public void Dispose() => mGame.Dispose();
    }

    [Fact]
    public void Entering_checks_nothing_yet_and_shows_the_patterns_first_with_a_bare_nail()
    {
        using var level = new MagneticLevel();
        Assert.Empty(level.Record.ColourChecks);
        Assert.True(level.Screen.ShapePanel!.Visible);
        Assert.False(level.Screen.ColorPanel!.Visible);
        Assert.Equal((1f, 0f, 59f), (level.Reveal, level.Dist, level.Coat.GetFloat(MagneticStep.AngleProperty)));
        Assert.False(level.Step.StrokeLive);
    }

    /// <summary>
    /// Walks the whole phase once. Most delays are checked from both sides, a little before the
    /// moment and a little after it, so a stage that comes early fails as surely as one that comes
    /// late.
    /// </summary>
    [Fact]
    public void The_stages_run_in_order_with_their_delays_and_the_phase_ends_after_the_closing_sweep()
    {
        using var level = new MagneticLevel();
        level.Pick(0);
        Assert.False(level.Screen.ColorPanel!.Visible);
        // Stops 0.15 s short of the delay; the next run of 0.2 s ends about 0.05 s past it.
        level.World.Run(MagneticStep.BrushDelay - 0.15f);
        Assert.False(level.Step.BrushWaits);
        level.World.Run(0.2f);
        Assert.True(level.Step.BrushWaits);
        // The hint shows as soon as the brush waits.
        level.World.Run(TestWorld.Frame);
        Assert.True(level.Screen.BrushHint!.Visible);

        level.Press();
        level.RunWhile(() => level.Step.BrushWaits);
        Assert.False(level.Screen.BrushHint.Visible);
        level.World.Device.Release();
        level.World.Run(MagneticStep.Step1Delay - 0.1f);
        var right = level.Step.RightHolder!;
        Assert.False(right.GameObject.ActiveSelf);
        level.World.Run(0.2f);
        Assert.True(right.GameObject.ActiveSelf);
        Assert.False(level.Step.MagnetWaits);
        // The holder has been showing for about 0.1 s by now, so one more full ReadyDelay is
        // enough to make its magnet wait for a stroke.
        level.World.Run(MagneticStep.ReadyDelay);
        Assert.True(level.Step.MagnetWaits);

        level.Press();
        level.RunWhile(() => level.Step.MagnetWaits);
        // It ends at 0.49, before the magnet reaches its end point.
        Assert.InRange(level.Dist, MagneticStep.MagnetEnd, 0.4999f);
        Assert.NotEqual(right.To, right.Tool!.Transform.Position);
        Assert.False(right.GameObject.ActiveSelf);
        level.World.Device.Release();
        level.World.Run(MagneticStep.Step2Delay + MagneticStep.ReadyDelay + 0.1f);
        Assert.True(level.Step.LeftHolder!.GameObject.ActiveSelf);
        Assert.True(level.Step.MagnetWaits);

        level.Press();
        // Press has not stepped the scene since the button went down, so this is still the value
        // the first magnet left behind.
        var before = level.Dist;
        level.RunWhile(() => level.Step.MagnetWaits);
        Assert.InRange(before, MagneticStep.MagnetEnd, 0.5f);
        Assert.InRange(level.Dist, 0.5f + MagneticStep.MagnetEnd, 1f);
        level.World.Device.Release();
        level.World.Run(MagneticStep.AnimateDelay + 0.1f);
        Assert.Equal(MagneticStage.Sweep, level.Step.Stage);
        level.World.Run(2f);
        Assert.True(level.Dist > 1f);
        Assert.InRange(level.Coat.GetFloat(MagneticStep.AngleProperty), MagneticStep.AngleLow - 1f, MagneticStep.AngleHigh + 1f);
        Assert.True(level.StillMagnetic);
        // The end delay counts from the start of the sweep: 0.1 s and 2 s have already run, so
        // this brings the total to EndDelay plus 0.1 s.
        level.World.Run(MagneticStep.EndDelay - 2f);
        Assert.False(level.StillMagnetic);
    }

    [Fact]
    public void The_brush_reveals_the_polish_from_the_free_edge_and_jumps_from_a_tenth_to_all()
    {
        using var level = new MagneticLevel();
        level.Pick(0);
        level.World.Run(MagneticStep.BrushDelay + 0.1f);
        level.Press();
        // Filled from inside the loop's condition, which gives one sample before every frame and a
        // last one when the brush has finished.
        var seen = new List<float>();
        level.RunWhile(() =>
        {
            seen.Add(level.Reveal);
            return level.Step.BrushWaits;
        });
        Assert.Equal(0f, level.Reveal);
        // Drops the untouched start at 1 and the finished 0, leaving the values on the way. The
        // count after it keeps the checks on them from passing on an empty or tiny list.
        var beforeEnd = seen.Where(r => r < 1f && r > 0f).ToList();
        Assert.True(beforeEnd.Count > 10);
        Assert.True(beforeEnd.Zip(beforeEnd.Skip(1)).All(p => p.Second <= p.First), "the bare share only shrinks");
        // When the bare share gets down to BrushEnd the rest is covered at once, so no sample may
        // lie between 0 and that share. The 0.02 leaves room for a frame that lands slightly past
        // it.
        Assert.True(beforeEnd[^1] > MagneticStep.BrushEnd - 0.02f && beforeEnd.All(r => r > MagneticStep.BrushEnd - 0.02f),
            $"no value between 0 and the end share: {beforeEnd[^1]}");
    }

    [Fact]
    public void Letting_go_stops_the_brush_and_a_press_before_the_stroke_is_live_is_not_kept()
    {
        using var level = new MagneticLevel();
        level.Pick(0);
        // Pressed before the brush is live: ignored until the next press.
        level.Press();
        level.World.Run(MagneticStep.BrushDelay + 0.2f);
        // Taken once the brush is live with the old press still held, so an unchanged position 0.3
        // s later shows that press was ignored.
        var start = level.Step.Brush!.Transform.Position;
        level.World.Run(0.3f);
        Assert.Equal(start, level.Step.Brush.Transform.Position);
        level.World.Device.Release();
        // Press runs a frame before it pushes the button, so the release above is read on its own
        // and this one counts as a fresh press.
        level.Press();
        level.World.Run(0.3f);
        var moved = level.Step.Brush.Transform.Position;
        Assert.NotEqual(start, moved);
        level.World.Device.Release();
        level.World.Run(0.3f);
        Assert.Equal(moved, level.Step.Brush.Transform.Position);
    }

    [Fact]
    public void A_drag_that_leaves_the_window_ends_the_stroke_until_a_fresh_press()
    {
        using var level = new MagneticLevel();
        level.Pick(0);
        level.World.Run(MagneticStep.BrushDelay + 0.1f);
        level.Press();
        level.World.Run(0.2f);
        level.World.Device.MoveTo(-20f, level.World.Device.ScreenHeight * 0.5f);
        // One frame is enough for the stroke to notice that the pointer has left; the position is
        // read after it, so the brush's last movement is already included.
        level.World.Run(TestWorld.Frame);
        var left = level.Step.Brush!.Transform.Position;
        // Coming back into the window with the button still held does not take the stroke up again.
        level.World.Device.MoveTo(level.World.Device.ScreenWidth * 0.5f, level.World.Device.ScreenHeight * 0.5f);
        level.World.Run(0.3f);
        Assert.Equal(left, level.Step.Brush.Transform.Position);
        // The brush still waiting shows that it stopped because the stroke ended, and not because
        // it had reached the end of its way.
        Assert.True(level.Step.BrushWaits);
    }

    /// <summary>
    /// Runs the same measurement on the brush and on the first magnet. Shape 0 is picked because
    /// its magnet really travels, while shape 2 keeps its tool in place.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stroke_dragged_along_its_way_goes_at_the_pointers_pace_and_held_still_at_its_slow_run(bool magnet)
    {
        using var level = new MagneticLevel();
        level.Pick(0);
        level.RunWhile(() => !level.Step.BrushWaits);
        if (magnet)
        {
            level.Press();
            level.RunWhile(() => level.Step.BrushWaits);
            level.World.Device.Release();
            level.RunWhile(() => !level.Step.MagnetWaits);
        }
        var tool = (magnet ? level.Step.RightHolder!.Tool : level.Step.Brush)!.Transform;
        var (from, to) = level.Step.Way;
        var slow = level.Step.StrokeSpeed;
        level.World.PressAt(from);
        // Gives the distance covered in 0.2 s with the pointer still, then in 0.2 s with it
        // dragged along the way at 2.5 times the slow speed. At a slow speed of 1 unit a second
        // these should be about 0.2 and 0.5, and the ranges below accept 0.19 to 0.21 and 0.45 to
        // 0.55.
        var (still, dragged) = level.World.StillThenDragged(tool, from, Vector3.Normalize(to - from), 2.5f * slow, 0.2f);
        Assert.True(level.Step.StrokeLive);
        Assert.InRange(still / (slow * 0.2f), 0.95f, 1.05f);
        Assert.InRange(dragged / (2.5f * slow * 0.2f), 0.9f, 1.1f);
    }

    [Fact]
    public void A_stroke_let_go_part_way_shows_its_hint_again_within_two_seconds()
    {
        using var level = new MagneticLevel();
        level.Pick(0);
        level.RunWhile(() => !level.Step.BrushWaits);
        level.World.Run(TestWorld.Frame);
        Assert.True(level.Screen.BrushHint!.Visible);
        level.Press();
        level.World.Run(0.3f);
        Assert.False(level.Screen.BrushHint.Visible);
        level.World.Device.Release();
        level.World.Run(WaitHint.Delay + 0.1f);
        // BrushWaits goes false only when the stroke is completed, so one let go part way still
        // counts as waiting and its hint can return.
        Assert.True(level.Step.BrushWaits);
        Assert.True(level.Screen.BrushHint.Visible);
    }

    [Theory]
    [InlineData(0, "left", false)]
    [InlineData(1, "left", false)]
    [InlineData(2, "left", true)]
    public void After_the_brush_the_hint_names_the_magnets_motion_and_only_the_twirl_works_by_blend(int shape, string hint, bool byBlend)
    {
        using var level = new MagneticLevel();
        level.Pick(shape);
        Assert.Equal(shape, level.Record.Design.Magnetic.Pattern);
        // Single throws unless exactly one magnet is active, so this also checks that the other
        // shapes' magnets are hidden.
        Assert.Same(level.Step.RightHolder!.Magnets[shape], level.Step.RightHolder.Magnets.Single(t => t!.ActiveSelf));
        Assert.Same(MagneticPatterns.Mask(shape), level.Coat.GetTexture(MagneticStep.MaskProperty));
        level.World.Run(MagneticStep.BrushDelay + 0.1f);
        level.Press();
        level.RunWhile(() => level.Step.BrushWaits);
        level.World.Device.Release();
        level.RunWhile(() => !level.Step.MagnetWaits);
        level.World.Run(TestWorld.Frame);
        Assert.Equal(hint == "left", level.Screen.LeftMagnetHint!.Visible);
        Assert.Equal(hint == "right", level.Screen.RightMagnetHint!.Visible);

        level.World.Run(0.5f);
        // Read with no button held, so a difference half a second later comes from the stroke. For
        // the twirl the tool must not move at all: its progress shows in the falling blend
        // parameter, while Dist rises for every shape.
        var tool = level.Step.RightHolder.Tool!.Transform.Position;
        level.Press();
        level.World.Run(0.5f);
        Assert.Equal(byBlend, level.Step.RightHolder.Tool.Transform.Position == tool);
        Assert.True(level.Dist > 0f);
        if (byBlend)
            Assert.True(level.Step.Twirl!.GetFloat(MagneticStep.BlendParameter) < MagneticStep.StartBlend);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_magnets_hint_points_the_way_its_drag_goes_on_screen(int shape)
    {
        using var level = new MagneticLevel();
        level.Pick(shape);
        level.RunWhile(() => !level.Step.BrushWaits);
        level.Press();
        level.RunWhile(() => level.Step.BrushWaits);
        foreach (var holder in new[] { level.Step.RightHolder!, level.Step.LeftHolder! })
        {
            // Ends the stroke before this one, which is the brush's on the first pass and the
            // right magnet's on the second. Without it the press below would not be fresh and the
            // magnet would not move.
            level.World.Device.Release();
            level.RunWhile(() => !level.Step.MagnetWaits);
            level.World.Run(TestWorld.Frame);
            var screenX = (Vector3 p) => level.World.Camera.WorldToScreenPoint(p, level.World.Device.ScreenWidth, level.World.Device.ScreenHeight).Screen.X;
            // Compared after projection to the screen, because the hint has to agree with what the
            // player sees and world X may run the other way under the camera.
            var rightwards = screenX(holder.To) > screenX(holder.From);
            Assert.Equal((rightwards, !rightwards), (level.Screen.RightMagnetHint!.Visible, level.Screen.LeftMagnetHint!.Visible));
            level.Press();
            level.RunWhile(() => level.Step.MagnetWaits);
        }
    }

    [Fact]
    public void The_cat_eye_pattern_draws_the_magnets_along_the_nails_own_points_and_puts_the_scene_points_back_on_leaving()
    {
        using var level = new MagneticLevel();
        var holders = new[] { level.Step.RightHolder!, level.Step.LeftHolder! };
        // Reads the holders anew at each call, in the order right from, right to, left from, left
        // to. The nail's four anchors must come in that same order for the comparison to hold.
        Vector3[] Points() => [.. holders.SelectMany(h => new[] { h.From, h.To })];
        var scenePoints = Points();
        var rests = holders.Select(h => h.RestPlace).ToArray();
        level.Pick(1);
        var catEye = level.Step.Nail!.CatEyeAnchors.Select(p => p.Transform.Position).ToArray();
        Assert.Equal(4, catEye.Length);
        Assert.Equal(catEye, Points());
        // Guards against anchors that all lie in one place, which would leave the magnet no way to
        // travel.
        Assert.NotEqual(catEye[0].X, catEye[1].X);
        level.Phases._OnPhaseFinished();
        level.World.Run(0.1f);
        Assert.Equal(scenePoints, Points());
        Assert.Equal(rests, holders.Select(h => h.RestPlace));
        Assert.All(holders.SelectMany(h => h.Magnets), t => Assert.False(t!.ActiveSelf));
    }

    [Theory]
    [InlineData(MagneticColors.MagneticColorB, true)]
    [InlineData(MagneticColors.MagneticColorA, false)]
    public void The_magnetic_colour_she_asks_for_is_checked_as_the_step_ends(MagneticColors picked, bool passed)
    {
        using var level = new MagneticLevel();
        Assert.Equal(MagneticColors.MagneticColorB, level.Phases.Request.magneticColors);
        level.World.Click(level.Screen.ShapeButtons[0].Face);
        // Her colour is still locked at this level: the button's own handler picks it, as the free offer would.
        level.Screen.ColorButtons[(int)picked].Face.Click();
        Assert.Empty(level.Record.ColourChecks);
        // Ends the step directly, with no stroke made. Picking alone recorded nothing, so the
        // single check expected below must come from here.
        level.Step.EndStep();
        Assert.Equal([new ColourCheck("magnetic colour", passed)], level.Record.ColourChecks);
    }

    [Fact]
    public void A_colour_button_records_both_tones_and_the_polish_wears_them()
    {
        using var level = new MagneticLevel();
        level.Pick(0, MagneticColors.MagneticColorD);
        var pair = MagneticPalette.PairOf(MagneticColors.MagneticColorD);
        Assert.Equal(pair, level.Record.Design.Magnetic.Colours);
        Assert.Equal((int)MagneticColors.MagneticColorD, level.Record.Design.Magnetic.ColourId);
        // The pair goes on crosswise: the first tone is the coat's second glitter colour and also
        // the bottle's, and the second tone is the coat's first glitter colour.
        Assert.Equal(pair[0], level.Coat.GetColor(MagneticStep.GlitterColor2Property));
        Assert.Equal(pair[1], level.Coat.GetColor(MagneticStep.GlitterColorProperty));
        Assert.Equal(pair[0], level.Step.BottleMeshes[0].Material!.Color);
    }

    /// <summary>
    /// Covers none and one recorded tone, and null as well. A lone tone is dropped, not combined
    /// with half of the customer's pair.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Fewer_than_two_recorded_tones_fall_back_to_the_pair_of_the_customers_colour(int recorded)
    {
        var pair = MagneticPalette.PairOf(MagneticColors.MagneticColorF);
        Assert.Equal(pair, MagneticStep.Tones([.. Enumerable.Repeat(Vector4.One, recorded)], MagneticColors.MagneticColorF));
        Assert.Equal(pair, MagneticStep.Tones(null, MagneticColors.MagneticColorF));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(120)]
    public void The_brush_and_magnets_move_at_the_same_speed_in_seconds_at_any_frame_rate(int fps)
    {
        using var level = new MagneticLevel();
        level.Pick(0);
        level.World.Run(MagneticStep.BrushDelay + 0.1f);
        level.Press();
        var brush = level.RunWhile(() => level.Step.BrushWaits, 1f / fps);
        // Nine tenths of the nail at the brush's speed in nail lengths per second.
        Assert.InRange(brush, 0.9f / MagneticStep.BrushSpeed - 0.05f, 0.9f / MagneticStep.BrushSpeed + 0.05f);
        level.World.Device.Release();
        level.World.Run(MagneticStep.Step1Delay + MagneticStep.ReadyDelay + 0.5f);
        var length = level.Step.RightHolder!.Span;
        var nail = level.Step.NailLength;
        level.Press();
        var magnet = level.RunWhile(() => level.Step.MagnetWaits, 1f / fps);
        // The first magnet stops at 0.49 of its 0.5 share, which is 0.98 of its span. MagnetSpeed
        // is in nail lengths per second, so multiplying by the nail's length gives world units.
        // The 0.05 s tolerance is wider than one frame at 30 fps, about 0.033 s.
        var expected = 0.98f * length / (MagneticStep.MagnetSpeed * nail);
        Assert.InRange(magnet, expected - 0.05f, expected + 0.05f);
    }

    [Fact]
    public void A_rewarded_colour_is_stored_as_unlocked_and_a_rewarded_pattern_is_not()
    {
        using var level = new MagneticLevel();
        // Copied before the reward, so the later comparison is against the old values and not the
        // live list. Despite the name it holds the colour unlocks, which a rewarded pattern must
        // leave alone.
        var shapes = level.Progress.UnlockedMagneticColor.ToArray();
        var twirl = level.Screen.ShapeButtons[2];
        Assert.True(twirl.RewardedOverlay.Visible);
        level.World.Click(twirl.RewardedOverlay);
        Assert.Equal(2, level.Record.Design.Magnetic.Pattern);
        Assert.Equal(shapes, level.Progress.UnlockedMagneticColor);
        // Colour E is still locked on level 7 (her own B is not).
        var locked = level.Screen.ColorButtons[(int)MagneticColors.MagneticColorE];
        Assert.True(locked.RewardedOverlay.Visible);
        level.World.Click(locked.RewardedOverlay);
        Assert.Equal(1, level.Progress.UnlockedMagneticColor[(int)MagneticColors.MagneticColorE]);
        Assert.Equal(MagneticPalette.PairOf(MagneticColors.MagneticColorE), level.Record.Design.Magnetic.Colours);
        Assert.False(locked.RewardedOverlay.Visible);
        Assert.False(level.Screen.ColorPanel!.Visible);
        Assert.Contains(level.World.Services.Events, e => e.Name == "rvWatched");
    }

    [Fact]
    public void A_vip_customer_sees_no_overlays()
    {
        using var level = new MagneticLevel(vip: true);
        // Switching the screen off and on shows it afresh with the VIP request already in place.
        // The same button carries an overlay for an ordinary customer at this level.
        level.Screen.GameObject.SetActive(false);
        level.Screen.GameObject.SetActive(true);
        Assert.False(level.Screen.ShapeButtons[2].RewardedOverlay.Visible);
    }

    [Fact]
    public void The_bot_plays_level_sevens_magnetic_polish_to_the_payout()
    {
        using var game = new GameFixture(7);
        var world = game.World;
        var bot = AutoplayBot.Attach(world.Scene, world.Device, levels: 1);
        var played = false;
        // At most 240 runs of 0.25 s, one minute of game time, ending early when the game asks to
        // quit.
        for (int i = 0; i < 240 && !world.Scene.QuitRequested; i++)
        {
            world.Run(0.25f);
            // The polish is current for only part of the run, so any one sighting is kept. The
            // null check covers moments when no play phases are live.
            played |= world.Scene.FindLive<PlayPhasesControl>()?.CurrentActivity is MagneticPolishActivity;
        }
        Assert.Null(bot.Failure);
        Assert.True(played);
        Assert.Equal(8, game.Progress.CurrentLevel);
    }

    [Fact]
    public void The_bot_picks_magnetic_polish_in_the_design_choice_and_plays_it_through()
    {
        using var game = new GameFixture(17);
        var world = game.World;
        var phases = game.Phases;
        game.EnterLevel();
        Assert.True(phases.Request.isOptionAvailable);
        // Asks for the magnetic polish at a level where the customer leaves a choice, so the bot
        // has to select it. The loop below wants it to be both the current activity and the
        // recorded decoration in the same sample.
        phases.ChangeRequest(phases.Request with { activityInCustomerRequest = MagneticPolishActivity.Key });
        var bot = AutoplayBot.Attach(world.Scene, world.Device, levels: 1);
        var played = false;
        for (int i = 0; i < 240 && !world.Scene.QuitRequested; i++)
        {
            world.Run(0.25f);
            played |= phases.CurrentActivity is MagneticPolishActivity && phases.Decoration is MagneticPolishActivity;
        }
        Assert.Null(bot.Failure);
        Assert.True(played);
        Assert.Equal(18, game.Progress.CurrentLevel);
    }
}
