using Engine;
using Game.Nail;
using Game.Services.Audio;
using Game.Services.Haptics;
using Game.Tools;

namespace Game.Activities.FrenchManicure;

/// <summary>The French manicure: the tip colour screen on the play screen and the step that stamps the tip.</summary>
public static class FrenchManicureSetup
{
    public static ActivityParts Build(GameObject root, IPhaseControl control, NailStationParts station)
    {
        var scene = root.Scene;
        FrenchManicureIcons.Register();
        // Asleep while wired: the screen builds its elements into the step when it first wakes.
        var uiObject = scene.CreateObject("FrenchManicureUi", control.mGameplayUi!);
        uiObject.SetActive(false);
        var ui = uiObject.AddComponent<FrenchManicureUi>();
        ui.mPlayPhasesControl = control;

        var stepObject = scene.CreateObject("FrenchManicureStep", control.GameObject);
        stepObject.SetActive(false);
        var step = stepObject.AddComponent<FrenchManicureStep>();
        var container = station.EvenNailContainer.Transform;
        var nail = WorkingNailFrame.Of(container);
        var rig = StampRig.Build(stepObject, nail.Tip, nail.Cuticle);
        step.manicureStamp = rig.Stamp;
        step.colorPatch = rig.ColorPatch;
        step.jellyBlob = rig.JellyBlob;
        step.anim = rig.Animator;
        step.targetPos = rig.Target;
        step.frenchManicureMove = rig.Move;
        step._defaultPatchMaterial = rig.DefaultPatch;
        step._glitterPatchMaterial = rig.GlitterPatch;
        step.nailContainer = station.EvenNailContainer;
        step.mPlayPhasesControl = control;
        step.frenchManicureUi = ui;
        step.hapticsManager = stepObject.AddComponent<HapticsManager>();
        step.audioSource = stepObject.AddComponent<AudioSource>();
        step.audioSource.Clip = ClipLibrary.BrushSwish;
        ui.frenchManicureStep = step;

        return new ActivityParts(uiObject, stepObject, ui);
    }
}
