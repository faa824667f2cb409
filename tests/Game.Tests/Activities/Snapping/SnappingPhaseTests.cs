using Engine;
using Game.Tests.Activities.Polygel;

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
        Assert.Equal(NailShape.ShapeUneven, level.Record.BlobType);
        Assert.IsType<SnappingActivity>(level.Phases.CurrentActivity);
        var snapping = level.Phases.StateOf<SnappingActivity>();
        var formed = snapping.step!.GetComponentInChildren<CuttingStep>(true)!.formedNails!;
        Assert.Contains(formed.Children, c => c.ActiveSelf && c.GetComponent<NailShapeData>() is { Uneven: true });

        var script = snapping.ui!.GetComponent<SnappingUi>()!;
        var host = level.World.Scene.CreateObject("Bot").AddComponent<ScriptHost>();
        var routine = host.Run(script.Play(new AutoplayDriver(level.World.Scene, level.World.Device)));
        for (int i = 0; i < 60 && !routine.IsDone; i++)
            level.World.Run(0.5f);
        Assert.True(routine.IsDone);
        Assert.False(snapping.step.GetComponentInChildren<PlasticFormStep>(true)!.IsPressed);
        Assert.True(level.Phases.MakerPanel!.ActiveSelf);
        Assert.DoesNotContain(formed.Children, c => c.ActiveSelf && c.GetComponent<NailShapeData>() != null);
    }

    sealed class ScriptHost : Component
    {
        public Routine Run(System.Collections.IEnumerator script) => StartRoutine(script);
    }
}
