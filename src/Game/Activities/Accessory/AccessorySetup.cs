using System.Numerics;
using Engine;
using Game.Data.Catalogue;
using Game.Nail;
using Game.Nail.Geometry;

namespace Game.Activities.Accessory;

/// <summary>The accessories: the offer screen on the play screen and the step that places the jewel on the working nail.</summary>
public static class AccessorySetup
{
    /// <summary>How far from the cuticle towards the free edge the jewel sits.</summary>
    const float AlongNail = 0.42f;
    /// <summary>The jewels are drawn a little small for the level nails, which are larger than a bare plate.</summary>
    const float JewelScale = 1.3f;

    public static ActivityParts Build(GameObject root, IPhaseControl control, NailStationParts station)
    {
        var scene = root.Scene;
        AccessoryTemplates.Register();
        var uiObject = scene.CreateObject("AccessoriesUI", control.mGameplayUi!);
        uiObject.SetActive(false);
        var ui = uiObject.AddComponent<AccessoriesUI>();

        var stepObject = scene.CreateObject("AccessoriesStep", control.GameObject);
        stepObject.SetActive(false);
        var step = stepObject.AddComponent<AccessoriesStep>();
        step.Wire(control, ui, Container(station.EvenNailContainer));
        ui.Wire(control, step);

        return new ActivityParts(uiObject, stepObject, ui);
    }

    /// <summary>
    /// A place on the working nail's top, beside the nail container rather than in it, whose first child is
    /// the level's nail; it shares the container's placement, so it reads in nail-plate units.
    /// </summary>
    static GameObject Container(GameObject nails)
    {
        var container = nails.Scene.CreateObject(NailStation.WornOnNail, nails.Parent ?? nails);
        container.Transform.LocalRotation = nails.Transform.LocalRotation;
        container.Transform.LocalScale = nails.Transform.LocalScale * JewelScale;
        var plate = NailGeometry.Plate(NailShape.ShapeA);
        var onTop = new Vector3(0f, plate.Bounds.Max.Y, float.Lerp(NailGeometry.Cuticle(NailShape.ShapeA).Z, NailGeometry.FreeEdge(NailShape.ShapeA).Z, AlongNail));
        container.Transform.LocalPosition = nails.Transform.LocalPosition + Vector3.Transform(onTop * nails.Transform.LocalScale, nails.Transform.LocalRotation);
        return container;
    }
}
