/*
 * Plays the game forward by script and stops at a chosen step, leaving the scene there to be
 * looked at. An entry point builds a chain of iterators and gives it to Run, which hosts it on a
 * new object. ToPhase starts play, passes activities until the wanted one is current and hands its
 * play set to a step script. The polygel scripts build on one another, Cured on LampLit, LampLit
 * on ShapeTo and ShapeTo on PickAll, while Snap drives the snapping activity alone. They wait
 * frame by frame on each step's own flags before they act on it.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Activities;
using Game.Activities.NailBuild.Cutting;
using Game.Activities.NailBuild.Drying;
using Game.Activities.Polygel;
using Game.Activities.Polygel.Drops;
using Game.Activities.Polygel.Shaping;
using Game.Activities.Snapping;
using Game.Data.Catalogue;
using Game.Flow.PlayPhases;
using Game.Hub;
using Game.Level;
using Game.Nail.Geometry;

namespace Game.Diagnostics;

/// <summary>
/// Brings the nail-building phases to a moment worth a look, for the visual checks: the steps are driven
/// through their own entry points (a pick, a push of the blob) instead of the pointer, which stays idle.
/// </summary>
public static class BuildScenes
{
    public static void Colours(Scene scene) => Run(scene, ToPhase<PolygelActivity>(scene, _ => Idle()));

    /// <summary>The last colour picked: its tube is on its way to the spot.</summary>
    public static void Drops(Scene scene) => Run(scene, ToPhase<PolygelActivity>(scene, step => PickAll(step, holdLast: true)));

    /// <summary>The blob shaped to <paramref name="progress"/> (0 raw, just under the hand-over, or finished).</summary>
    public static Action<Scene> Shaping(float progress) => scene => Run(scene, ToPhase<PolygelActivity>(scene, step => ShapeTo(step, progress)));

    public static void Drying(Scene scene) => Run(scene, ToPhase<PolygelActivity>(scene, step => LampLit(step)));

    /// <summary>Just cured: the light off and the sparkles rising.</summary>
    public static void Dried(Scene scene) => Run(scene, ToPhase<PolygelActivity>(scene, step => Cured(step)));

    public static void Snapping(Scene scene) => Run(scene, ToPhase<SnappingActivity>(scene, _ => Idle()));

    public static void Spreading(Scene scene) => Run(scene, ToPhase<SnappingActivity>(scene, step => Snap(step, NailShape.ShapeC, untilCut: false)));

    /// <summary>The cutter a little short of the line of <paramref name="shape"/>.</summary>
    public static Action<Scene> Cutting(NailShape shape) => scene => Run(scene, ToPhase<SnappingActivity>(scene, step => Snap(step, shape, untilCut: true)));

    /// <summary>The moment after the cut: the tip falling away from the nail of <paramref name="shape"/>.</summary>
    public static Action<Scene> Cut(NailShape shape) => scene => Run(scene, ToPhase<SnappingActivity>(scene, step => Snap(step, shape, untilCut: true, cut: true)));

    static void Run(Scene scene, IEnumerator script) => scene.CreateObject("BuildScene").AddComponent<Host>().Begin(Announced(scene, script));

    /// <summary>Logs the frame the moment is reached, so a screenshot can be taken just after it.</summary>
    static IEnumerator Announced(Scene scene, IEnumerator script)
    {
        // The script is yielded as a nested routine, so the line below runs only once the whole
        // chain has ended.
        yield return script;
        Log.Info($"build scene: ready at frame {scene.Clock.FrameCount}");
    }

    sealed class Host : Component
    {
        public void Begin(IEnumerator script) => StartRoutine(script);
    }

    static IEnumerator ToPhase<TActivity>(Scene scene, Func<GameObject, IEnumerator> then) where TActivity : ActivityDefinition
    {
        scene.FindLive<HubUiEvents>()?.PlayClicked();
        yield return null;
        var phases = scene.FindLive<PlayPhasesControl>();
        // Passes at most as many activities as the list holds, so a missing TActivity ends the
        // loop instead of hanging it. If the wanted activity is third, two passes reach it.
        for (int i = 0; phases != null && i < phases.Activities.Count && phases.CurrentActivity is not TActivity; i++)
        {
            phases.CurrentActivity?.Pass(phases);
            // A frame between passes lets the phases move on before CurrentActivity is read again.
            yield return null;
        }
        // The step script runs only when the current phase is an activity whose play set exists.
        if (phases?.CurrentPhaseState is ActivityPhaseState { PlaySet: { } step })
            yield return then(step);
    }

    /// <summary>
    /// Ends at once, leaving the phase as it opened.
    /// </summary>
    static IEnumerator Idle()
    {
        yield break;
    }

    static IEnumerator PickAll(GameObject step, bool holdLast)
    {
        var colours = step.GetComponentInChildren<ColorSelectionStep>(true)!;
        // Without a level manager or its catalogue, a newly created catalogue supplies the colour.
        var config = step.Scene.Services.Find<LevelStarManager>()?.Catalogue ?? PolishCatalogue.Create();
        while (colours.IsRunning)
        {
            if (colours.AwaitingPick)
            {
                // Read before the pick, so it still speaks of this colour if the pick moves the
                // counter.
                var last = colours.ColorCounter == colours.TargetDrop;
                // ColorCounter counts from one and Requested from zero, so counter 1 picks entry
                // 0.
                colours.OnColourPicked(config.GetPolygelConfig(colours.Requested[colours.ColorCounter - 1]));
                // Leaves in the same frame as the last pick, while the step is still running.
                if (holdLast && last)
                    yield break;
            }
            yield return null;
        }
    }

    static IEnumerator LampLit(GameObject step)
    {
        // Full progress is needed here, as anything less returns with the shaping still
        // unfinished.
        yield return ShapeTo(step, 1f);
        var drying = step.GetComponentInChildren<DryingStep>(true)!;
        while (!drying.IsLit)
            yield return null;
    }

    static IEnumerator Cured(GameObject step)
    {
        yield return LampLit(step);
        // Returns without waiting further, so the scene is caught right as the curing ends.
        step.GetComponentInChildren<DryingStep>(true)!.Finish();
    }

    static IEnumerator ShapeTo(GameObject step, float progress)
    {
        yield return PickAll(step, holdLast: false);
        var shaping = step.GetComponentInChildren<BlobShapingStep>(true)!;
        while (!shaping.AcceptsStrokes)
            yield return null;
        // Kept 0.01 under the hand-over, so the strokes alone stop short of it. A progress of 0
        // makes no stroke and leaves the blob raw.
        var target = MathF.Min(progress, BlobShapingStep.HandOverProgress - 0.01f);
        var length = NailGeometry.OutlineOf(shaping.BlobType).Length;
        // The cap of 4000 strokes, at 20 a frame about 200 frames, ends the loop even if the
        // target is not reached.
        for (int i = 0; i < 4000 && shaping.Progress01 < target; i++)
        {
            var t = i * 0.37f;
            // The two sines run at different rates, so the strokes wander over the blob: x within
            // 0.3 of the middle, z from 0.05 to 0.95 of the outline's length.
            shaping.ManipulatePoints(new Vector3(0.3f * MathF.Sin(t * 1.7f), 0.1f, length * (0.5f + 0.45f * MathF.Sin(t))), 0.05f);
            if (i % 20 == 0)
                yield return null;
        }
        if (progress < 1f)
            yield break;
        // One push far stronger than the strokes' 0.05 follows for a finished blob, then the wait
        // lasts until the step stops running.
        shaping.ManipulatePoints(Vector3.Zero, 1f);
        while (shaping.IsRunning)
            yield return null;
    }

    /// <summary>
    /// Walks the snapping steps in order: shape, form, lamp, removal, cutter. The cut argument
    /// matters only when untilCut is true, since the script otherwise ends at the form.
    /// </summary>
    static IEnumerator Snap(GameObject step, NailShape shape, bool untilCut, bool cut = false)
    {
        var pick = step.GetComponentInChildren<ShapePickStep>(true)!;
        while (!pick.AwaitingPick)
            yield return null;
        pick.OnShapePicked(shape);
        var form = step.GetComponentInChildren<PlasticFormStep>(true)!;
        while (!form.AcceptsHold)
            yield return null;
        // Only Z changes, to half the trigger value, so the form is caught partway.
        form.Form!.Transform.LocalPosition = form.Form.Transform.LocalPosition with { Z = PlasticFormStep.Trigger * 0.5f };
        if (!untilCut)
            yield break;
        var drying = step.GetComponentInChildren<DryingStep>(true)!;
        while (!drying.IsLit)
            yield return null;
        drying.Finish();
        var removal = step.GetComponentInChildren<FormRemovalStep>(true)!;
        while (!removal.AcceptsSwipe)
            yield return null;
        removal.OnSwipeUp();
        var cutting = step.GetComponentInChildren<CuttingStep>(true)!;
        while (!cutting.AcceptsDrag)
            yield return null;
        // Places the cutter on the cut line itself for a cut, or 0.2 before it to show the
        // approach.
        cutting.Cutter!.Transform.LocalPosition = cutting.Cutter.Transform.LocalPosition with { Z = cutting.CutLine + (cut ? 0f : 0.2f) };
    }
}
