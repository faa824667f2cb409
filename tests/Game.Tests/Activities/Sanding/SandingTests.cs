/*
 * Plays level 4 up to its sanding phase and checks the file's entrance, the hint, the filling of
 * the sanding points and the end of the phase. SandingLevel builds the sanding screen if the game
 * has none, plays the earlier phases and hands out the screen and the step. The tests then move
 * the pointer, place the file directly or run the bot's script, advancing game time between their
 * checks.
 */
using Engine;
using Game.Tests.TestSupport;
using Game.Activities.Sanding;
using Game.Autoplay;
using Game.Data.Persistence;
using Game.Flow.PlayPhases;
using Game.Level;
using Game.Nail;
using Game.Rewards.Scoring;
using Game.Ui.Feedback;

namespace Game.Tests.Activities.Sanding;

public class SandingTests
{
    /// <summary>The game with sanding wired in, at a level asking for sanding, played on until the sanding phase.</summary>
    sealed class SandingLevel : IDisposable
    {
        readonly GameFixture mGame;
        public readonly SandingUi Screen;
        public readonly SandingStepController Step;

        public SandingLevel()
        {
            // The fourth request asks for sanding.
            mGame = new GameFixture(level: 4);
            var state = Phases.StateOf<SandingActivity>();
            // Built only when the phase has no sanding screen yet, so there is never a second one.
            // It has to happen before the screen and step are looked up and before the game is
            // played on to the phase.
            if (state.Screen?.GetComponent<SandingUi>() == null)
            {
                var root = World.Scene.Roots.First(r => r.Name == "Game");
                SandingSetup.Build(root, Phases, StationOf(root));
            }
            Screen = state.Screen!.GetComponent<SandingUi>()!;
            Step = state.PlaySet!.GetComponent<SandingStepController>()!;
            mGame.PlayUntil<SandingActivity>();
        }

        public TestWorld World => mGame.World;

        public Progress Progress => mGame.Progress;

        public LevelStarManager Record => mGame.Record;
        public PlayPhasesControl Phases => mGame.Phases;

        /// <summary>The station parts the sanding uses, found in the built game.</summary>
        static NailStationParts StationOf(GameObject root)
        {
            var nails = root.GetComponentInChildren<InstFormedNail>(true)!;
            return new NailStationParts(nails.GameObject, nails.GameObject, nails.GameObject, nails,
                nails.GameObject.Parent!.Find("EvenNailContainer")!,
                nails.GameObject, null!, nails.GameObject, nails.GameObject, nails.GameObject);
        }

        /// <summary>
        /// The game must still be in play as well as on sanding, so a level that has ended doesn't
        /// count as sanding.
        /// </summary>
        public bool StillSanding => mGame.InPlay && Phases.CurrentActivity is SandingActivity;

        public void Dispose() => mGame.Dispose();
    }

    [Fact]
    public void The_file_slides_in_and_only_then_answers_drags()
    {
        using var level = new SandingLevel();
        Assert.True(level.StillSanding);
        // The phase has just begun and the file is still on its way in; 0.6 s later it has arrived
        // and takes drags.
        Assert.False(level.Step.ToolReady);
        level.World.Run(0.6f);
        Assert.True(level.Step.ToolReady);
        Assert.True(level.Screen.Hint!.Visible);
        // Sliding in must not sand anything by itself.
        Assert.Equal(0f, level.Step.SandingProgress!.GetCurrentProgress());
    }

    [Fact]
    public void The_hint_goes_while_the_file_is_dragged_and_comes_back_after_a_release()
    {
        using var level = new SandingLevel();
        level.World.Run(0.6f);
        // The file's world position is projected to the screen so that the press lands on the file
        // and starts a drag.
        var at = level.World.ScreenOf(level.Step.Tool!.Transform.Position);
        level.World.Device.MoveTo(at.X, at.Y);
        level.World.Device.Press();
        level.World.Run(0.2f);
        Assert.False(level.Screen.Hint!.Visible);
        level.World.Device.Release();
        // Waits a tenth of a second longer than the hint's own delay, so the test follows if that
        // delay changes.
        level.World.Run(WaitHint.Delay + 0.1f);
        Assert.True(level.StillSanding);
        Assert.True(level.Screen.Hint.Visible);
    }

    [Fact]
    public void The_file_fills_the_points_it_rests_on_at_two_per_second()
    {
        using var level = new SandingLevel();
        level.World.Run(0.6f);
        var progress = level.Step.SandingProgress!;
        // The file is placed over this point in plan but keeps its own height, which leaves
        // distance along the nail as the thing that matters.
        var first = progress.Points[0];
        // A quarter second on a point fills it half way; progress is the mean over all points.
        level.Step.Tool!.Transform.Position = first.GetWorldPosition() with { Y = level.Step.Tool.Transform.Position.Y };
        // At two per second, 0.24 s gives 0.48, inside the 0.45 to 0.55 checked below.
        level.World.Run(0.24f);
        Assert.InRange(first.CurrentProgress, 0.45f, 0.55f);
        Assert.Equal(progress.Points.Average(p => p.CurrentProgress), progress.GetCurrentProgress(), 4);
        Assert.True(level.StillSanding);
    }

    [Fact]
    public void The_bot_sands_the_nail_smooth_and_the_phase_ends_a_second_after_nine_tenths()
    {
        using var level = new SandingLevel();
        var record = level.Record;
        // Taken before the sanding so the last assertion can show that the phase changes neither
        // score nor target; its result goes into the record's work marks instead.
        var (target, score) = (record.TargetScore, record.CurrentScore);
        // The script runs as a routine on the step, advancing as the loop below runs the world.
        // The loop goes frame by frame so it stops close to the moment the step finishes.
        var script = level.Step.StartRoutine(level.Screen.Play(new AutoplayDriver(level.World.Scene, level.World.Device)));
        for (int i = 0; i < 1500 && !level.Step.IsFinished; i++)
            level.World.Run(TestWorld.Frame);
        Assert.True(level.Step.IsFinished, $"progress {level.Step.SandingProgress!.GetCurrentProgress()}");
        Assert.True(level.Step.SandingProgress!.GetCurrentProgress() >= SandingStepController.FinishProgress);
        // Every point sanded at least to the finish mark but the roughest few, nearly so: neat work.
        Assert.InRange(Assert.Single(record.Work).Quality, StarRating.NeatFrom, 1f);
        Assert.Single(level.Screen.EndMessages!.Children, m => m.Visible);
        // Half a second after the finish the phase is still open and the bar nearly full; the
        // further 0.6 s makes 1.1 s, just past the one-second wait.
        level.World.Run(0.5f);
        Assert.True(level.Screen.ProgressFill!.FillAmount >= 0.95f);
        Assert.True(level.StillSanding);
        level.World.Run(0.6f);
        Assert.False(level.StillSanding);
        Assert.Equal((target, score), (record.TargetScore, record.CurrentScore));
    }
}
