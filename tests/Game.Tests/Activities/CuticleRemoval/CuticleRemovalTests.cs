/*
 * Checks the cuticle phase, where the player holds the pointer to run scissors along a track and
 * lifts it to halt at the next stop. CuticleLevel enters level 10 and waits for the scissors to
 * arrive. Tests then press, step the scene frame by frame and release, and read the cut's track
 * frame, state and amount along with the screen, sounds and pulses. Many begin with a hold of one
 * frame, because the first press starts the cut without moving it on.
 */
using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using Game.Activities.CuticleRemoval;
using Game.Autoplay;
using Game.Data.Persistence;
using Game.Flow.PlayPhases;
using Game.Level;
using Game.Services.Audio;
using Game.Ui.Feedback;

namespace Game.Tests.Activities.CuticleRemoval;

public sealed class CuticleRemovalTests
{
    /// <summary>The game at level 10, whose request starts with the cuticle, with the scissors arrived over the nail.</summary>
    sealed class CuticleLevel : IDisposable
    {
        readonly GameFixture mGame;
        public readonly PlayPhasesControl Phases;

        public TestWorld World => mGame.World;

        public Progress Progress => mGame.Progress;

        public LevelStarManager Record => mGame.Record;
        public readonly SkinRemoval Cut;
        /// <summary>
        /// Made in a field initialiser, which runs before the constructor's body, so it is ready to
        /// be handed to the game's options there.
        /// </summary>
        public readonly NullAudioBackend Audio = new();
        public readonly HapticsStandIn Vibration = new();
        public readonly List<HapticImpact> Impacts = [];

        /// <summary>
        /// The vibration is replaced after the level is entered, because the cut that uses it
        /// exists only from then on. The run lasts the scissors' flight plus 0.1 s, so tests start
        /// with them in place. Cut keeps pointing at this first cut even if the phase is entered
        /// again.
        /// </summary>
        public CuticleLevel()
        {
            mGame = new GameFixture(10, options: new GameHostOptions { InstantAds = true, Audio = Audio });
            Phases = mGame.Phases;
            mGame.EnterLevel();
            Assert.IsType<CuticleRemovalActivity>(Phases.CurrentActivity);
            Cut = World.Scene.FindLive<SkinCuttingController>()!.Current!;
            Vibration.Impacted += Impacts.Add;
            Cut.Haptics!.UseVibration(Vibration);
            World.Run(SkinRemoval.FlightSeconds + 0.1f);
            Assert.True(Cut.ScissorsArrived);
        }

        /// <summary>
        /// Both parts are needed: the cuticle must be the current phase, and the play phases must
        /// still be the half of the level that is on.
        /// </summary>
        public bool StillCutting => Phases.CurrentActivity is CuticleRemovalActivity && World.Scene.FindLive<GameplayState>()!.CurrentHalf == Phases;

        public int Snips => Audio.Started.Count(s => s.Clip == ClipLibrary.Snip);

        /// <summary>
        /// No step follows the release, so a test must step again before it can see what lifting
        /// does.
        /// </summary>
        public void Hold(float seconds, float frame = TestWorld.Frame)
        {
            World.Device.Press();
            Step(seconds, frame);
            World.Device.Release();
        }

        /// <summary>
        /// Rounding keeps the number of steps right when the division falls just short, as 0.5 /
        /// 0.1 could. Each step gets the given frame time in one piece, which lets tests feed the
        /// game very long frames.
        /// </summary>
        public void Step(float seconds, float frame = TestWorld.Frame)
        {
            for (int i = 0; i < (int)Math.Round(seconds / frame); i++)
                World.Scene.Step(frame);
        }

        /// <summary>Holds until the tracks pass <paramref name="frame"/>.</summary>
        public void HoldPast(float frame)
        {
            // Stops at the first step beyond the given track frame, so the cut may stand a little
            // past it. The bound of 1000 steps ends the loop if the cut does not move, and the
            // test's own checks then fail.
            World.Device.Press();
            for (int i = 0; i < 1000 && Cut.CurrentFrame <= frame; i++)
                World.Scene.Step(TestWorld.Frame);
            World.Device.Release();
        }

        public void Dispose()
        {
            mGame.Dispose();
        }
    }

    /// <summary>
    /// One frame of holding changes the state to Cut, yet a second later the track is still at
    /// frame 0 and the scissors have not moved.
    /// </summary>
    [Fact]
    public void A_short_click_starts_the_cut_frozen_at_the_start_pose()
    {
        using var level = new CuticleLevel();
        var path = level.Cut.GameObject.Find("Scissors/Path")!.Transform;
        var scissors = path.Position;
        level.Hold(TestWorld.Frame);
        level.Step(1f);
        Assert.Equal(SkinRemoval.ScissorState.Cut, level.Cut.State);
        Assert.Equal(0f, level.Cut.CurrentFrame);
        Assert.Equal(scissors, path.Position);
        Assert.True(level.World.Scene.FindLive<CuticleUi>()!.ProgressTrack!.Visible);
    }

    [Fact]
    public void Dragging_along_the_cuticle_cuts_at_the_pointers_pace_and_holding_still_at_the_slow_run()
    {
        using var level = new CuticleLevel();
        var holder = level.Cut.Scissors!;
        // Turns a track frame into the world point the scissors reach there, so the pointer can be
        // led along their path.
        Vector3 PathAt(float frame) => holder.TransformPoint(CuticleClips.PathPoint(frame));
        var at = level.World.ScreenOf(PathAt(0f));
        level.World.Device.MoveTo(at.X, at.Y);
        level.World.Device.Press();
        // These steps get the cut going, and what they have already cut is taken off below by
        // measuring from start.
        level.Step(2 * TestWorld.Frame);
        var start = level.Cut.CurrentFrame;

        // Three times the slow run's pace, along the line the scissors follow.
        var pace = 3f * CutTrack.FrameRate;
        level.World.DragThrough(t => PathAt(start + pace * t), 0.3f);
        var dragged = level.Cut.CurrentFrame - start;
        // The drag lasts 0.3 s at three times the frame rate, so it should cover 0.9 times the
        // frame rate in track frames, give or take a tenth.
        Assert.InRange(dragged, 0.9f * pace * 0.3f, 1.1f * pace * 0.3f);

        var held = level.Cut.CurrentFrame;
        // The pointer is still down but no longer moves, so the cut falls back to the track's own
        // rate, allowing 1.5 track frames either way.
        level.Step(0.3f);
        Assert.InRange(level.Cut.CurrentFrame - held, CutTrack.FrameRate * 0.3f - 1.5f, CutTrack.FrameRate * 0.3f + 1.5f);
    }

    [Fact]
    public void The_hint_shows_as_the_scissors_arrive_goes_while_held_and_comes_back_after_a_release()
    {
        using var level = new CuticleLevel();
        var hint = level.World.Scene.FindLive<CuticleUi>()!.Hint!;
        Assert.True(hint.IsVisibleInHierarchy);
        // The first hold just starts the cut; the second carries it past the first stop, so that
        // the hint is tested in the middle of a cut.
        level.Hold(TestWorld.Frame);
        level.HoldPast(CutTrack.FirstStop + 1);
        level.World.Device.Press();
        level.Step(TestWorld.Frame);
        Assert.False(hint.IsVisibleInHierarchy);
        level.World.Device.Release();
        level.Step(WaitHint.Delay + 0.1f);
        // Makes sure the hint is back within a running phase and was not judged after it had
        // ended.
        Assert.True(level.StillCutting);
        Assert.True(hint.IsVisibleInHierarchy);
    }

    [Fact]
    public void Holding_runs_through_stops_and_lifting_halts_at_the_next_one()
    {
        using var level = new CuticleLevel();
        level.Hold(TestWorld.Frame);
        // Passes the first and second stops without a halt, then lifts just beyond the second,
        // which leaves the third as the next one.
        level.HoldPast(CutTrack.FirstStop + CutTrack.StopSpacing + 1);
        var lifted = level.Cut.CurrentFrame;
        level.Step(1f);
        var next = CutTrack.FirstStop + CutTrack.StopSpacing * 2;
        // Guards the test itself: had the hold already run beyond the third stop, the halt checked
        // below would prove nothing.
        Assert.InRange(lifted, next - CutTrack.StopSpacing + 1, next);
        Assert.Equal(next, level.Cut.CurrentFrame, 3);
        Assert.Equal(CutTrack.NormalizedTime(next), level.Cut.AmountCut, 4);
        var fill = level.World.Scene.FindLive<CuticleUi>()!.ProgressFill!.FillAmount;
        Assert.Equal(level.Cut.AmountCut, fill, 4);
    }

    [Fact]
    public void Lifting_after_the_last_stop_runs_on_to_the_end_and_the_strip_drops_onto_the_hand()
    {
        using var level = new CuticleLevel();
        level.Hold(TestWorld.Frame);
        // Beyond the last stop there is nothing left to halt at, so lifting lets the cut run to
        // its end.
        level.HoldPast(CutTrack.LastStop + 1);
        level.Step(0.3f);
        Assert.True(level.Cut.IsFinished);
        Assert.Equal(1f, level.World.Scene.FindLive<CuticleUi>()!.ProgressFill!.FillAmount);

        var strip = level.Cut.StripCopy!;
        Assert.Equal(SkinRemoval.StripCopyName, strip.Name);
        Assert.NotNull(strip.GetComponent<Rigidbody>());
        // While the copy falls, the original strip and the hand under it are hidden.
        Assert.False(level.Cut.Strip!.GetComponent<MeshRenderer>()!.Visible);
        Assert.False(level.Cut.Hand!.GetComponent<MeshRenderer>()!.Visible);
        var start = strip.Transform.Position;
        level.Step(0.5f);
        Assert.True(strip.GetComponent<StripFall>()!.Landed);
        Assert.NotEqual(start, strip.Transform.Position);

        // By 1.1 s after the cut the copy has landed and gone and the hand is back, while the
        // strip stays hidden. The phase ends later still, within the next second.
        level.Step(0.6f);
        Assert.True(strip.IsDestroyed);
        Assert.True(level.Cut.Hand.GetComponent<MeshRenderer>()!.Visible);
        Assert.False(level.Cut.Strip.GetComponent<MeshRenderer>()!.Visible);
        Assert.True(level.StillCutting);
        level.Step(1f);
        Assert.False(level.StillCutting);
    }

    /// <summary>Frames longer than a track frame jump over the end frame's index; the cut still ends.</summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)]
    public void The_end_is_recognised_whatever_the_frame_time(float frame)
    {
        using var level = new CuticleLevel();
        level.Hold(CutTrack.Seconds + 1f, frame);
        Assert.True(level.Cut.IsFinished, $"frame {level.Cut.CurrentFrame}");
        // The margin of 0.2 s is two whole frames at 0.1 s and six at 1/30 s, enough for the delay
        // to run out in both cases.
        level.Step(SkinRemoval.FinishDelay + 0.2f, frame);
        Assert.False(level.StillCutting);
    }

    [Fact]
    public void A_long_frame_after_lifting_halts_at_the_stop_it_jumped_over()
    {
        using var level = new CuticleLevel();
        level.Hold(TestWorld.Frame);
        level.HoldPast(CutTrack.FirstStop + 1);
        // Five steps of 0.1 s, long enough for one step to cross the second stop. The cut must end
        // exactly on that stop, not where the step would have carried it.
        level.Step(0.5f, 0.1f);
        Assert.Equal(CutTrack.FirstStop + CutTrack.StopSpacing, level.Cut.CurrentFrame, 3);
    }

    [Fact]
    public void Carrying_the_held_pointer_out_of_the_window_lifts_it()
    {
        using var level = new CuticleLevel();
        level.Hold(TestWorld.Frame);
        level.World.Device.MoveTo(540, 900);
        level.World.Device.Press();
        for (int i = 0; i < 100 && level.Cut.CurrentFrame <= CutTrack.FirstStop + 1; i++)
            level.World.Scene.Step(TestWorld.Frame);
        // Below the window's edge with the button still down. The device is not released until the
        // checks are over, so the halt comes from leaving the window.
        level.World.Device.MoveTo(540, -40);
        level.Step(1f);
        Assert.Equal(CutTrack.FirstStop + CutTrack.StopSpacing, level.Cut.CurrentFrame, 3);
        level.World.Device.Release();
    }

    /// <summary>
    /// Sound and pulse go together: three snips bring three light impacts and no others.
    /// </summary>
    [Fact]
    public void Holding_for_095_s_snips_and_pulses_three_times()
    {
        using var level = new CuticleLevel();
        level.Hold(0.95f);
        Assert.Equal(3, level.Snips);
        Assert.Equal([HapticImpact.Light, HapticImpact.Light, HapticImpact.Light], level.Impacts);
    }

    [Fact]
    public void With_sound_and_vibration_off_the_cut_is_silent_and_still()
    {
        using var level = new CuticleLevel();
        // Switched off after the level has started, so the settings must be read as the cut runs.
        // The 2 s hold is over twice as long as the one that gives three snips with both on.
        level.Progress.SoundStatus = false;
        level.Progress.HapticsStatus = false;
        level.Hold(2f);
        Assert.Equal(0, level.Snips);
        Assert.Empty(level.Impacts);
    }

    [Fact]
    public void Every_entry_starts_from_a_fresh_cut()
    {
        using var level = new CuticleLevel();
        level.Hold(0.5f);
        var step = level.World.Scene.FindLive<SkinCuttingController>()!;
        // Switching the step off and on stands for leaving the phase and entering it again. A new
        // cut must replace the old one, back at frame 0 with the scissors still to fly in.
        step.GameObject.SetActive(false);
        step.GameObject.SetActive(true);
        level.World.Run(TestWorld.Frame);
        var fresh = step.Current!;
        Assert.NotSame(level.Cut, fresh);
        Assert.True(level.Cut.GameObject.IsDestroyed);
        Assert.Equal((0f, 0f, false), (fresh.AmountCut, fresh.CurrentFrame, fresh.ScissorsArrived));
        level.World.Run(SkinRemoval.FlightSeconds + 0.1f);
        // Arriving does not change the state: it stays FlyIn until the player presses.
        Assert.Equal(SkinRemoval.ScissorState.FlyIn, fresh.State);
        Assert.True(fresh.ScissorsArrived);
    }

    [Fact]
    public void The_bot_cuts_with_holds_and_lifts_and_the_level_moves_on()
    {
        using var level = new CuticleLevel();
        var screen = level.World.Scene.FindLive<CuticleUi>()!;
        level.Cut.StartRoutine(screen.Play(new AutoplayDriver(level.World.Scene, level.World.Device)));
        for (int i = 0; i < 1000 && level.StillCutting; i++)
            level.World.Run(TestWorld.Frame);
        Assert.False(level.StillCutting);
    }
}
