using Game.Services.Haptics;
namespace Game.Activities.StencilPainting;

/// <summary>The stencil painting: its screen on the play screen and the step with its bottle, brush and stencil sheets around the working nail.</summary>
public static class StencilPaintingSetup
{
    public static ActivityParts Build(ActivityBuildContext context)
    {
        var scene = context.Scene;
        var control = context.Control;
        StencilPalette.Register();
        StencilLooks.Register();
        var stepObject = scene.CreateObject("StencilStep", control.GameObject);
        stepObject.SetActive(false);
        var step = stepObject.AddComponent<StencilStep>();
        var haptics = stepObject.AddComponent<HapticsManager>();
        var rig = StencilRig.Build(stepObject, context.Station);

        // Asleep while wired: the screen builds its elements with the step in hand when it first wakes.
        var uiObject = scene.CreateObject("StencilUi", context.GameplayUi);
        uiObject.SetActive(false);
        var ui = uiObject.AddComponent<StencilUi>();
        ui.Wire(control, step);
        step.Wire(new StencilParts(control, context.Station.EvenNailContainer, haptics, ui, rig));
        return new ActivityParts(uiObject, stepObject, ui);
    }
}
