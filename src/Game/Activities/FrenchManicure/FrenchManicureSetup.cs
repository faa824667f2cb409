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

        var stepObject = scene.CreateObject("FrenchManicureStep", control.GameObject);
        stepObject.SetActive(false);
        var step = stepObject.AddComponent<FrenchManicureStep>();
        var nail = WorkingNailFrame.Of(station.EvenNailContainer.Transform);
        var rig = StampRig.Build(stepObject, nail.Tip, nail.Cuticle);
        var haptics = stepObject.AddComponent<HapticsManager>();
        var audio = stepObject.AddComponent<AudioSource>();
        audio.Clip = ClipLibrary.BrushSwish;
        step.Wire(new FrenchManicureParts(control, ui, rig, station.EvenNailContainer, haptics, audio));
        ui.Wire(control, step);

        return new ActivityParts(uiObject, stepObject, ui);
    }
}
