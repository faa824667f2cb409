using Game.Services.Haptics;
namespace Game.Activities.MagneticPolish;

/// <summary>The magnetic polish: its screen on the play screen and the step with its bottle, brush and magnets around the working nail.</summary>
public static class MagneticPolishSetup
{
    public static ActivityParts Build(ActivityBuildContext context)
    {
        var scene = context.Scene;
        var control = context.Control;
        var stepObject = scene.CreateObject("MagneticStep", control.GameObject);
        stepObject.SetActive(false);
        var step = stepObject.AddComponent<MagneticStep>();
        var haptics = stepObject.AddComponent<HapticsManager>();
        var rig = MagneticRig.Build(stepObject, context.Station);

        // Asleep while wired: the screen builds its buttons with the step in hand when it first wakes.
        var uiObject = scene.CreateObject("MagneticPaintUi", context.GameplayUi);
        uiObject.SetActive(false);
        var ui = uiObject.AddComponent<MagneticPaintUi>();
        ui.Wire(control, step);
        step.Wire(new MagneticParts(control, context.Station.MagneticNailContainer, haptics, ui, rig));
        return new ActivityParts(uiObject, stepObject, ui);
    }
}
