/*
 * Checks that an activity can join the game through the registry alone. NailWipeActivity supplies
 * everything the game asks of an activity, and Play runs a whole level with or without it and
 * returns what can be observed. The main test compares the two runs, so it does not depend on the
 * tabs or earnings of the built-in activities.
 */
using Game.Tests.TestSupport;

namespace Game.Tests.Activities;

public class ActivityRegistryTests
{
    /// <summary>A whole activity declared outside the game: this class and the registry line in <see cref="Play"/>.</summary>
    sealed class NailWipeActivity : ActivityDefinition
    {
        /// <summary>
        /// The casts give the activity and its phase numbers of their own without a new enum
        /// member.
        /// </summary>
        public override Activity Activity => (Activity)100;
        public override PlayPhase Phase => (PlayPhase)100;
        public override ActivityKind Kind => ActivityKind.Preparation;
        public override int RequestFlag(in CustomerRequest request) => 1;
        public override ActivityIconColours Icon => new("#FFFFFF", "#DDDDDD", "#FF88AA");
        public override int? Earnings(EconomicsConfig config) => 7;
        public override void MoveCamera(CameraManager camera, PlayPhasesControl control) => camera.SetBaseCam();
        /// <summary>
        /// Reuses the sanding flag as a visible trace that Play can read afterwards; the run
        /// without the wipe must leave it false.
        /// </summary>
        public override void MarkShown(Progress progress) => progress.IsSandingShown = true;
        public override ActivityParts Build(ActivityBuildContext context) => StandInScreen.For(context, this, context.Control._OnPhaseFinished);
    }

    /// <summary>
    /// Plain values copied out of a run, so they can be compared after its world has been disposed.
    /// </summary>
    sealed record Run(int Tabs, int Earned, bool WipePlayed, bool WipeShown);

    /// <summary>Plays level 1 to its rewards, finishing each phase as it comes.</summary>
    static Run Play(bool withWipe)
    {
        using var world = new TestWorld();
        GameBootstrap.Build(world.Scene, withWipe ? ActivityRegistry.Default.With(new NailWipeActivity()) : ActivityRegistry.Default);
        world.Run(0.1f);
        // The game may open on the hub, where Play has to be clicked first; otherwise the level is
        // already running.
        if (world.Scene.FindLive<GameFlow>()!.CurrentState is HubState)
            world.Scene.FindLive<HubUiEvents>()!.PlayClicked();
        world.Run(0.1f);
        var phases = world.Scene.FindLive<PlayPhasesControl>()!;
        var tabs = world.Scene.FindLive<PlayPhasesUi>()!.TabCount;
        var wipePlayed = false;
        // Goes on while the phases are the current half of the level; the limit of 20 ends the
        // loop if a phase refuses to finish.
        for (int guard = 0; guard < 20 && world.Scene.FindLive<GameplayState>()!.CurrentHalf == phases; guard++)
        {
            // Counts as played only if its screen is active, not merely because its phase was
            // reached.
            if (phases.CurrentActivity is NailWipeActivity)
                wipePlayed = phases.StateOf<NailWipeActivity>().ui!.ActiveSelf;
            if (((ActivityPhaseState)phases.CurrentPhaseState!).ui!.GetComponent<StandInScreen>() is { } standIn)
                standIn.onFinish!();
            else
                phases.CurrentActivity!.Pass(phases);
            world.Run(0.06f);
        }
        return new Run(tabs, EconomicsController.GetGoldEarnedInLevel(), wipePlayed, Progress.Instance.IsSandingShown);
    }

    [Fact]
    public void An_activity_added_to_the_registry_plays_in_its_place_counts_a_tab_and_pays()
    {
        var plain = Play(withWipe: false);
        var wiped = Play(withWipe: true);

        Assert.False(plain.WipePlayed);
        Assert.True(wiped.WipePlayed);
        Assert.Equal(plain.Tabs + 1, wiped.Tabs);
        Assert.Equal(plain.Earned + 7, wiped.Earned);
        Assert.False(plain.WipeShown);
        Assert.True(wiped.WipeShown);
    }

    [Fact]
    public void Two_activities_cannot_share_a_phase()
    {
        // The first With succeeds, so the exception comes from the second one, which brings phase
        // 100 again.
        Assert.Throws<ArgumentException>(() => ActivityRegistry.Default.With(new NailWipeActivity()).With(new NailWipeActivity()));
    }

    [Fact]
    public void The_maker_choice_offers_the_decorations_in_their_unlock_order()
    {
        Assert.Equal(["Glitter", "French", "Magnetic", "Stickers", "Stencil"], ActivityRegistry.Default.MakerChoices.Select(a => a.MakerLabel));
    }
}
