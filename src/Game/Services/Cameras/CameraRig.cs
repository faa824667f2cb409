/*
 * Assembles the camera objects a scene needs and hands back the manager that switches between
 * them. Build makes the main camera first, then an object per view through Position, and stores
 * each one in the manager field of the same name. The views only carry a placement; at run time
 * the manager turns one on and the brain on the main camera moves the picture there. Nothing is
 * switched on here, so the caller has to ask the returned manager for a view.
 */
using Engine;

namespace Game.Services.Cameras;

/// <summary>
/// Builds the main camera (camera, blend controller, shake) and one disabled position object per view,
/// placed from <see cref="CameraPlacements"/>, with the camera manager wired to all of them.
/// </summary>
public static class CameraRig
{
    public static CameraManager Build(Scene scene, GameObject? parent = null)
    {
        var main = scene.CreateObject("Main Camera", parent);
        // Placed on the hub view already, so no frame shows the scene from the origin.
        main.Transform.Position = CameraPlacements.Hub.Position;
        main.Transform.Rotation = CameraPlacements.Hub.Rotation;
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = CameraPlacements.Hub.FieldOfView;
        // The interface is a portrait canvas fitted into the window; the view keeps the same frame.
        camera.MinAspect = UiCanvas.ReferenceSize.X / UiCanvas.ReferenceSize.Y;
        // Added ahead of the shake, which looks for a brain on its object when it is enabled. If
        // it found none it would write the jitter to the transform that the brain drives, instead
        // of to the brain's shake offset.
        var brain = main.AddComponent<CameraBrain>();
        main.AddComponent<CameraShake>();

        var positions = scene.CreateObject("Camera Positions", parent);
        var m = scene.CreateObject("CameraManager", parent).AddComponent<CameraManager>();
        m.mainCamera = main;
        m.blendController = brain;
        // The nameof text only names the scene object; the manager works through the references. A
        // new view needs a field, a placement and a line here, plus an entry in the manager's
        // DeactivateCam to be turned off on a switch. A field left null makes its switch log a
        // warning and enable nothing.
        m.cam_Hub = Position(positions, nameof(m.cam_Hub), CameraPlacements.Hub);
        m.cam_HubZoom = Position(positions, nameof(m.cam_HubZoom), CameraPlacements.HubZoom);
        m.cam_SelectMaker = Position(positions, nameof(m.cam_SelectMaker), CameraPlacements.SelectMaker);
        m.cam_base = Position(positions, nameof(m.cam_base), CameraPlacements.Base);
        m.cam_glitter1 = Position(positions, nameof(m.cam_glitter1), CameraPlacements.Glitter1);
        m.cam_glitter2 = Position(positions, nameof(m.cam_glitter2), CameraPlacements.Glitter2);
        m.cam_manicure = Position(positions, nameof(m.cam_manicure), CameraPlacements.Manicure);
        m.cam_skinCutting = Position(positions, nameof(m.cam_skinCutting), CameraPlacements.SkinCutting);
        m.cam_polygel = Position(positions, nameof(m.cam_polygel), CameraPlacements.Polygel);
        m.cam_snapping = Position(positions, nameof(m.cam_snapping), CameraPlacements.Snapping);
        m.cam_stickerStamp1 = Position(positions, nameof(m.cam_stickerStamp1), CameraPlacements.StickerStamp1);
        m.cam_stickerStamp2 = Position(positions, nameof(m.cam_stickerStamp2), CameraPlacements.StickerStamp2);
        m.cam_celebration = Position(positions, nameof(m.cam_celebration), CameraPlacements.Celebration);
        m.cam_spiderweb = Position(positions, nameof(m.cam_spiderweb), CameraPlacements.SpiderWeb);
        m.cam_scoring = Position(positions, nameof(m.cam_scoring), CameraPlacements.Scoring);
        m.cam_salon = Position(positions, nameof(m.cam_salon), CameraPlacements.Salon);
        m.cam_salonZoom = Position(positions, nameof(m.cam_salonZoom), CameraPlacements.SalonZoom);
        m.cam_MarblePainting = Position(positions, nameof(m.cam_MarblePainting), CameraPlacements.MarblePainting);
        m.cam_sanding = Position(positions, nameof(m.cam_sanding), CameraPlacements.Sanding);
        m.cam_magneticPaint = Position(positions, nameof(m.cam_magneticPaint), CameraPlacements.MagneticPaint);
        m.cam_stencilPaint = Position(positions, nameof(m.cam_stencilPaint), CameraPlacements.StencilPaint);
        m.cam_deepCleaning = Position(positions, nameof(m.cam_deepCleaning), CameraPlacements.DeepCleaning);
        m.cam_accessory = Position(positions, nameof(m.cam_accessory), CameraPlacements.Accessory);
        return m;
    }

    static GameObject Position(GameObject parent, string name, CameraPlacement placement)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        // Turned off before the virtual camera is added, so a view under construction does not
        // compete to be the live one. It also keeps the hub reading as off, which SetHubCam checks
        // before it plays the opening zoom.
        obj.SetActive(false);
        placement.ApplyTo(obj.AddComponent<VirtualCamera>());
        return obj;
    }
}
