/*
 * Plays the glitter polish step inside a running game and checks picking, brushing, coverage,
 * hints, layout and the hand-over to the rewards. The tests share a GlitterLevel wrapper that
 * advances the game to the step and exposes its screen, controller and record. Most tests click a
 * glitter button, run the world long enough for the brush or the finish button to arrive, then
 * paint with the pointer. BrushLanes does the painting for several of them, and PlayLevelOne
 * builds on it to carry a level through to its score.
 */
using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using Game.Activities.GlitterPolish;
using Game.Autoplay;
using Game.Data.Catalogue;
using Game.Data.Persistence;
using Game.Flow.PlayPhases;
using Game.Level;
using Game.Rewards;
using Game.Rewards.Scoring;
using Game.Tools;
using Game.Ui;
using Game.Ui.Feedback;

namespace Game.Tests.Activities.GlitterPolish;

public class GlitterPolishTests
{
    /// <summary>The game at a level, played on until the glitter step shows.</summary>
    sealed class GlitterLevel : IDisposable
    {
        readonly GameFixture mGame;
        public readonly GlitterPolishUi Screen;
        public readonly GlitterController Step;

        public GlitterLevel(int level)
        {
            mGame = new GameFixture(level);
            // The scene lookups that follow find live objects only, so the glitter activity has to
            // be reached first.
            mGame.PlayUntil<GlitterPolishActivity>();
            Screen = World.Scene.FindLive<GlitterPolishUi>()!;
            Step = World.Scene.FindLive<GlitterController>()!;
        }

        public TestWorld World => mGame.World;

        public Progress Progress => mGame.Progress;

        public LevelStarManager Record => mGame.Record;

        public void Dispose() => mGame.Dispose();
    }

    [Fact]
    public void The_requested_glitter_comes_first_once_and_every_button_reports_its_impression()
    {
        using var level = new GlitterLevel(1);
        var names = level.Screen.Buttons.Select(b => b.Name).ToArray();
        Assert.Equal("pf_1", names[0]);
        Assert.Equal(Glitter.GlitterD, level.Screen.Buttons[0].Glitter);
        Assert.Single(level.Screen.Buttons, b => b.Glitter == Glitter.GlitterD);
        // The requested glitter is moved to the front and not duplicated, so there are still 15
        // buttons, and exactly 15 glitterColor impressions are expected with them.
        Assert.Equal(15, names.Length);
        Assert.Equal(15, level.World.Services.Events.Count(e => e.Name == "rvImpression" && (string)e.Parameters[0].Value == "glitterColor"));
    }

    /// <summary>
    /// GlitterI unlocks at level 25, so 24 is the last level that shows its advert overlay.
    /// GlitterA serves as the control and is open at both levels.
    /// </summary>
    [Theory]
    [InlineData(24, true)]
    [InlineData(25, false)]
    public void A_glitter_is_locked_below_its_unlock_level_like_the_designs(int level, bool locked)
    {
        using var glitter = new GlitterLevel(level);
        var button = glitter.Screen.Buttons.Single(b => b.Glitter == Glitter.GlitterI);
        Assert.Equal(locked, button.RewardedOverlay.Visible);
        Assert.False(glitter.Screen.Buttons.Single(b => b.Glitter == Glitter.GlitterA).RewardedOverlay.Visible);
    }

    [Fact]
    public void Picking_records_the_glitter_and_shows_the_finish_button_two_seconds_after_each_pick()
    {
        using var level = new GlitterLevel(1);
        level.World.Click(level.Screen.Buttons[2].Face);
        // The stored id is the enum value plus one.
        Assert.Equal((int)level.Screen.Buttons[2].Glitter + 1, level.Record.Design.Glitter?.Id);
        // The two waits straddle the two second mark: the button is still hidden at about 1.8
        // seconds and shown at about 2.1.
        level.World.Run(1.8f);
        Assert.False(level.Step.FinishButtonShown);
        level.World.Run(0.3f);
        Assert.True(level.Step.FinishButtonShown);
    }

    [Fact]
    public void Holding_the_mouse_button_runs_along_the_gradient_at_point_six_six_per_second_and_wraps()
    {
        using var level = new GlitterLevel(1);
        level.World.Click(level.Screen.Buttons[0].Face);
        level.World.Run(0.2f);
        level.World.Device.MoveTo(540, 1200);
        level.World.Device.Press();
        // The start is sampled just after the press, so the seconds measured next are all spent
        // with the button down.
        level.World.Run(0.02f);
        var start = level.Step.GradientPosition;
        level.World.Run(1f);
        // The modulo mirrors the wrap at the end of the gradient. From a start of 0.5 the position
        // should be 0.16 after one second and 0.82 after two, each within 0.02.
        Assert.Equal((start + 0.66f) % 1f, level.Step.GradientPosition, 0.02f);
        level.World.Run(1f);
        Assert.InRange(level.Step.GradientPosition, 0f, 1f);
        Assert.Equal((start + 1.32f) % 1f, level.Step.GradientPosition, 0.02f);
        level.World.Device.Release();
    }

    /// <summary>
    /// The first row is a player who has not met the step and is asked at once; the second has it
    /// marked as shown and is asked only after the hint delay. Either way the text goes once a
    /// glitter is picked.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, WaitHint.Delay)]
    public void Until_a_glitter_is_picked_the_screen_asks_for_one_at_once_the_first_time_and_within_two_seconds_after(bool shown, float delay)
    {
        using var level = new GlitterLevel(25);
        if (shown)
            level.Progress.MarkShown(GlitterPolishActivity.Key);
        Assert.Equal(shown, level.Progress.IsShown(GlitterPolishActivity.Key));
        // Switching the screen off and on makes it open again, so that it takes the shown mark set
        // above into account.
        level.Screen.Enabled = false;
        level.Screen.Enabled = true;
        var ask = FindText(level.Screen.Root, "Pick a glitter!");
        // A single frame separates the cases: the first-time prompt is already up, while the
        // returning player's is still waiting.
        level.World.Run(TestWorld.Frame);
        Assert.Equal(!shown, ask.IsVisibleInHierarchy);
        level.World.Run(delay + 0.1f);
        Assert.True(ask.IsVisibleInHierarchy);
        level.World.Click(level.Screen.Buttons[0].Face);
        level.World.Run(0.1f);
        Assert.False(ask.IsVisibleInHierarchy);
    }

    [Fact]
    public void The_brushing_hint_shows_from_the_pick_until_paint_lands_on_the_nail()
    {
        using var level = new GlitterLevel(25);
        var hint = FindText(level.Screen.Root, GlitterPolishUi.BrushHint);
        Assert.False(hint.IsVisibleInHierarchy);
        level.World.Click(level.Screen.Buttons[0].Face);
        level.World.Run(3f);
        Assert.True(hint.IsVisibleInHierarchy);
        // One lane down the middle is enough to count as brushed, which is what takes the hint
        // away.
        BrushLanes(level, 0f);
        Assert.True(level.Step.Brushed);
        Assert.False(hint.IsVisibleInHierarchy);
    }

    /// <summary>Level 1 played by mouse: brush the given lanes, press Done, and read the scoring screen.</summary>
    static (int Stars, string Likes, float Coverage) PlayLevelOne(params float[] lanes)
    {
        using var level = new GlitterLevel(1);
        level.World.Click(level.Screen.Buttons[0].Face);
        // The finish button needs two seconds after the pick before it can be clicked.
        level.World.Run(2.2f);
        BrushLanes(level, lanes);
        // Read before Done is pressed, while the glitter step is still the running one.
        var coverage = level.Step.Coverage;
        level.World.Click(level.Screen.FinishButton!);
        ScoringUi? scoring = null;
        // The scoring screen may not exist for the first frames, so it is looked up again each
        // frame until found and then kept. Its skip button becoming visible is the sign that the
        // results can be read; 600 frames is the limit.
        for (int i = 0; i < 600 && !(scoring?.SkipButton.IsVisibleInHierarchy ?? false); i++)
        {
            level.World.Run(TestWorld.Frame);
            scoring ??= level.World.Scene.FindLive<ScoringUi>();
        }
        Assert.True(scoring?.SkipButton.IsVisibleInHierarchy);
        return (scoring!.Reveal.ShownStars, scoring.LikesText.Text, coverage);
    }

    [Fact]
    public void A_half_covered_nail_scores_fewer_stars_and_likes_than_a_fully_covered_one()
    {
        // Nine lanes 0.02 apart span the nail from -0.08 to 0.08. The half case keeps just the
        // four on the positive side, which leaves the middle and the other side unbrushed.
        var full = PlayLevelOne(-0.08f, -0.06f, -0.04f, -0.02f, 0f, 0.02f, 0.04f, 0.06f, 0.08f);
        var half = PlayLevelOne(0.02f, 0.04f, 0.06f, 0.08f);
        Assert.True(full.Coverage >= GlitterController.FullCoverage * 0.95f, $"full coverage {full.Coverage}");
        Assert.InRange(half.Coverage, 0.35f, 0.65f);
        Assert.Equal(3, full.Stars);
        Assert.True(half.Stars < full.Stars, $"{half.Stars} stars for {half.Coverage} against {full.Stars}");
        // The likes text begins with its number, so the part before the first space is what gets
        // compared.
        Assert.True(int.Parse(half.Likes.Split(' ')[0]) < int.Parse(full.Likes.Split(' ')[0]), $"{half.Likes} against {full.Likes}");
    }

    [Fact]
    public void Coverage_counts_only_the_glitter_brushed_on_not_a_polish_layer_already_full()
    {
        using var level = new GlitterLevel(1);
        level.World.Click(level.Screen.Buttons[0].Face);
        level.World.Run(2.2f);
        // As a nail built in polygel colours wears them before the brush comes.
        level.Step.Nail!.Polish!.Texture!.Pixels.Fill(new Vector4(0.9f, 0.5f, 0.45f, 1f));
        Assert.InRange(level.Step.Coverage, 0f, 0.15f);
        BrushLanes(level, 0.02f, 0.04f, 0.06f, 0.08f);
        Assert.InRange(level.Step.Coverage, 0.35f, 0.65f);
    }

    /// <summary>
    /// The four corners and the middle are visited in turn, and each has to bring the tip under the
    /// pointer and also add paint of its own.
    /// </summary>
    [Fact]
    public void Pressing_over_each_corner_and_the_middle_of_the_nail_puts_the_brush_tip_there_and_paints()
    {
        using var level = new GlitterLevel(1);
        level.World.Click(level.Screen.Buttons[0].Face);
        level.World.Run(2.2f);
        var nail = level.Step.Nail!;
        var top = nail.TopPoint!.Transform.Position;
        var last = nail.LastPoint!.Transform.Position;
        // The cross product with the up axis gives a level direction at right angles to the nail's
        // length. Scaled to 0.045 it stays inside the outermost lanes used for full coverage.
        var across = Vector3.Normalize(Vector3.Cross(top - last, Vector3.UnitY)) * 0.045f;
        // Runs from the last point at 0 to the top point at 1, so 0.15 and 0.75 lie inside both
        // ends.
        Vector3 Along(float t) => Vector3.Lerp(last, top, t);
        Vector3[] points = [Along(0.15f) - across, Along(0.15f) + across, Along(0.75f) - across, Along(0.75f) + across, Along(0.5f)];
        var camera = level.World.Camera;
        var device = level.World.Device;
        var tip = level.Step.PaintTip!.Transform;
        var coverage = level.Step.Coverage;
        foreach (var point in points)
        {
            var (screen, inFront) = camera.WorldToScreenPoint(point, device.ScreenWidth, device.ScreenHeight);
            Assert.True(inFront);
            device.MoveTo(screen.X, screen.Y);
            device.Press();
            // A small dab round the point, as a player's hand makes.
            for (int i = 0; i < 12; i++)
            {
                // Twelve steps of 30 degrees, one each frame, trace a circle of 6 pixels around
                // the target.
                var angle = i * MathF.Tau / 12f;
                device.MoveTo(screen.X + 6f * MathF.Cos(angle), screen.Y + 6f * MathF.Sin(angle));
                level.World.Run(TestWorld.Frame);
            }
            device.MoveTo(screen.X, screen.Y);
            // With the pointer back on the exact point, the brush is given time to catch up before
            // its distance is measured. The tolerance is 2% of the screen height, so 20 pixels on
            // a screen 1000 high.
            level.World.Run(0.3f);
            var (tipOnScreen, _) = camera.WorldToScreenPoint(tip.Position, device.ScreenWidth, device.ScreenHeight);
            Assert.True(Vector2.Distance(tipOnScreen, screen) < device.ScreenHeight * 0.02f, $"tip at {tipOnScreen}, pointer at {screen}");
            device.Release();
            level.World.Run(0.1f);
            Assert.True(level.Step.Coverage > coverage, $"no paint landed at {point}");
            // The new total becomes the mark to beat, so paint from an earlier point cannot
            // satisfy the check for the next one.
            coverage = level.Step.Coverage;
        }
    }

    /// <summary>
    /// Throws when the text is missing, so a changed wording fails here by name and not later as a
    /// null.
    /// </summary>
    static UiText FindText(UiElement root, string text) =>
        TryFindText(root, text) ?? throw new InvalidOperationException($"no text {text}");

    /// <summary>
    /// Searches depth first and returns the first exact match, or null. Visibility is ignored on
    /// purpose of the lookup: callers need the element while it is still hidden.
    /// </summary>
    static UiText? TryFindText(UiElement root, string text)
    {
        if (root is UiText t && t.Text == text)
            return t;
        foreach (var child in root.Children)
            if (TryFindText(child, text) is { } found)
                return found;
        return null;
    }

    /// <summary>
    /// Brushes strokes from the cuticle to the free edge with the mouse, one lane at each offset across the nail
    /// (world units from its middle), steering the pointer so the brush tip passes over each point, as a player does.
    /// </summary>
    static void BrushLanes(GlitterLevel level, params float[] offsets)
    {
        var nail = level.Step.Nail!;
        var top = nail.TopPoint!.Transform.Position;
        var last = nail.LastPoint!.Transform.Position;
        // Level direction across the nail, of length one, so each offset is a distance in world
        // units.
        var across = Vector3.Normalize(Vector3.Cross(top - last, Vector3.UnitY));
        var path = new List<Vector3>();
        foreach (var offset in offsets)
        {
            // Each lane adds its start and then its end, so offsets a and b give last+a, top+a,
            // last+b, top+b. The tip therefore crosses back over the nail between lanes.
            path.Add(last + across * offset);
            path.Add(top + across * offset);
        }
        var driver = new AutoplayDriver(level.World.Scene, level.World.Device);
        level.World.Device.MoveTo(level.World.Device.ScreenWidth * 0.5f, level.World.Device.ScreenHeight * 0.5f);
        // The steering runs as a routine on the step, so it moves forward only as the world is run
        // below. The loop ends when the routine is done or after 2000 frames, and a last 0.1
        // seconds lets the final movement take effect.
        var stroke = level.Step.StartRoutine(driver.SteerAlong(level.Step.PaintTip!.Transform, path, 1.2f));
        for (int i = 0; i < 2000 && !stroke.IsDone; i++)
            level.World.Run(TestWorld.Frame);
        level.World.Run(0.1f);
    }

    /// <summary>
    /// A tall and a wide window are both tried, since the letterbox changes where the brush and the
    /// heading land.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void Wherever_the_brush_is_left_in_its_working_area_it_stays_under_the_heading(int width, int height)
    {
        using var level = new GlitterLevel(1);
        level.World.Click(level.Screen.Buttons[0].Face);
        level.World.Run(2.2f);
        var window = new Vector2(width, height);
        var letterbox = Letterbox.Fit(width, height, UiCanvas.ReferenceSize);
        var heading = PlayLayoutAudit.Ink(level.Screen.Heading!)!.Value;
        var camera = level.World.Scene.Services.Get<Camera>();
        var brush = level.World.Scene.FindLive<MoveTool>()!;
        var renderers = new List<MeshRenderer>();
        brush.GameObject.GetComponentsInChildren(renderers);
        var (across, along) = (brush.Settings.HorizontalBounds, brush.Settings.VerticalBounds);
        var rest = brush.Transform.LocalPosition;
        // The resting place is tried along with three places at the upper vertical bound: straight
        // ahead and at either horizontal bound. These are where the brush would come nearest the
        // heading.
        foreach (var place in new[] { rest, rest with { Z = along.Y }, rest with { X = across.X, Z = along.Y }, rest with { X = across.Y, Z = along.Y } })
        {
            // The brush is placed directly and no frame is run before measuring, so the tool has
            // no chance to move it away again.
            brush.Transform.LocalPosition = place;
            foreach (var renderer in renderers)
            {
                var area = PlayLayoutAudit.Project(camera, renderer, window, letterbox, exact: true)!.Value;
                // Screen height grows upwards here, so the top edge of each part of the brush has
                // to be lower than where the heading begins.
                Assert.True(area.Top < heading.Y, $"{renderer.GameObject.Name} at {place} reaches {area.Top:0}, the heading starts at {heading.Y:0}");
            }
        }
    }

    [Fact]
    public void Finishing_shows_the_nails_done_break_and_ends_the_phase_half_a_second_after_it()
    {
        using var level = new GlitterLevel(1);
        level.World.Click(level.Screen.Buttons[0].Face);
        level.World.Run(2.2f);
        level.World.Click(level.Screen.FinishButton!);
        var phases = level.World.Scene.FindLive<PlayPhasesControl>();
        // Right after the click the play half may already be gone; if it is still there, it must
        // not have moved on to another activity.
        Assert.True(phases == null || phases.CurrentActivity is GlitterPolishActivity);
        // Just over the half second that the break lasts, after which the reward half must have
        // taken over.
        level.World.Run(0.6f);
        Assert.IsType<RewardPhasesControl>(level.World.Scene.FindLive<GameplayState>()!.CurrentHalf);
    }

    [Fact]
    public void Every_pick_tints_the_whole_bottle_and_the_brush_with_its_glitter()
    {
        using var level = new GlitterLevel(1);
        var step = level.Step;
        var body = step.BottleBody!;
        // Two picks in a row show that the tint follows the latest choice and is not set just
        // once.
        foreach (var button in new[] { level.Screen.Buttons[0], level.Screen.Buttons[3] })
        {
            level.World.Click(button.Face);
            level.World.Run(0.5f);
            var colours = level.Record.Design.Glitter!.Colours;
            Assert.True(step.Bottle!.GameObject.ActiveInHierarchy);
            // The bottle's body takes the colour at the start of the gradient, while the bristles
            // take the one at the current gradient position, so the two can differ.
            Assert.Equal(colours.Evaluate(0f), body.Material!.GetColor(Material.MainColorProperty));
            Assert.Equal(colours.Evaluate(step.GradientPosition), step.Bristles!.Material!.GetColor("_BasesColor"));
        }
        Assert.True(step.Bottle!.IsInState("ChangeColor"));
    }
}
