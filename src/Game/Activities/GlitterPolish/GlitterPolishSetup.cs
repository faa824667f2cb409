using Game.Nail;
using Game.Nail.Geometry;
using Game.Tools;
namespace Game.Activities.GlitterPolish;

/// <summary>The glitter polish: the strip of glitters on screen, the step that paints with the brush, and the glitter's bottle beside the nail.</summary>
public static class GlitterPolishSetup
{
    public static ActivityParts Build(ActivityBuildContext context)
    {
        var scene = context.Scene;
        var control = context.Control;
        var uiObject = scene.CreateObject("GlitterPolishUi", context.GameplayUi);
        var ui = uiObject.AddComponent<GlitterPolishUi>();

        var step = scene.CreateObject("GlitterStep", control.GameObject);
        var glitter = step.AddComponent<GlitterController>();
        var nail = WorkingNailFrame.Of(context.Station.EvenNailContainer.Transform);
        var halfWidth = nail.Length * NailOutline.Square.HalfWidth / NailOutline.Square.Length;
        // Level with the nail's middle: the brushing hints sit just under the nail on this screen.
        var (bottle, body) = PolishProps.Bottle(step, "GlitterBottle", nail.Centre + nail.Side * 3.2f * halfWidth, nail,
            PolishProps.WithShake);
        glitter.Wire(new GlitterParts(control, ui, context.Station.EvenNailContainer, context.Station.GlitterBrush, bottle, body));
        ui.Wire(control, glitter);

        uiObject.SetActive(false);
        step.SetActive(false);
        return new ActivityParts(uiObject, step, ui);
    }
}
