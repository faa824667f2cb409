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
        ui.mPlayPhasesControl = control;

        var step = scene.CreateObject("GlitterStep", control.GameObject);
        var brush = context.Station.GlitterBrush;
        var glitter = step.AddComponent<GlitterController>();
        glitter.mPlayPhasesControl = control;
        glitter.glitterPolishUi = ui;
        glitter.EvenNailContainer = context.Station.EvenNailContainer;
        glitter.moveTool = brush;
        glitter.brushContainer = brush.GameObject;
        glitter.glitterBrushTipMesh = brush.Parts.Bristles;
        glitter.paintSphere1 = brush.GameObject.Find("Tip");
        glitter.paintSphere2 = brush.GameObject.Find("GlitterHit");
        var nail = WorkingNailFrame.Of(context.Station.EvenNailContainer.Transform);
        var halfWidth = nail.Length * NailOutline.Square.HalfWidth / NailOutline.Square.Length;
        // Level with the nail's middle: the brushing hints sit just under the nail on this screen.
        var (bottle, body) = PolishProps.Bottle(step, "GlitterBottle", nail.Centre + nail.Side * 3.2f * halfWidth, nail,
            PolishProps.WithShake);
        glitter.glitterBottle = bottle;
        glitter.glitterBottleMesh = [body];
        ui.glitterController = glitter;

        uiObject.SetActive(false);
        step.SetActive(false);
        return new ActivityParts(uiObject, step, ui);
    }
}
