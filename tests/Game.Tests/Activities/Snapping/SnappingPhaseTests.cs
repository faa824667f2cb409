/*
 * Checks that the building phases, polygel and snapping, can be played to their end for differing
 * customer requests. A level is brought to its activity, the bot plays it, and the outcome is read
 * from the phases control: the design choice panel is open or the current activity has moved on.
 * Where polygel leads into snapping, the tests start the snapping screen's own autoplay script on
 * a small host component and step the world until that routine is done.
 */
using Engine;
using Game.Tests.Activities.Polygel;
using Game.Activities;
using Game.Activities.NailBuild;
using Game.Activities.NailBuild.Cutting;
using Game.Activities.Polygel;
using Game.Activities.Snapping;
using Game.Autoplay;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Flow.PlayPhases;
using Game.Level;
using Game.Nail;

namespace Game.Tests.Activities.Snapping;

public class SnappingPhaseTests
{
    [Fact]
    public void The_bot_snaps_cuts_and_reaches_the_design_choice_on_level_five()
    {
        using var level = new PlayedTo<SnappingActivity>(5);
        Assert.True(level.Playing);
        level.World.Run(0.1f);
        level.PlayByBot();
        var chain = level.Find<BuildChain>();
        // The message names the step the chain stopped at, as a bare false would not tell which
        // one hung.
        Assert.True(level.Phases.MakerPanel!.ActiveSelf, $"still in {chain.Current?.GetType().Name}");
    }
}

public class PolygelThenSnappingTests
{
    [Fact]
    public void A_built_long_nail_is_cut_to_shape_without_a_second_form_or_lamp()
    {
        // The eleventh request builds polygel and snaps: the blob becomes the long uneven nail.
        using var level = new PlayedTo<PolygelActivity>(11);
        level.PlayByBot();
        Assert.Equal(NailShape.ShapeUneven, level.Record.Design.Form);
        Assert.IsType<SnappingActivity>(level.Phases.CurrentActivity);
        var snapping = level.Phases.StateOf<SnappingActivity>();
        var formed = snapping.PlaySet!.GetComponentInChildren<CuttingStep>(true)!.FormedNails!;
        Assert.Contains(formed.Children, c => c.ActiveSelf && c.GetComponent<NailShapeData>() is { Uneven: true });

        // The bot's run ended on entering snapping, so the snapping script is started by hand and
        // given at most 60 steps of 0.5 s, or 30 seconds.
        var script = snapping.Screen!.GetComponent<SnappingUi>()!;
        var host = level.World.Scene.CreateObject("Bot").AddComponent<ScriptHost>();
        var routine = host.Run(script.Play(new AutoplayDriver(level.World.Scene, level.World.Device)));
        for (int i = 0; i < 60 && !routine.IsDone; i++)
            level.World.Run(0.5f);
        Assert.True(routine.IsDone);
        // The plastic form was never pressed: the nail arrived already long from polygel, so the
        // chain went to the cut without it.
        Assert.False(snapping.PlaySet.GetComponentInChildren<PlasticFormStep>(true)!.IsPressed);
        Assert.True(level.Phases.MakerPanel!.ActiveSelf);
        Assert.DoesNotContain(formed.Children, c => c.ActiveSelf && c.GetComponent<NailShapeData>() != null);
    }

    /// <summary>
    /// StartRoutine is called from inside a component, so a test that wants to run a script needs
    /// one of its own in the scene.
    /// </summary>
    sealed class ScriptHost : Component
    {
        public Routine Run(System.Collections.IEnumerator script) => StartRoutine(script);
    }
}

public class BuildingLevelsTests
{
    /// <summary>
    /// Requests of every kind the building phases meet: two colours on a square nail (9), three colours built
    /// long and cut (10, a VIP), snapping with no polygel colours at all (16), three colours cut to shape (22).
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(16)]
    [InlineData(22)]
    public void The_bot_gets_every_kind_of_request_through_its_building_phases(int level)
    {
        // The table counts from zero while levels count from one: level 9 reads entry 8.
        var request = Config.CUSTOMER_REQUESTS[level - 1];
        // Both branches fill the same out variable, and the cast to IDisposable gives the two
        // differently typed fixtures a common type for the using.
        using var played = request.isPolygel == 1 ? (IDisposable)Play<PolygelActivity>(level, out var phases) : Play<SnappingActivity>(level, out phases);
        Assert.True(phases.MakerPanel!.ActiveSelf || phases.CurrentActivity is not (PolygelActivity or SnappingActivity),
            $"level {level} still in {phases.CurrentActivity?.DisplayName}");
        Assert.True(phases.Services.Get<LevelStarManager>().TargetScore >= 1);
    }

    static PlayedTo<TActivity> Play<TActivity>(int level, out PlayPhasesControl phases) where TActivity : ActivityDefinition
    {
        var played = new PlayedTo<TActivity>(level);
        phases = played.Phases;
        played.PlayByBot();
        // A request that begins with polygel can stop here with snapping current and no design
        // choice open yet; the snapping script then plays the rest, within 80 steps of 0.5 s.
        if (phases.CurrentActivity is SnappingActivity && !phases.MakerPanel!.ActiveSelf)
        {
            var script = phases.StateOf<SnappingActivity>().Screen!.GetComponent<SnappingUi>()!;
            var host = played.World.Scene.CreateObject("Bot").AddComponent<Host>();
            var routine = host.Run(script.Play(new AutoplayDriver(played.World.Scene, played.World.Device)));
            for (int i = 0; i < 80 && !routine.IsDone; i++)
                played.World.Run(0.5f);
            played.World.Run(1f);
        }
        // The level is handed back still running, because the caller reads its phases and disposes
        // it.
        return played;
    }

    sealed class Host : Component
    {
        public Routine Run(System.Collections.IEnumerator script) => StartRoutine(script);
    }
}
