using System.Numerics;
using Engine;

namespace Game.Activities.Polygel;

/// <summary>The polygel phase: its screen on the play screen, and the step with its sub-steps and their tools on the nail bed.</summary>
public static class PolygelSetup
{
    public static ActivityParts Build(ActivityBuildContext context)
    {
        var scene = context.Scene;
        var control = context.Control;
        var station = context.Station;
        var bed = station.EvenNailContainer.Parent!;

        var stepObject = scene.CreateObject("PolygelStep", control.GameObject);
        stepObject.SetActive(false);
        var step = stepObject.AddComponent<PolygelStep>();
        step.mPlayPhasesControl = control;
        step.nailSetUp = station.InstFormedNail;
        step.chain = stepObject.AddComponent<BuildChain>();

        step.drops = scene.CreateObject("PolygelDrops", bed).AddComponent<DropSet>();
        var form = scene.CreateObject("SculptingForm", bed);
        BuildProps.SculptingForm(form);
        step.form = form.AddComponent<Glide>();
        step.form.Between(new Vector3(0f, 0.6f, 2.6f));
        step.form.Rest();
        step.colours = ColorSelectionStep.Create(stepObject, bed, step.drops);
        step.colours.mPlayPhasesControl = control;
        step.shaping = BuildShaping(stepObject, bed, control, step.drops);
        step.drying = DryingStep.Create(stepObject, bed);

        var uiObject = scene.CreateObject("PolygelUi", context.GameplayUi);
        uiObject.SetActive(false);
        var ui = uiObject.AddComponent<PolygelUi>();
        ui.step = step;
        return new ActivityParts(uiObject, stepObject, ui);
    }

    static BlobShapingStep BuildShaping(GameObject parent, GameObject bed, IPhaseControl control, DropSet drops)
    {
        var scene = parent.Scene;
        var shaping = scene.CreateObject("BlobShaping", parent).AddComponent<BlobShapingStep>();
        shaping.mPlayPhasesControl = control;
        shaping.bed = bed;
        shaping.drops = drops;
        shaping.audioSource = shaping.GameObject.AddComponent<AudioSource>();
        shaping.audioSource.Clip = ClipLibrary.BrushSwish;
        shaping.audioSource.Loop = true;

        var brushObject = scene.CreateObject("PolygelBrush", bed);
        shaping.brushTip = BuildProps.Brush(brushObject);
        shaping.brushBody = brushObject.GetChild(0).Transform;
        shaping.brush = brushObject.AddComponent<Glide>();
        shaping.brush.Between(new Vector3(2.6f, 1.2f, 0.2f));
        shaping.brush.Rest();

        var thumbObject = scene.CreateObject("MakerThumb", bed);
        BuildProps.Thumb(thumbObject);
        shaping.thumb = thumbObject.AddComponent<Glide>();
        shaping.thumb.Between(new Vector3(-3.2f, 0.3f, 0.55f), new Vector3(-0.47f, 0f, 0.62f));
        shaping.thumb.Rest();

        shaping.marker = BuildProps.Part(bed, "ContactMarker", Shapes.Sphere(0.5f, 12, 8), BuildProps.Glow("contact marker", new Vector4(1f, 1f, 1f, 0.35f)), Vector3.Zero, null, new Vector3(0.12f, 0.03f, 0.12f)).GameObject;
        shaping.marker.SetActive(false);

        shaping.outline = BuildProps.Part(bed, "PowderingOutline", NailGeometry.Plate(NailShape.ShapeA), BuildProps.Glow("powdering outline", new Vector4(1f, 1f, 1f, 0.2f)), new Vector3(0f, -0.004f, 0f), null, new Vector3(1.04f, 1f, 1.03f));
        shaping.outline.GameObject.SetActive(false);
        return shaping;
    }
}
