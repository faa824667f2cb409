/*
 * Plays levels through their activity phases and checks which phases are entered and left, in what
 * order, and how the maker choice, the camera blend and leaving early affect them. Walk wraps a
 * GameFixture, enters the level in its constructor and records the phase events in Entered and
 * Exited. PlayThrough then plays on towards the rewards and hands the maker screen to the test's
 * callback when it is shown. Each Walk owns a whole game and must be disposed.
 */
using Engine;
using Game.Tests.TestSupport;
using Game.Tests.Ui;
using Game.Activities.DeepCleaning;
using Game.Activities.FrenchManicure;
using Game.Activities.GlitterPolish;
using Game.Activities.Sanding;
using Game.Activities.Snapping;
using Game.Activities.StickerStamps;
using Game.Data.Persistence;
using Game.Flow;
using Game.Flow.PlayPhases;
using Game.Hub;
using Game.Level;
using Game.Ui.Popups;

namespace Game.Tests.Flow;

public class PhaseWalkTests
{
    sealed class Walk : IDisposable
    {
        readonly GameFixture mGame;
        public readonly List<string> Entered = [];
        public readonly List<string> Exited = [];
        public readonly int Tabs;

        public Walk(int level, int multiplier = 0, int? seed = null)
        {
            mGame = new GameFixture(level, p => p.LevelMultiplier = multiplier, new GameHostOptions { InstantAds = true, Seed = seed });
            // The handlers are attached before EnterLevel because the first phase is entered
            // during that call and would otherwise be missing from Entered.
            foreach (var state in Phases.GetComponentsInChildren<ActivityPhaseState>())
            {
                state.OnStateEntered += a => Entered.Add(a.ToString());
                state.OnStateExited += a => Exited.Add(a.ToString());
            }
            mGame.EnterLevel();
            Tabs = World.Scene.FindLive<PlayPhasesUi>()!.TabCount;
        }

        public TestWorld World => mGame.World;

        public Progress Progress => mGame.Progress;

        public LevelStarManager Record => mGame.Record;
        public PlayPhasesControl Phases => mGame.Phases;

        /// <summary>
        /// Null when there is no live maker screen and also when there is one whose root is hidden,
        /// so a value here means that the choice is open.
        /// </summary>
        public ChooseMakerUi? OpenMaker => World.Scene.FindLive<ChooseMakerUi>() is { Root.Visible: true } m ? m : null;

        /// <summary>Finishes every played phase (through its stand-in where it has one); the maker choice, when shown, picks <paramref name="decoration"/>.</summary>
        public void PlayThrough(Action<ChooseMakerUi> decoration) => mGame.PlayToRewards(decoration);

        public void Dispose() => mGame.Dispose();
    }

    /// <summary>
    /// The phase number ends one below the tab count, as with 4 tabs and number 3 on level 10.
    /// Level 12 enters five phases but shows 4 tabs: the accessory phase adds none.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, new[] { "Glitter" })]
    [InlineData(5, 2, 1, new[] { "Nail_Snapping", "Glitter" })]
    [InlineData(10, 4, 3, new[] { "Cuticle_Removal", "Polygel", "Nail_Snapping", "Glitter" })]
    [InlineData(12, 4, 3, new[] { "Sanding", "Polygel", "Nail_Snapping", "Glitter", "Accessory" })]
    public void Levels_play_their_requested_phases_in_order_and_count_the_tabs(int level, int tabs, int played, string[] entered)
    {
        using var walk = new Walk(level);
        walk.PlayThrough(maker => maker.Select<GlitterPolishActivity>());
        Assert.Equal(tabs, walk.Tabs);
        Assert.Equal(played, walk.Phases.GetPhaseNumber());
        Assert.Equal(entered, walk.Entered);
        Assert.Equal(entered, walk.Exited);
        Assert.Equal(level + 1, walk.Progress.CurrentLevel);
    }

    [Fact]
    public void A_later_cycle_level_plays_its_random_activity()
    {
        // The fixed seed makes the random draw repeatable.
        using var walk = new Walk(level: 28, multiplier: 1, seed: 11);
        var activity = walk.Phases.Request.activityInCustomerRequest;
        walk.PlayThrough(maker => maker.SkipMakerStep());
        // Checks only that three activities are not drawn, without naming the one that is, so the
        // test does not depend on the exact outcome of the seed.
        Assert.DoesNotContain(activity, new[] { SandingActivity.Key, DeepCleaningActivity.Key, SnappingActivity.Key });
        Assert.Equal(29, walk.Progress.CurrentLevel);
    }

    [Fact]
    public void A_maker_choice_holds_the_snapping_phase_until_the_player_chooses()
    {
        using var walk = new Walk(level: 4);
        // The empty callback picks nothing, so this returns with the maker screen still open and
        // the snapping phase still current.
        walk.PlayThrough(_ => { });
        var maker = Assert.IsType<ChooseMakerUi>(walk.OpenMaker);
        Assert.IsType<SnappingActivity>(walk.Phases.CurrentActivity);
        Assert.DoesNotContain("Glitter", walk.Entered);
        // Day 4: French is open, the others locked with the day they open.
        Assert.False(maker.IsLocked(0));
        Assert.Equal(["DAY 5", "DAY 7", "DAY 8"], new[] { maker.DayText(1), maker.DayText(2), maker.DayText(3) });

        maker.Select<FrenchManicureActivity>();
        walk.World.Run(0.06f);
        Assert.IsType<FrenchManicureActivity>(walk.Phases.CurrentActivity);
    }

    [Fact]
    public void French_straight_after_the_start_cuts_and_after_a_played_phase_glides()
    {
        // The block disposes the first game before the second one is built.
        using (var first = new Walk(level: 2))
        {
            Assert.IsType<FrenchManicureActivity>(first.Phases.CurrentActivity);
            // A blend time of 0 is a cut: the camera jumps to its place without gliding.
            Assert.Equal(0f, first.World.Scene.FindLive<CameraBrain>()!.DefaultBlendTime);
        }
        using var later = new Walk(level: 4);
        var brain = later.World.Scene.FindLive<CameraBrain>()!;
        // No blend time is negative, so the value stays recognisably wrong if the phase is never
        // entered.
        var blendAtEntry = -1f;
        // The blend time is read at the moment of entry, since it may have changed by the time
        // PlayThrough returns.
        later.Phases.StateOf<FrenchManicureActivity>().OnStateEntered += _ => blendAtEntry = brain.DefaultBlendTime;
        later.PlayThrough(maker => maker.Select<FrenchManicureActivity>());
        Assert.Equal(1f, blendAtEntry);
    }

    [Fact]
    public void Accessory_follows_its_design_unless_a_sticker_was_applied()
    {
        using (var walk = new Walk(level: 4))
        {
            // Same level, two choices: the stickers suppress the accessory phase here, and the
            // glitter below lets it follow.
            walk.PlayThrough(maker => maker.Select<StickerStampActivity>());
            Assert.Contains("Stamp_Design", walk.Entered);
            Assert.DoesNotContain("Accessory", walk.Entered);
            Assert.DoesNotContain("Accessory", walk.Exited);
        }

        using var plain = new Walk(level: 4);
        plain.PlayThrough(maker => maker.Select<GlitterPolishActivity>());
        Assert.Contains("Accessory", plain.Entered);
    }

    [Fact]
    public void Leaving_through_the_confirmation_exits_the_running_phase_before_the_hub_is_entered()
    {
        using var walk = new Walk(level: 2);
        var order = new List<string>();
        walk.Phases.StateOf<FrenchManicureActivity>().OnStateExited += _ => order.Add("phase exited");
        var hub = walk.World.Scene.FindLive<HubState>()!.Screen!;

        // The first Escape opens the confirmation and the second closes it with the activity still
        // running. The third opens it again for the click on Yes.
        walk.World.Device.TapKey(Key.Escape);
        walk.World.Run(0.1f);
        var popups = walk.World.Scene.Services.Get<PopupManager>();
        Assert.IsType<ConfirmationUi>(popups.Top);
        walk.World.Device.TapKey(Key.Escape);
        walk.World.Run(0.1f);
        Assert.False(popups.HasOpenPopup);
        Assert.IsType<FrenchManicureActivity>(walk.Phases.CurrentActivity);

        walk.World.Device.TapKey(Key.Escape);
        walk.World.Run(0.1f);
        // Hidden by hand, so that a visible root after the click can only come from entering the
        // hub.
        hub.Root.Visible = false;
        walk.World.Click(PopupTests.FindButton(popups.Top!.Root, "Yes"));
        order.Add(hub.Root.Visible ? "hub shown" : "hub hidden");

        Assert.Equal(["phase exited", "hub shown"], order);
        Assert.IsType<HubState>(walk.World.Scene.FindLive<GameFlow>()!.CurrentState);
        // Leaving early does not count as finishing: the level stays at 2 and no completion event
        // is sent.
        Assert.Equal(2, walk.Progress.CurrentLevel);
        Assert.DoesNotContain(walk.World.Services.Events, e => e.Name == "missionCompleted");
    }
}
