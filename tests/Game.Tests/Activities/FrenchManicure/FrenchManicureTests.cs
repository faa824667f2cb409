/*
 * Plays the French tip step inside a running game and checks its colour picker, stamping stroke,
 * hints, grading and materials. The tests share a FrenchLevel wrapper that advances the game to
 * the step and then exposes the live screen, step and player record. A test that stamps picks a
 * colour if needed, calls StartStroke, then drives the pointer device and advances the world by
 * frames or seconds. Results are read from the screen, the step and the recorded work. The last
 * test leaves the wrapper out and lets the autoplay bot finish a whole level.
 */
using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using Game.Activities.FrenchManicure;
using Game.Autoplay;
using Game.Data.Catalogue;
using Game.Data.Persistence;
using Game.Flow.PlayPhases;
using Game.Level;
using Game.Ui.Feedback;
using Game.Services.Audio;

namespace Game.Tests.Activities.FrenchManicure;

public class FrenchManicureTests
{
    /// <summary>The game with the French tips wired in, at a level, played on until the French step shows.</summary>
    sealed class FrenchLevel : IDisposable
    {
        readonly GameFixture mGame;
        public readonly FrenchManicureUi Screen;
        public readonly FrenchManicureStep Step;

        public FrenchLevel(int level)
        {
            mGame = new GameFixture(level);
            // The game has to reach the French activity before the two lookups below, because they
            // search the live scene. World itself reads mGame, so the fixture must be assigned
            // first as well.
            mGame.PlayUntil<FrenchManicureActivity>();
            Screen = World.Scene.FindLive<FrenchManicureUi>()!;
            Step = World.Scene.FindLive<FrenchManicureStep>()!;
        }

        public TestWorld World => mGame.World;

        public Progress Progress => mGame.Progress;

        public LevelStarManager Record => mGame.Record;
        public PlayPhasesControl Phases => mGame.Phases;

        /// <summary>
        /// True only while the play half is still the current half and its activity is still the
        /// French one, so moving to another activity or leaving the play half both count as the
        /// step having ended.
        /// </summary>
        public bool StillFrench => Phases.CurrentActivity is FrenchManicureActivity && World.Scene.FindLive<GameplayState>()!.CurrentHalf == Phases;

        /// <summary>Confirms the picked colour and waits until the stroke is live.</summary>
        public void StartStroke()
        {
            // Needs a colour already picked, since the confirm button only becomes interactable
            // after a pick. A level that asks for French tips has one from the start; the others
            // need a click first.
            World.Click(Screen.ConfirmButton!);
            World.Run(1.1f);
            Assert.True(Step.ReadyForStroke);
            // Parks the pointer without pressing, so each test chooses its own moment to press and
            // the stroke is live but idle on return.
            World.Device.MoveTo(540, 1100);
        }

        public void Dispose() => mGame.Dispose();
    }

    /// <summary>
    /// Level 2 is the case where the request itself names a French colour. The requested colour
    /// must be moved to the front rather than added, so the button count still equals the number of
    /// enum values and that colour occurs once.
    /// </summary>
    [Fact]
    public void A_french_request_opens_with_its_colour_picked_first_once_and_the_confirm_button_live()
    {
        using var level = new FrenchLevel(2);
        var requested = level.Phases.Request.manicureColor;
        var first = level.Screen.Buttons[0];
        Assert.Equal(("pf_1", requested), (first.Name, first.Color));
        Assert.True(first.Frame.Visible);
        Assert.Single(level.Screen.Buttons, b => b.Color == requested);
        Assert.Equal(Enum.GetValues<ManicureColor>().Length, level.Screen.Buttons.Count);
        // A stored design id is the enum value plus one, which leaves 0 to mean that no French
        // colour has been chosen.
        Assert.Equal((int)requested + 1, level.Record.Design.French?.Id ?? 0);
        Assert.True(level.Screen.ConfirmButton!.Interactable);
        // One glitterStep impression is expected for each button, so a button that reported twice
        // or not at all would break the equality.
        Assert.Equal(level.Screen.Buttons.Count, level.World.Services.Events.Count(e => e.Name == "rvImpression" && (string)e.Parameters[0].Value == "glitterStep"));
    }

    /// <summary>
    /// Level 4 features the activity without a preset colour. The record stays at 0, no frame is
    /// lit and confirming is blocked until a face is clicked; the same three checks are then
    /// repeated the other way round.
    /// </summary>
    [Fact]
    public void Another_featured_activity_opens_with_no_colour_and_the_confirm_button_waits_for_a_pick()
    {
        using var level = new FrenchLevel(4);
        Assert.IsType<FrenchManicureActivity>(level.Phases.CurrentActivity);
        Assert.Equal(0, level.Record.Design.French?.Id ?? 0);
        Assert.False(level.Screen.ConfirmButton!.Interactable);
        Assert.DoesNotContain(level.Screen.Buttons, b => b.Frame.Visible);
        var pick = level.Screen.Buttons[3];
        level.World.Click(pick.Face);
        Assert.True(level.Screen.ConfirmButton.Interactable);
        Assert.True(pick.Frame.Visible);
        Assert.Equal((int)pick.Color + 1, level.Record.Design.French?.Id ?? 0);
    }

    [Fact]
    public void Holding_until_the_stamp_passes_the_cuticle_ends_the_stroke_and_the_phase()
    {
        using var level = new FrenchLevel(2);
        level.StartStroke();
        level.World.Device.Press();
        // The stroke ends by itself when the stamp passes the cuticle. The cap of 500 frames keeps
        // a stroke that never ends from hanging the test, and the assertion after the loop then
        // reports it.
        for (int i = 0; i < 500 && level.Step.ReadyForStroke; i++)
            level.World.Run(TestWorld.Frame);
        Assert.False(level.Step.ReadyForStroke);
        Assert.Equal(1f, level.Screen.BarTarget);
        var nail = level.Step.StampedNail!;
        Assert.True(nail.StampedAmount > 0.9f, $"tip coverage {nail.StampedAmount}");
        Assert.All(level.Screen.NailIcons, icon => Assert.True(icon.Enabled));
        // A completed stroke is recorded exactly once, with full quality.
        Assert.Equal([1f], level.Record.Work.Select(m => m.Quality));
        // The button stays down for most of the wait, so the phase has to end without depending on
        // the release. Together the two runs give it 2.2 seconds.
        level.World.Run(1.8f);
        level.World.Device.Release();
        level.World.Run(0.4f);
        Assert.False(level.StillFrench);
    }

    /// <summary>
    /// The two values bracket the release threshold: at 0.005 the stroke goes on waiting and
    /// nothing is recorded, while at 0.02 it ends and 0.02 is recorded as the quality.
    /// </summary>
    [Theory]
    [InlineData(0.005f, true)]
    [InlineData(0.02f, false)]
    public void A_release_ends_the_stroke_only_once_a_little_colour_is_on(float coverage, bool stillLive)
    {
        using var level = new FrenchLevel(2);
        level.StartStroke();
        level.World.Device.Press();
        level.World.Run(TestWorld.Frame);
        // Overwrites the fill after the pressed frame has run, so the release is judged on this
        // exact number and not on what one frame of stamping happened to add.
        level.Screen.ProgressBar!.FillAmount = coverage;
        level.World.Device.Release();
        level.World.Run(TestWorld.Frame);
        Assert.Equal(stillLive, level.Step.ReadyForStroke);
        // An early release still ends the step, but the short tip is graded as it is.
        Assert.Equal(stillLive ? [] : new[] { coverage }, level.Record.Work.Select(m => m.Quality));
        // Long enough for an ended stroke to leave the activity, so the same flag also tells
        // whether the phase moved on.
        level.World.Run(2.2f);
        Assert.Equal(stillLive, level.StillFrench);
    }

    [Fact]
    public void Dragging_the_stamp_along_its_way_moves_it_at_the_pointers_pace_and_holding_still_keeps_the_slow_run()
    {
        using var level = new FrenchLevel(2);
        level.StartStroke();
        var step = level.Step;
        var pad = step.ColorPatch!.Transform;
        var pressed = pad.Position;
        level.World.PressAt(pressed);
        // The stamp must already be colouring before its speed is measured; frames before that
        // would not show the slow run.
        for (int i = 0; i < 100 && !step.IsColouring; i++)
            level.World.Run(TestWorld.Frame);
        var slow = step.SlowRun;
        var before = pad.Position;
        level.World.Run(TestWorld.Frame);
        // The direction of travel is taken from one frame of real movement, so the test does not
        // depend on how the nail or the rig is turned.
        var way = Vector3.Normalize(pad.Position - before);

        // The pointer is dragged at four times the slow run for 0.2 seconds. Holding still should
        // cover slow × 0.2 and dragging 4 × slow × 0.2, so both ratios below should be 1, with 3%
        // allowed for frame steps.
        var (still, dragged) = level.World.StillThenDragged(pad, pressed, way, 4f * slow, 0.2f);
        Assert.True(step.ReadyForStroke);
        Assert.InRange(still / (slow * 0.2f), 0.97f, 1.03f);
        Assert.InRange(dragged / (4f * slow * 0.2f), 0.97f, 1.03f);
    }

    [Fact]
    public void Letting_go_short_of_the_cuticle_says_press_to_the_tip_and_the_work_measure_is_how_far_it_got()
    {
        using var level = new FrenchLevel(2);
        level.StartStroke();
        level.World.Device.Press();
        // Stops on the first frame at or above half full. The range check below also catches a
        // fill that jumped nearly to the end, which would no longer be a short tip.
        for (int i = 0; i < 300 && level.Screen.ProgressBar!.FillAmount < 0.5f; i++)
            level.World.Run(TestWorld.Frame);
        var reached = level.Screen.ProgressBar!.FillAmount;
        Assert.InRange(reached, 0.5f, 0.9f);
        level.World.Device.Release();
        level.World.Run(TestWorld.Frame);

        Assert.False(level.Step.ReadyForStroke);
        Assert.Equal(FrenchManicureUi.ShortTipMessage, level.Screen.ShortTip!.Text);
        Assert.True(level.Screen.ShortTip.IsVisibleInHierarchy);
        Assert.Equal([reached], level.Record.Work.Select(m => m.Quality));
        // No praise follows a short tip, and the bar keeps what was reached.
        level.World.Run(FrenchManicureStep.OutDelay + 0.2f);
        Assert.DoesNotContain(level.Screen.EndMessages!.Children, m => m.Visible);
        Assert.True(level.Screen.ShortTip.IsVisibleInHierarchy);
        Assert.Equal(reached, level.Screen.ProgressBar.FillAmount);
    }

    [Fact]
    public void The_hold_hint_shows_as_the_stamp_comes_goes_while_it_is_held_and_comes_back_after_a_tap()
    {
        using var level = new FrenchLevel(2);
        var hint = level.Screen.HoldHintText!;
        Assert.False(hint.IsVisibleInHierarchy);
        level.StartStroke();
        Assert.True(hint.IsVisibleInHierarchy);
        // The press lasts a single frame, and the fill is then set to 0 so that the release counts
        // as a tap and leaves the stroke live.
        level.World.Device.Press();
        level.World.Run(TestWorld.Frame);
        Assert.False(hint.IsVisibleInHierarchy);
        // A tap too short to put colour on leaves the stroke waiting: the hint is back within two seconds.
        level.Screen.ProgressBar!.FillAmount = 0f;
        level.World.Device.Release();
        level.World.Run(TestWorld.Frame);
        Assert.True(level.Step.ReadyForStroke);
        level.World.Run(WaitHint.Delay + 0.1f);
        Assert.True(hint.IsVisibleInHierarchy);
    }

    /// <summary>
    /// ReachTarget raises the bar to a goal chosen from the current fill: 0.5 aims at 0.6 and 0.2
    /// at 0.3, while 0.63 already aims at a full bar and 0.005 at an empty one. The fill is set
    /// directly, so no stroke is needed.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 1f)]
    [InlineData(0.63f, 1f)]
    [InlineData(0.5f, 0.6f)]
    [InlineData(0.2f, 0.3f)]
    [InlineData(0.005f, 0f)]
    public void Reaching_the_target_aims_the_bar_from_its_fill(float fill, float target)
    {
        using var level = new FrenchLevel(2);
        level.Screen.ProgressBar!.FillAmount = fill;
        level.Screen.ReachTarget();
        Assert.Equal(target, level.Screen.BarTarget);
        Assert.True(level.Screen.IsFillingBar);
    }

    /// <summary>
    /// One glitter colour and one plain colour, each followed from the picker to the pad and on to
    /// the nail's material.
    /// </summary>
    [Theory]
    [InlineData(ManicureColor.ColorK, true)]
    [InlineData(ManicureColor.ColorJ, false)]
    public void Glitter_tips_use_the_glitter_pad_and_set_the_nails_french_glitter(ManicureColor color, bool glitter)
    {
        using var level = new FrenchLevel(2);
        var button = level.Screen.Buttons.Single(b => b.Color == color);
        // Further along the strip than the screen shows; a player scrolls to it.
        (button.RewardedOverlay.Visible ? button.RewardedOverlay : button.Face).Click();
        level.World.Run(0.1f);
        Assert.Equal((int)color + 1, level.Record.Design.French?.Id ?? 0);
        Assert.True(button.Frame.Visible);
        level.StartStroke();
        var pad = level.Step.ColorPatch!.Materials[0]!;
        var (plain, glitterPad) = level.Step.PadTemplates;
        var template = glitter ? glitterPad : plain;
        // The pad must wear its own material and not the template, because it is tinted with the
        // picked colour and a shared object would carry that tint further. The matching name shows
        // which template it came from.
        Assert.NotSame(template, pad);
        Assert.Equal(template!.Name, pad.Name);
        Assert.Equal(ColorData.GetManicureHexColor(color), pad.Color);
        Assert.Equal(glitter ? 1f : 0f, level.Step.StampedNail!.Material!.GetFloat("_FrenchGlitter"));
    }

    /// <summary>
    /// Reports the advert as not watched to the end, straight from the call, so no waiting is
    /// involved.
    /// </summary>
    sealed class SkippedAdverts : LocalPublisherServices.IAdPresenter
    {
        public void Present(string placement, Action<bool> onEnded) => onEnded(false);
    }

    [Fact]
    public void A_skipped_advert_leaves_a_locked_colour_locked_and_the_pick_unchanged()
    {
        using var level = new FrenchLevel(2);
        // Swapped in before the locked button is clicked, so that click gets the skipped result.
        level.World.Services.Presenter = new SkippedAdverts();
        var before = level.Record.Design.French?.Id ?? 0;
        var locked = level.Screen.Buttons.Single(b => b.Color == ManicureColor.ColorN);
        locked.RewardedOverlay.Click();
        level.World.Run(0.1f);
        Assert.Equal(before, level.Record.Design.French?.Id ?? 0);
        Assert.True(locked.RewardedOverlay.Visible);
        Assert.False(locked.Frame.Visible);
        Assert.True(level.Screen.Buttons[0].Frame.Visible);
    }

    [Theory]
    [InlineData(NailShape.ShapeA, 0.65f)]
    [InlineData(NailShape.ShapeB, 0f)]
    [InlineData(NailShape.ShapeC, 0f)]
    [InlineData(NailShape.ShapeD, 0.65f)]
    public void The_stamp_rig_sits_deeper_on_all_but_the_rounded_shapes(NailShape shape, float depth)
    {
        using var level = new FrenchLevel(2);
        level.Record.Design = level.Record.Design with { Form = shape };
        // The shape is replaced in the record after the step has opened, so the selection handler
        // is called directly to place the rig again for the new shape. Only the depth along Z
        // differs between the cases.
        level.Step.OnSelectColor();
        Assert.Equal(new Vector3(0f, 0f, depth), level.Step.Move!.Transform.LocalPosition);
    }

    [Fact]
    public async Task A_frame_of_stamping_allocates_nothing()
    {
        // The music is made once for the process on a worker; the frame that takes it up is no stamping frame.
        await ClipLibrary.MusicInBackground;
        using var level = new FrenchLevel(2);
        level.StartStroke();
        level.World.Device.Press();
        // Lets the press settle into steady stamping before measuring. The final assertion
        // confirms that the stroke was still live, so the measured frame was not one where it had
        // ended.
        level.World.Run(0.3f);
        Assert.Equal(0, SteadyState.AllocatedDuring(() => level.World.Scene.Step(TestWorld.Frame)));
        Assert.True(level.Step.ReadyForStroke);
    }

    [Fact]
    public void The_bot_plays_a_french_level_to_the_payout()
    {
        using var game = new GameFixture(level: 2);
        var world = game.World;
        var bot = AutoplayBot.Attach(world.Scene, world.Device, levels: 1);
        // Allows up to 60 seconds of game time, 120 runs of half a second, and stops early once
        // the bot's single level is over and the scene asks to quit. Level 2 finished means the
        // current level reads 3.
        for (int i = 0; i < 120 && !world.Scene.QuitRequested; i++)
            world.Run(0.5f);
        Assert.Null(bot.Failure);
        Assert.Equal(3, game.Progress.CurrentLevel);
        Assert.Contains(world.Services.Events, e => e.Name == "missionCompleted");
    }
}
