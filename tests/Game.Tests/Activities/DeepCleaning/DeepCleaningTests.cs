/*
 * Checks the deep cleaning phase, where sliding the held pointer sideways runs a tool along a path
 * round the nail. The controller keeps the tool's place as a position from 0 to 1, split into ten
 * stretches that each fill as they are worked; their average is the total progress. When the total
 * reaches the pass mark the finish event fires, the work is marked in the record and the phase
 * ends after a short delay. CleaningLevel enters level 19 and moves the pointer in fixed frames,
 * and the tests read the controller, the screen, the dirt, the sounds and the pulses.
 */
using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using Game.Activities.DeepCleaning;
using Game.Autoplay;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Flow.PlayPhases;
using Game.Level;
using Game.Rewards.Scoring;
using Game.Services.Audio;
using Game.Services.Haptics;
using Game.Ui.Feedback;

namespace Game.Tests.Activities.DeepCleaning;

public sealed class DeepCleaningTests
{
    /// <summary>The game at level 19, whose request starts with the deep cleaning, on its first frame of cleaning.</summary>
    sealed class CleaningLevel : IDisposable
    {
        /// <summary>The game's own frame time: the strength is measured per frame.</summary>
        public const float Frame = 1f / 60f;

        readonly GameFixture mGame;
        public readonly PlayPhasesControl Phases;

        public TestWorld World => mGame.World;

        public Progress Progress => mGame.Progress;

        public LevelStarManager Record => mGame.Record;
        public readonly DeepCleaningController Cleaning;
        public readonly NullAudioBackend Audio = new();
        public readonly HapticsStandIn Vibration = new();
        public readonly List<HapticImpact> Impacts = [];
        /// <summary>
        /// A count rather than a flag, so a test can also catch the finish being reported twice.
        /// </summary>
        public int Finished;

        /// <summary>
        /// The vibration and the finish handler are attached after the level is entered, since the
        /// controller is looked up in the running scene. The pointer is put at a known point before
        /// any press, so slides start from there.
        /// </summary>
        public CleaningLevel()
        {
            mGame = new GameFixture(19, options: new GameHostOptions { InstantAds = true, Audio = Audio });
            Phases = mGame.Phases;
            mGame.EnterLevel();
            Assert.IsType<DeepCleaningActivity>(Phases.CurrentActivity);
            Cleaning = World.Scene.FindLive<DeepCleaningController>()!;
            Vibration.Impacted += Impacts.Add;
            Cleaning.GetComponent<HapticsManager>()!.UseVibration(Vibration);
            DeepCleaningEvents.Of(World.Scene).OnCleaningFinished += CountFinish;
            World.Device.MoveTo(540, 960);
        }

        void CountFinish() => Finished++;

        public int DropSounds => Audio.Started.Count(s => s.Clip == ClipLibrary.Drop);

        /// <summary>
        /// Needs the cleaning to be the current phase and the play phases to be the level's current
        /// half; the end of either counts as having left.
        /// </summary>
        public bool StillCleaning => Phases.CurrentActivity is DeepCleaningActivity && World.Scene.FindLive<GameplayState>()!.CurrentHalf == Phases;

        /// <summary>
        /// The unit of sideways and upward movement alike, so a slide of 0.1 is the same distance
        /// in both directions.
        /// </summary>
        public float Height => World.Device.ScreenHeight;

        /// <summary>Holds and slides the pointer by (dx, dy) screen heights in one frame.</summary>
        public void Slide(float dx, float dy = 0f)
        {
            // One step with the pointer down and at rest comes first, so the second step sees
            // exactly the given movement. The pointer stays down afterwards, so slides can follow
            // one another and a test that wants a release must ask for it.
            World.Device.Press();
            World.Scene.Step(Frame);
            var p = World.Device.Pointer;
            World.Device.MoveTo(p.X + dx * Height, p.Y + dy * Height);
            World.Scene.Step(Frame);
        }

        /// <summary>Slides steadily left and right over a third of the screen height at <paramref name="speed"/> heights per second.</summary>
        public float SweepUntilFinished(float speed = 0.5f, float limit = 40f)
        {
            World.Device.Press();
            // A sixth of the height to each side of the start makes a third in all. The first move
            // goes left, towards the path's end.
            var (x0, amplitude, time, direction) = (World.Device.Pointer.X, Height / 6f, 0f, -1f);
            while (Finished == 0 && time < limit)
            {
                var x = World.Device.Pointer.X + direction * speed * Height * Frame;
                // Steps are equally long, so after one that oversteps the edge the next lands back
                // inside and the direction does not flip again at once.
                if (MathF.Abs(x - x0) > amplitude)
                    direction = -direction;
                World.Device.MoveTo(x, World.Device.Pointer.Y);
                World.Scene.Step(Frame);
                time += Frame;
            }
            // A result at or above the limit means the cleaning did not finish; the pointer is
            // still down in either case.
            return time;
        }

        /// <summary>
        /// The handler is taken off first, while the game and its scene are still there to look the
        /// events up in.
        /// </summary>
        public void Dispose()
        {
            DeepCleaningEvents.Of(World.Scene).OnCleaningFinished -= CountFinish;
            mGame.Dispose();
        }
    }

    [Fact]
    public void The_tool_starts_in_stretch_4_and_sliding_left_runs_it_towards_the_end()
    {
        using var level = new CleaningLevel();
        level.World.Run(0.1f);
        Assert.Equal(DeepCleaningController.StartPosition, level.Cleaning.NormalizedPosition);
        Assert.Equal(4, DeepCleaningController.StretchOf(level.Cleaning.NormalizedPosition));
        // Left is forwards on the path: 0.05 heights to the left adds 0.05 times the tool's speed.
        // The following 0.1 to the right takes back twice as much, so the tool ends before its
        // start position.
        level.Slide(-0.05f);
        Assert.Equal(DeepCleaningController.StartPosition + 0.05f * level.Cleaning.Config.ToolMovementSpeed, level.Cleaning.NormalizedPosition, 4);
        level.Slide(0.1f);
        Assert.True(level.Cleaning.NormalizedPosition < DeepCleaningController.StartPosition);
    }

    /// <summary>Upward movement speeds the slide up (by the share of the window height moved); downward movement leaves it as it is.</summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.4f, 1.4f)]
    [InlineData(-0.4f, 1f)]
    public void Moving_up_while_sliding_speeds_the_tool_up_and_moving_down_does_not_slow_it(float dy, float factor)
    {
        using var level = new CleaningLevel();
        level.World.Run(0.1f);
        // With 0.4 heights upward the 0.02 slide counts 1.4 times, as 0.028; with 0.4 downward it
        // still counts as 0.02.
        level.Slide(-0.02f, dy);
        var moved = level.Cleaning.NormalizedPosition - DeepCleaningController.StartPosition;
        Assert.Equal(0.02f * level.Cleaning.Config.ToolMovementSpeed * factor, moved, 4);
    }

    /// <summary>
    /// Ten equal stretches numbered 0 to 9. Position 1 would come out as 10 when multiplied, so it
    /// has to be held at 9, while 0.099 still belongs to stretch 0 and 0.1 starts stretch 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.099f, 0)]
    [InlineData(0.1f, 1)]
    [InlineData(0.45f, 4)]
    [InlineData(0.85f, 8)]
    [InlineData(0.9f, 9)]
    [InlineData(0.99f, 9)]
    [InlineData(1f, 9)]
    public void Path_positions_spread_evenly_over_the_ten_stretches(float position, int stretch) =>
        Assert.Equal(stretch, DeepCleaningController.StretchOf(position));

    [Fact]
    public void The_hint_goes_while_the_tool_slides_and_comes_back_once_it_rests()
    {
        using var level = new CleaningLevel();
        level.World.Run(TestWorld.Frame);
        var hint = level.World.Scene.FindLive<DeepCleaningUi>()!.Hint!;
        Assert.True(hint.IsVisibleInHierarchy);
        level.Slide(-0.05f);
        // Gives the screen one more frame to notice the movement and hide the hint.
        level.World.Scene.Step(CleaningLevel.Frame);
        Assert.False(hint.IsVisibleInHierarchy);
        // Held still the tool cleans nothing: the hint is back within two seconds, and after a release too.
        level.World.Run(WaitHint.Delay + 0.1f);
        Assert.True(hint.IsVisibleInHierarchy);
        level.Slide(-0.05f);
        level.World.Device.Release();
        level.World.Run(WaitHint.Delay + 0.1f);
        Assert.True(hint.IsVisibleInHierarchy);
    }

    [Fact]
    public void The_last_stretch_fills_while_the_tool_works_near_the_end()
    {
        using var level = new CleaningLevel();
        level.World.Run(0.1f);
        // One long slide brings the tool close to the path's end; the short moves that follow then
        // rub to and fro on the spot.
        level.Slide(-0.25f);
        for (int i = 0; i < 20; i++)
        {
            level.Slide(0.01f);
            level.Slide(-0.01f);
        }
        // Shows that the tool really stayed in the last stretch, so its fill below comes from
        // working there.
        Assert.InRange(level.Cleaning.NormalizedPosition, 0.9f, 1f);
        Assert.True(level.Cleaning.ProgressSegments[9] > 0.2f, $"last stretch {level.Cleaning.ProgressSegments[9]}");
    }

    [Fact]
    public void Scrubbing_only_part_of_the_path_passes_but_the_grime_left_at_its_end_costs_a_star()
    {
        using var level = new CleaningLevel();
        level.World.Run(0.1f);
        level.World.Device.Press();
        // Turns back before the path's far end, so its last stretches are never cleaned.
        var direction = -1f;
        // Ends with the cleaning or after 40 s of game time, so a pass mark that is out of reach
        // fails the test instead of hanging it.
        for (var t = 0f; level.Finished == 0 && t < 40f; t += CleaningLevel.Frame)
        {
            var position = level.Cleaning.NormalizedPosition;
            // A leftward direction raises the position, so the tool turns at 0.68 on the way up
            // and at 0.02 on the way down. The last two stretches, from 0.8 on, are thus not
            // reached.
            if (direction < 0f && position > 0.68f || direction > 0f && position < 0.02f)
                direction = -direction;
            var p = level.World.Device.Pointer;
            level.World.Device.MoveTo(p.X + direction * 0.5f * level.Height * CleaningLevel.Frame, p.Y);
            level.World.Scene.Step(CleaningLevel.Frame);
        }
        Assert.Equal(1, level.Finished);
        Assert.All(level.Cleaning.ProgressSegments.TakeLast(2), s => Assert.True(s < 0.1f, $"stretch at {s}"));
        var mark = Assert.Single(level.Record.Work);
        Assert.Equal("grime left round the nail", mark.Shortfall);
        // InRange includes its upper bound, so 0.01 is taken off to keep neat work out: the
        // quality must be fair but short of neat.
        Assert.InRange(mark.Quality, StarRating.FairFrom, StarRating.NeatFrom - 0.01f);
    }

    /// <summary>
    /// Follows one full cleaning. The default hand is hidden while the tool works and back as soon
    /// as the cleaning passes, in exchange for the cleaning hand, although the phase itself still
    /// has its end message to show.
    /// </summary>
    [Fact]
    public void Steady_sliding_passes_at_seven_tenths_once_in_8_to_15_seconds_and_ends_the_phase()
    {
        using var level = new CleaningLevel();
        var hand = level.Cleaning.DefaultHand!;
        level.World.Run(0.1f);
        Assert.False(hand.ActiveSelf);
        var seconds = level.SweepUntilFinished();
        Assert.Equal(1, level.Finished);
        Assert.InRange(seconds, 8f, 15f);
        Assert.True(level.Cleaning.TotalProgress >= 0.7f);
        Assert.True(hand.ActiveSelf);
        Assert.False(level.Cleaning.CleaningHand!.ActiveSelf);
        // The total is the plain average of the stretches, so each weighs the same and one left
        // dirty can be made up for by the others.
        Assert.Equal(level.Cleaning.ProgressSegments.Average(), level.Cleaning.TotalProgress, 4);
        // Sweeping the whole path leaves it evenly clean: neat work.
        Assert.InRange(Assert.Single(level.Record.Work).Quality, StarRating.NeatFrom, 1f);
        // Its end message shows a moment before the phase moves on.
        var messages = level.World.Scene.FindLive<DeepCleaningUi>()!.EndMessages!;
        Assert.Single(messages.Children, m => m.IsVisibleInHierarchy);
        // Stops 0.1 s short of the delay and then goes 0.1 s beyond it, so the phase may end
        // neither early nor late.
        level.World.Run(DeepCleaningUi.FinishDelay - 0.1f);
        Assert.True(level.StillCleaning);
        level.World.Run(0.2f);
        Assert.False(level.StillCleaning);
        Assert.DoesNotContain(messages.Children, m => m.IsVisibleInHierarchy);
    }

    [Fact]
    public void The_bar_is_full_at_the_pass_mark_and_follows_the_stretches()
    {
        using var level = new CleaningLevel();
        var bar = level.World.Scene.FindLive<DeepCleaningUi>()!.ProgressFill!;
        level.World.Run(0.1f);
        level.World.Device.Press();
        // Four slides left and then four right, over and over, spread the work over several
        // stretches instead of one spot.
        for (int i = 0; i < 40; i++)
            level.Slide(i % 8 < 4 ? -0.03f : 0.03f);
        level.World.Device.Release();
        // Lets the bar catch up with the progress before the two are compared.
        level.World.Run(1.5f);
        Assert.Equal(level.Cleaning.TotalProgress / level.Cleaning.Config.ProgressToPass, bar.FillAmount, 2);
    }

    [Fact]
    public void The_grime_wipes_away_where_the_stretches_fill()
    {
        using var level = new CleaningLevel();
        level.World.Run(0.1f);
        var grime = level.Cleaning.CleaningHand!.GetComponentInChildren<PaintableTexture>()!;
        // Work the first fifth of the path only: one side wall of the nail.
        level.Slide(0.2f);
        // Each pair of slides cancels out, so the tool keeps to the start of the path. The
        // stretches from 5 on must stay at exactly 0, which makes their side of the texture a fair
        // measure of untouched grime.
        for (int i = 0; i < 60; i++)
            level.Slide(i % 2 == 0 ? -0.06f : 0.06f);
        Assert.True(level.Cleaning.ProgressSegments.Take(2).All(p => p > 0.3f));
        Assert.True(level.Cleaning.ProgressSegments.Skip(5).All(p => p == 0f));
        // The worked side wall is the plate's −X side: low u in its texture.
        Assert.True(MeanAlpha(grime.Texture!, 0f, 0.2f) < 0.5f * MeanAlpha(grime.Texture!, 0.8f, 1f));
    }

    /// <summary>
    /// Averages the alpha over a band of columns, given as shares of the width, and the middle half
    /// of the rows. For a texture 100 wide, 0.8 to 1 reads columns 80 to 99. A band without pixels
    /// gives 0, because the divisor is held at 1 or more.
    /// </summary>
    static float MeanAlpha(Texture2D texture, float fromU, float toU)
    {
        var (sum, count) = (0f, 0);
        for (int y = texture.Height / 4; y < texture.Height * 3 / 4; y++)
            for (int x = (int)(fromU * texture.Width); x < (int)(toU * texture.Width); x++)
            {
                sum += texture.GetPixel(x, y).W;
                count++;
            }
        return sum / Math.Max(count, 1);
    }

    /// <summary>A speck jumps only with the strength at least the minimum and the tool within reach.</summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.3f, 0.9f, true)]
    [InlineData(0.25f, 0.5f, false)]
    [InlineData(0.5f, 1.5f, false)]
    public void Specks_jump_only_when_the_tool_passes_hard_and_close(float strength, float reach, bool jumps)
    {
        using var level = new CleaningLevel();
        level.World.Run(0.1f);
        var speck = level.World.Scene.FindLive<DeepCleaningDirtPathView>()!.SpawnedDirt[0];
        var config = speck.Config;
        // Strength and tool position are given to the speck directly, so each row tests the rule
        // apart from the pointer's movement. Reach is a share of the jump distance: 0.5 is well
        // within it, 1.5 beyond it. The rows put the least strength needed above 0.25 and at most
        // 0.3.
        speck.UpdateCurrentPower(strength);
        speck.HandleDirtDrop(speck.Transform.Position + Vector3.UnitX * config.DirtJumpToolDistance * reach);
        Assert.Equal(jumps, speck.IsDropped);
        // A speck that stays has nothing more to show; the rest checks that a dropped one moves
        // and sounds once.
        if (!jumps)
            return;
        var start = speck.Transform.Position;
        level.World.Run(0.2f);
        Assert.NotEqual(start, speck.Transform.Position);
        Assert.Equal(1, level.DropSounds);
    }

    [Fact]
    public void A_new_start_clears_the_last_runs_dirt_before_scattering_more()
    {
        using var level = new CleaningLevel();
        level.World.Run(0.1f);
        var dirt = level.World.Scene.FindLive<DeepCleaningDirtPathView>()!;
        // Copied into a list of its own, so the old specks can still be checked after the new
        // start has changed the view's collection.
        var first = dirt.SpawnedDirt.ToList();
        Assert.NotEmpty(first);
        level.Cleaning.StartDeepCleaning();
        // A frame passes before the old specks are expected to be destroyed.
        level.World.Run(TestWorld.Frame);
        Assert.All(first, speck => Assert.True(speck.GameObject.IsDestroyed));
        Assert.DoesNotContain(dirt.SpawnedDirt, first.Contains);
    }

    [Theory]
    [InlineData(0.2f, new[] { HapticImpact.Light })]
    [InlineData(0.5f, new[] { HapticImpact.Medium })]
    [InlineData(0.9f, new[] { HapticImpact.Heavy })]
    [InlineData(0f, new HapticImpact[0])]
    public void Pulses_follow_the_strength_bands_and_a_resting_tool_is_still(float strength, HapticImpact[] impacts)
    {
        using var level = new CleaningLevel();
        level.World.Run(0.1f);
        // The cleaning reports its strength every frame; here only the test does.
        level.Cleaning.Enabled = false;
        // With the controller off, this lets earlier pulses run out, and the list is then cleared,
        // so that what follows comes from the single call below.
        level.World.Run(0.2f);
        level.Impacts.Clear();
        level.Cleaning.GetComponent<DeepCleaningHapticController>()!.TriggerHapticFeedback(strength);
        Assert.Equal(impacts, level.Impacts);
    }

    [Fact]
    public void With_sound_and_vibration_off_the_cleaning_is_silent_and_still()
    {
        using var level = new CleaningLevel();
        level.Progress.SoundStatus = false;
        level.Progress.HapticsStatus = false;
        level.World.Run(0.1f);
        level.SweepUntilFinished();
        // Proves that the whole cleaning took place, so the silence is down to the settings and
        // not to a tool that did no work.
        Assert.Equal(1, level.Finished);
        Assert.Equal(0, level.DropSounds);
        Assert.Empty(level.Impacts);
    }

    [Fact]
    public void With_sound_and_vibration_on_dirt_clicks_and_pulses_come()
    {
        using var level = new CleaningLevel();
        level.World.Run(0.1f);
        var dirt = level.World.Scene.FindLive<DeepCleaningDirtPathView>()!;
        // Brisk enough to knock the specks off as the tool passes them.
        level.SweepUntilFinished(speed: 0.8f);
        // The cleaning has finished by now, and by then the sweeps must have knocked off all the
        // specks, not just a few.
        Assert.True(level.DropSounds > 0);
        Assert.All(dirt.SpawnedDirt, speck => Assert.True(speck.IsDropped));
        Assert.Contains(HapticImpact.Medium, level.Impacts);
    }

    /// <summary>Let go, or the pointer carried out of the window: the tool lifts and stays where it was.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Letting_go_or_leaving_the_window_ends_the_movement_and_lifts_the_tool(bool leaveWindow)
    {
        using var level = new CleaningLevel();
        level.World.Run(0.1f);
        level.Slide(-0.03f);
        Assert.True(level.Cleaning.ToolView!.IsActive);
        // Leaving the window keeps the button down, yet it must count as letting go just like a
        // release.
        if (leaveWindow)
            level.World.Device.MoveTo(-20f, level.World.Device.Pointer.Y);
        else
            level.World.Device.Release();
        level.World.Run(TestWorld.Frame);
        // Read after the frame in which the tool lifts. The pointer then moves far away, and
        // neither that nor the time passing may shift the tool.
        var position = level.Cleaning.NormalizedPosition;
        level.World.Device.MoveTo(-300f, 100f);
        level.World.Run(0.2f);
        Assert.False(level.Cleaning.ToolView.IsActive);
        Assert.Equal(0f, level.Cleaning.PaintStrength);
        Assert.Equal(position, level.Cleaning.NormalizedPosition);
    }

    [Fact]
    public void The_bot_cleans_with_sideways_movement_and_the_level_moves_on()
    {
        using var level = new CleaningLevel();
        var screen = level.World.Scene.FindLive<DeepCleaningUi>()!;
        level.Cleaning.StartRoutine(screen.Play(new AutoplayDriver(level.World.Scene, level.World.Device)));
        // The bound of 1500 frames ends the loop if the bot gets nowhere, and the assertion below
        // then fails.
        for (int i = 0; i < 1500 && level.StillCleaning; i++)
            level.World.Run(TestWorld.Frame);
        Assert.False(level.StillCleaning);
    }

    [Fact]
    public void Leaving_mid_cleaning_gives_the_customer_back_the_default_hand()
    {
        using var level = new CleaningLevel();
        level.World.Run(0.1f);
        Assert.False(level.Cleaning.DefaultHand!.ActiveSelf);
        // Switching the controller's object off stands for leaving the phase early. The default
        // hand must come back then too, not just when the cleaning is finished.
        level.Cleaning.GameObject.SetActive(false);
        Assert.True(level.Cleaning.DefaultHand.ActiveSelf);
    }
}
