/*
 * Builds the object tree of the polygel phase and returns it with both the step object and the
 * screen object switched off. Build makes the step, its chain, the drops and the form, then the
 * colour, shaping and drying sub-steps, and hands them all to PolygelStep.Wire; BuildShaping
 * prepares the brush stage and its props in the same way. One DropSet is shared by the colour
 * step, the shaping step and PolygelStep. The screen comes last because it attaches to the wired
 * step.
 */
using System.Numerics;
using Engine;
using Game.Activities.NailBuild;
using Game.Activities.NailBuild.Drops;
using Game.Activities.NailBuild.Drying;
using Game.Activities.Polygel.Drops;
using Game.Activities.Polygel.Shaping;
using Game.Data.Catalogue;
using Game.Nail;
using Game.Nail.Geometry;
using Game.Services.Audio;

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
        // Switched off before its components are added, so PolygelStep is wired by the time it is
        // enabled; with Chain still null, its OnEnable would start no sub-step.
        stepObject.SetActive(false);
        var step = stepObject.AddComponent<PolygelStep>();
        var chain = stepObject.AddComponent<BuildChain>();

        // Drops and form hang on the bed, outside the step object, so switching the step off does
        // not switch them off; PolygelStep.OnDisable hides the drops and rests the form itself.
        var drops = scene.CreateObject("PolygelDrops", bed).AddComponent<DropSet>();
        var formObject = scene.CreateObject("SculptingForm", bed);
        BuildProps.SculptingForm(formObject);
        var form = formObject.AddComponent<Glide>();
        form.Between(new Vector3(0f, 0.6f, 2.6f));
        form.Rest();
        var colours = ColorSelectionStep.Create(stepObject, bed, drops, control);
        var shaping = BuildShaping(stepObject, bed, control, drops, station.GlobalHand.GetComponent<TableHand>());
        var drying = DryingStep.Create(stepObject, bed);
        step.Wire(new PolygelParts(control, station.InstFormedNail, chain, colours, shaping, drying, drops, form));

        var uiObject = scene.CreateObject("PolygelUi", context.GameplayUi);
        uiObject.SetActive(false);
        var ui = uiObject.AddComponent<PolygelUi>();
        ui.Attach(step);
        return new ActivityParts(uiObject, stepObject, ui);
    }

    static BlobShapingStep BuildShaping(GameObject parent, GameObject bed, IPhaseControl control, DropSet drops, TableHand? hand)
    {
        var scene = parent.Scene;
        var shaping = scene.CreateObject("BlobShaping", parent).AddComponent<BlobShapingStep>();
        var audio = shaping.GameObject.AddComponent<AudioSource>();
        audio.Clip = ClipLibrary.BrushSwish;
        audio.Loop = true;

        var brushObject = scene.CreateObject("PolygelBrush", bed);
        var brushTip = BuildProps.Brush(brushObject);
        // Read only after BuildProps.Brush has filled the object, since the body is taken as its
        // first child.
        var brushBody = brushObject.GetChild(0).Transform;
        var brush = brushObject.AddComponent<Glide>();
        brush.Between(new Vector3(2.6f, 1.2f, 0.2f));
        brush.Rest();

        var thumbObject = scene.CreateObject("MakerThumb", bed);
        var skin = BuildProps.Thumb(thumbObject);
        // Without a TableHand on the global hand, the thumb keeps the skin BuildProps gave it.
        hand?.Dress(skin);
        var thumb = thumbObject.AddComponent<Glide>();
        thumb.Between(new Vector3(-3.2f, 0.3f, 0.55f), new Vector3(-0.47f, 0f, 0.62f));
        thumb.Rest();

        var marker = BuildProps.Part(bed, "ContactMarker", Shapes.Sphere(0.5f, 12, 8), BuildProps.Glow("contact marker", new Vector4(1f, 1f, 1f, 0.35f)), Vector3.Zero, null, new Vector3(0.12f, 0.03f, 0.12f)).GameObject;
        marker.SetActive(false);

        // At 1.04 across and 1.03 along, it reaches a little past a plate of the same shape, and
        // lies 0.004 lower.
        var outline = BuildProps.Part(bed, "PowderingOutline", NailGeometry.Plate(NailShape.ShapeA), BuildProps.Glow("powdering outline", new Vector4(1f, 1f, 1f, 0.2f)), new Vector3(0f, -0.004f, 0f), null, new Vector3(1.04f, 1f, 1.03f));
        outline.GameObject.SetActive(false);
        shaping.Wire(new BlobShapingParts(control, bed, drops, brush, thumb, brushBody, brushTip, marker, outline, audio));
        return shaping;
    }
}
