using System.Collections;
using Engine;
using Game.Activities.FrenchManicure;
using Game.Activities.SpiderWeb;
using Game.Activities.StencilPainting;
using Game.Flow.PlayPhases;
using Game.Tools;

namespace Game.Diagnostics;

/// <summary>
/// Moments of the held steps worth a look, each where a step waits and says what to do: reached through the
/// steps' and screens' own entry points (a click, a frame of holding, a release), the pointer staying idle.
/// Each logs the frame it is ready at, so a screenshot can be taken just after it.
/// </summary>
public static class StepScenes
{
    /// <summary>The French stamp let go short of the cuticle: "Press to the tip", the bar as far as it got.</summary>
    public static void FrenchShortTip(Scene scene) => Start(scene, ShortTip(scene));

    /// <summary>The stencil's first layer painted: the colours with none chosen and the hint asking for the second layer's.</summary>
    public static void StencilSecondLayer(Scene scene) => Start(scene, SecondLayer(scene));

    /// <summary>The spider web's sweep waiting for the drag, with its hint.</summary>
    public static void SpiderSweep(Scene scene) => Start(scene, Sweep(scene));

    static void Start(Scene scene, IEnumerator script)
    {
        var phases = scene.FindLive<PlayPhasesControl>();
        if (phases == null)
        {
            Log.Warning("step scene: no play phases in the scene");
            return;
        }
        phases.StartRoutine(Announced(scene, script));
    }

    static IEnumerator Announced(Scene scene, IEnumerator script)
    {
        yield return script;
        Log.Info($"step scene: ready at frame {scene.Clock.FrameCount}");
    }

    static IEnumerator Seconds(Scene scene, float seconds)
    {
        var until = scene.Clock.Now + seconds;
        while (scene.Clock.Now < until)
            yield return null;
    }

    static IEnumerator ShortTip(Scene scene)
    {
        VisualScenes.ReachActivity<FrenchManicureActivity>(scene);
        FrenchManicureUi? screen;
        while ((screen = scene.FindLive<FrenchManicureUi>()) is not { ConfirmButton: { IsVisibleInHierarchy: true, Interactable: true } })
            yield return null;
        screen.ConfirmButton!.Click();
        var step = screen.Step!;
        while (!step.ReadyForStroke)
            yield return null;
        while (screen.ProgressBar is { FillAmount: < 0.6f })
        {
            step.Press();
            yield return null;
        }
        step.LetGo();
        // The stamp lifts away and the short tip shows.
        yield return Seconds(scene, 1.2f);
    }

    static IEnumerator SecondLayer(Scene scene)
    {
        VisualScenes.ReachActivity<StencilPaintingActivity>(scene);
        StencilUi? screen;
        while ((screen = scene.FindLive<StencilUi>()) is not { ShapeButtons.Count: > 0, ShowsDesigns: true })
            yield return null;
        screen.ShapeButtons[0].Face.Click();
        yield return Seconds(scene, 0.5f);
        screen.ColorButtons[0].Face.Click();
        var step = scene.FindLive<StencilStep>()!;
        while (!step.IsStrokeLive)
            yield return null;
        // The brush crosses the nail at its own pace, as a held button runs it.
        while (step.IsStrokeLive && step.Brush != null)
        {
            var brush = step.Brush.Transform;
            brush.Position = StrokeMotion.MoveTowards(brush.Position, step.Way.To, step.BrushPace * scene.Clock.DeltaTime);
            yield return null;
        }
        yield return Seconds(scene, 1.2f);
    }

    static IEnumerator Sweep(Scene scene)
    {
        VisualScenes.ReachActivity<SpiderWebActivity>(scene);
        SpiderNail? web;
        while ((web = scene.FindLive<SpiderNail>()) is not { CanInput: true })
            yield return null;
        web.DropWeb();
        while (!web.CanInput)
            yield return null;
        web.NextStep();
        SpiderWebColorPanel? panel;
        while ((panel = scene.FindLive<SpiderWebColorPanel>()) is not { InColourStep: true })
            yield return null;
        panel.StartStep3();
        while (!panel.SweepReady)
            yield return null;
        yield return Seconds(scene, 0.6f);
    }
}
