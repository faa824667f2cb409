using Game.Tests.TestSupport;

namespace Game.Tests.Activities;

public class ActivityRegistryTests
{
    /// <summary>A whole activity declared outside the game: this class and the registry line in <see cref="Play"/>.</summary>
    sealed class NailWipeActivity : BareActivity
    {
        public override ActivityId Id => new("Nail_Wipe");
        public override ActivityKind Kind => ActivityKind.Preparation;
        public override int RequestFlag(in CustomerRequest request) => 1;
        public override ActivityIconColours Icon => new("#FFFFFF", "#DDDDDD", "#FF88AA");
        public override int? Coins => 7;
        public override CameraView Camera { get; } = new("cam_nailWipe", CameraPlacements.Base);
        public override ShownFlag ShownFlag => ShownFlag.SetOnExit;
    }

    sealed record Run(int Tabs, int Earned, bool WipePlayed, bool WipeShown);

    /// <summary>Plays level 1 to its rewards, finishing each phase as it comes.</summary>
    static Run Play(bool withWipe)
    {
        var activities = withWipe ? ActivityRegistry.Default.With(new NailWipeActivity()) : ActivityRegistry.Default;
        using var game = new GameFixture(1, options: new GameHostOptions { InstantAds = true, Activities = activities });
        game.EnterLevel();
        var tabs = game.Scene.FindLive<PlayPhasesUi>()!.TabCount;
        var wipePlayed = withWipe && game.PlayUntil<NailWipeActivity>() && game.Phases.StateOf<NailWipeActivity>().ui!.ActiveSelf;
        game.PlayToRewards(static maker => maker.Select<GlitterPolishActivity>());
        return new Run(tabs, EconomicsController.GetGoldEarnedInLevel(game.World.Host.Services), wipePlayed, game.Progress.IsShown(new("Nail_Wipe")));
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
        Assert.Throws<ArgumentException>(() => ActivityRegistry.Default.With(new NailWipeActivity()).With(new NailWipeActivity()));
    }

    [Fact]
    public void The_maker_choice_offers_the_decorations_in_their_unlock_order()
    {
        Assert.Equal(["Glitter", "French", "Magnetic", "Stickers", "Stencil"], ActivityRegistry.Default.MakerChoices.Select(a => a.MakerLabel));
    }
}
