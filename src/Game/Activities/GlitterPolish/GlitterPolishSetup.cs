namespace Game.Activities.GlitterPolish;

/// <summary>The glitter polish: the strip of glitters on screen and the step that paints with the brush.</summary>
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
        ui.glitterController = glitter;

        uiObject.SetActive(false);
        step.SetActive(false);
        return new ActivityParts(uiObject, step, ui);
    }
}
