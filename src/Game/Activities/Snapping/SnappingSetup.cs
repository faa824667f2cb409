using System.Numerics;
using Engine;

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
        step.mPlayPhasesControl = control;
        step.chain = stepObject.AddComponent<BuildChain>();

        step.cutting = CuttingStep.Create(stepObject, bed, station.EvenNailContainer, formedNails, control);
        step.shapePick = scene.CreateObject("ShapePick", stepObject).AddComponent<ShapePickStep>();
        step.shapePick.mPlayPhasesControl = control;
        step.shapePick.cutting = step.cutting;
        step.form = BuildForm(stepObject, bed, formedNails, control);
        step.drying = DryingStep.Create(stepObject, bed);
        step.formRemoval = scene.CreateObject("FormRemoval", stepObject).AddComponent<FormRemovalStep>();
        step.formRemoval.form = step.form;

        var uiObject = scene.CreateObject("SnappingUi", context.GameplayUi);
        uiObject.SetActive(false);
        var ui = uiObject.AddComponent<SnappingUi>();
        ui.step = step;
        return new ActivityParts(uiObject, stepObject, ui);
    }

    static PlasticFormStep BuildForm(GameObject parent, GameObject bed, GameObject formedNails, IPhaseControl control)
    {
        var scene = parent.Scene;
        var step = scene.CreateObject("PlasticForm", parent).AddComponent<PlasticFormStep>();
        step.mPlayPhasesControl = control;
        step.formedNails = formedNails;
        step.drops = scene.CreateObject("SnappingDrops", bed).AddComponent<DropSet>();
        step.audioSource = step.GameObject.AddComponent<AudioSource>();
        step.hapticsManager = step.GameObject.AddComponent<HapticsManager>();
        var formObject = scene.CreateObject("PlasticNail", bed);
        step.formRenderer = BuildProps.Form(formObject, NailShape.ShapeUneven);
        step.form = formObject.AddComponent<Glide>();
        step.form.Between(new Vector3(0f, 1.5f, 3f));
        step.form.Rest();
        var clip = scene.CreateObject("Clip", formObject);
        clip.Transform.LocalPosition = new Vector3(0f, 0.02f, 0.12f);
        BuildProps.Clip(clip);
        clip.SetActive(false);
        step.clip = clip;
        return step;
    }
}
