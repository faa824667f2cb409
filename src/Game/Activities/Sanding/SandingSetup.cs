/*
 * Builds the objects of the sanding step and returns them as ActivityParts. The step object and
 * the screen object are created and switched off first, then filled: points, sounds and tool hang
 * under the step, the screen under the gameplay UI. BuildTool makes the branch of the file, whose
 * drag tool reports back to the step. The step gets its references in one Wire call at the end,
 * and it must have them before it is enabled.
 */
using System.Numerics;
using Engine;
using Game.Content;
using Game.Nail;
using Game.Services.Audio;
using Game.Services.Haptics;
using Game.Tools;

namespace Game.Activities.Sanding;

/// <summary>The sanding: its screen on the play screen, and the step with the file that is dragged over the working nail.</summary>
public static class SandingSetup
{
    /// <summary>Five along the nail, two across.</summary>
    const int ProgressPoints = 10;
    const int Sounds = 3;

    public static ActivityParts Build(GameObject root, IPhaseControl control, NailStationParts station)
    {
        var scene = root.Scene;

        var stepObject = scene.CreateObject("SandingStep", control.GameObject);
        // Switched off before the controller is added, because the step's OnEnable uses the
        // progress controller, which is null until Wire has run.
        stepObject.SetActive(false);
        var step = stepObject.AddComponent<SandingStepController>();
        var haptics = stepObject.AddComponent<HapticsManager>();

        var progressObject = scene.CreateObject("SandingProgress", stepObject);
        // Creation order matters if the children are collected in that order: FitToNail puts even
        // and odd indices on opposite sides and moves along the nail every two points.
        for (int i = 0; i < ProgressPoints; i++)
            scene.CreateObject($"ProgressPoint{i + 1}", progressObject).AddComponent<SandingProgressPoint>();
        var progress = progressObject.AddComponent<SandingProgressController>();
        // Must follow the loop above, since it takes a snapshot of the children that exist now.
        progress.CollectPoints();

        var sounds = new AudioSource?[Sounds];
        for (int i = 0; i < Sounds; i++)
        {
            var source = scene.CreateObject($"SandingSound{i + 1}", stepObject).AddComponent<AudioSource>();
            source.Clip = ClipLibrary.FileScratch;
            sounds[i] = source;
        }

        var (area, tool, scraping, sphere, moveTool, dust) = BuildTool(step, station);

        var uiObject = scene.CreateObject("SandingUi", control.mGameplayUi!);
        uiObject.SetActive(false);
        var ui = uiObject.AddComponent<SandingUi>();
        ui.Wire(step, progress);
        // Last, because step and screen refer to each other: the screen is wired to the step
        // first, then handed to it here.
        step.Wire(new SandingParts(control, station.EvenNailContainer, haptics, progress, sounds, area, tool, scraping, sphere, moveTool, [dust], ui));

        return new ActivityParts(uiObject, stepObject, ui);
    }

    /// <summary>The file in a holder of its own beside the table props: dragged in the table's plane, with a dust spray.</summary>
    static (GameObject Area, GameObject Tool, GameObject Scraping, PaintSphere Sphere, SandingMoveTool MoveTool, ParticleSystem Dust) BuildTool(SandingStepController step, NailStationParts station)
    {
        var scene = station.Root.Scene;
        var area = scene.CreateObject("SandingToolArea", step.GameObject);
        var tool = scene.CreateObject("SandingTool", area);
        tool.SetActive(false);
        var moveTool = tool.AddComponent<SandingMoveTool>();
        moveTool.Settings = moveTool.Settings with { Axes = DragAxes.Both };
        moveTool.Wire(step);
        // Dragging stays off until the step has slid the file in and enables the tool in
        // OnReachedShowPos.
        moveTool.Enabled = false;

        var scraping = scene.CreateObject("ScrapingTool", tool);
        if (Resources.Load<GameObject>(GameContent.File) is { } template)
        {
            var model = GameObject.Instantiate(template, scraping);
            model.Transform.LocalPosition = Vector3.Zero;
            model.SetActive(true);
        }
        else
            Log.Warning($"sanding: no file model at \"{GameContent.File}\"; the tool is invisible");

        var sphereObject = scene.CreateObject("NailSphere", tool);
        moveTool.Settings = moveTool.Settings with { FollowPointer = true };
        moveTool.WorkFrom(sphereObject.Transform);
        var sphere = sphereObject.AddComponent<PaintSphere>();
        sphere.Group = NailPaint.SandingGroup;
        // The step sets the nail's CleanNail as blend texture, so replacing is what brings the
        // plain nail back under the file.
        sphere.BlendMode = PaintBlendMode.Replace;
        sphere.Hardness = 0.6f;
        sphereObject.SetActive(false);

        var dustObject = scene.CreateObject("SandingDust", tool);
        var dust = dustObject.AddComponent<ParticleSystem>();
        // No dust at rest; the step's HandleParticles sets the rate from the progress gained in
        // each frame.
        dust.EmissionRate = 0f;
        dust.Shape = ParticleShape.Cone;
        dust.LifetimeMin = 0.3f;
        dust.LifetimeMax = 0.6f;
        dust.StartSpeedMin = 0.05f;
        dust.StartSpeedMax = 0.15f;
        dust.StartSizeMin = 0.004f;
        dust.StartSizeMax = 0.008f;
        dust.GravityModifier = 0.05f;

        return (area, tool, scraping, sphere, moveTool, dust);
    }
}
