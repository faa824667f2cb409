using Engine;

namespace Game.Services.Cameras;

/// <summary>
/// Builds the main camera (camera, blend controller, shake) and one disabled position object per view of the
/// game's own, placed from <see cref="CameraPlacements"/>, with the camera manager wired to all of them; the
/// activities' views are made under the same parent as they are first shown.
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
        var brain = main.AddComponent<CameraBrain>();
        main.AddComponent<CameraShake>();

        var positions = scene.CreateObject("Camera Positions", parent);
        var m = scene.CreateObject("CameraManager", parent).AddComponent<CameraManager>();
        m.mainCamera = main;
        m.blendController = brain;
        m.cam_Hub = Position(positions, nameof(m.cam_Hub), CameraPlacements.Hub);
        m.cam_SelectMaker = Position(positions, nameof(m.cam_SelectMaker), CameraPlacements.SelectMaker);
        m.cam_base = Position(positions, nameof(m.cam_base), CameraPlacements.Base);
        m.cam_celebration = Position(positions, nameof(m.cam_celebration), CameraPlacements.Celebration);
        m.cam_scoring = Position(positions, nameof(m.cam_scoring), CameraPlacements.Scoring);
        m.cam_salon = Position(positions, nameof(m.cam_salon), CameraPlacements.Salon);
        m.cam_salonZoom = Position(positions, nameof(m.cam_salonZoom), CameraPlacements.SalonZoom);
        m.viewPositions = positions;
        return m;
    }

    /// <summary>A disabled position object named <paramref name="name"/> under <paramref name="parent"/>.</summary>
    public static GameObject Position(GameObject parent, string name, CameraPlacement placement)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.SetActive(false);
        placement.ApplyTo(obj.AddComponent<VirtualCamera>());
        return obj;
    }
}
