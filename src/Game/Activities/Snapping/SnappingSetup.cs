/*
 * Builds the object tree of the snapping phase and connects its steps. The sub-steps hang under
 * one step object, while the form and the drops sit on the nail bed, so their local positions are
 * in the bed's space. A step that needs another is wired after it is made: the cutter comes before
 * the shape pick, the form before its removal. The step and screen objects are switched off before
 * they get their components, and Build does not switch them on itself.
 */
using System.Numerics;
using Engine;
using Game.Activities.NailBuild;
using Game.Activities.NailBuild.Cutting;
using Game.Activities.NailBuild.Drops;
using Game.Activities.NailBuild.Drying;
using Game.Data.Catalogue;
using Game.Services.Haptics;

namespace Game.Activities.Snapping;

/// <summary>The snapping phase: its screen on the play screen, and the step with its sub-steps and their tools on the nail bed.</summary>
public static class SnappingSetup
{
    public static ActivityParts Build(ActivityBuildContext context)
    {
        var scene = context.Scene;
        var control = context.Control;
        var station = context.Station;
        var bed = station.EvenNailContainer.Parent!;
        var formedNails = station.NailIns;

        var stepObject = scene.CreateObject("SnappingStep", control.GameObject);
        stepObject.SetActive(false);
        var step = stepObject.AddComponent<SnappingStep>();
        var chain = stepObject.AddComponent<BuildChain>();

        var cutting = CuttingStep.Create(stepObject, bed, station.EvenNailContainer, formedNails, control);
        var shapePick = scene.CreateObject("ShapePick", stepObject).AddComponent<ShapePickStep>();
        shapePick.Wire(control, cutting);
        var form = BuildForm(stepObject, bed, formedNails, control);
        var drying = DryingStep.Create(stepObject, bed);
        var formRemoval = scene.CreateObject("FormRemoval", stepObject).AddComponent<FormRemovalStep>();
        // Removal must get the same form step that presses the form on, because it calls TakeOff
        // there and ends once that reports the form gone.
        formRemoval.Wire(form);
        step.Wire(new SnappingParts(control, chain, shapePick, form, drying, formRemoval, cutting));

        var uiObject = scene.CreateObject("SnappingUi", context.GameplayUi);
        uiObject.SetActive(false);
        var ui = uiObject.AddComponent<SnappingUi>();
        ui.Attach(step);
        return new ActivityParts(uiObject, stepObject, ui);
    }

    static PlasticFormStep BuildForm(GameObject parent, GameObject bed, GameObject formedNails, IPhaseControl control)
    {
        var scene = parent.Scene;
        var step = scene.CreateObject("PlasticForm", parent).AddComponent<PlasticFormStep>();
        var drops = scene.CreateObject("SnappingDrops", bed).AddComponent<DropSet>();
        var audio = step.GameObject.AddComponent<AudioSource>();
        var haptics = step.GameObject.AddComponent<HapticsManager>();
        var formObject = scene.CreateObject("PlasticNail", bed);
        var formRenderer = BuildProps.Form(formObject, NailShape.ShapeUneven);
        var form = formObject.AddComponent<Glide>();
        // The same position as Rest in PlasticFormStep, whose OnStart later sets both ends of the
        // glide; change the two together.
        form.Between(new Vector3(0f, 1.5f, 3f));
        form.Rest();
        // A child of the form, so it moves along with it; it stays hidden until Press shows it
        // after the colour has been squeezed flat.
        var clip = scene.CreateObject("Clip", formObject);
        clip.Transform.LocalPosition = new Vector3(0f, 0.02f, 0.12f);
        BuildProps.Clip(clip);
        clip.SetActive(false);
        step.Wire(new PlasticFormParts(control, drops, form, formRenderer, clip, formedNails, audio, haptics));
        return step;
    }
}
