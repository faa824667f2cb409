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
        m.Wire(new CameraRigParts
        {
            MainCamera = main,
            Brain = brain,
            Hub = Position(positions, CameraPositionNames.Hub, CameraPlacements.Hub),
            SelectMaker = Position(positions, CameraPositionNames.SelectMaker, CameraPlacements.SelectMaker),
            Base = Position(positions, CameraPositionNames.Base, CameraPlacements.Base),
            Celebration = Position(positions, CameraPositionNames.Celebration, CameraPlacements.Celebration),
            Scoring = Position(positions, CameraPositionNames.Scoring, CameraPlacements.Scoring),
            Salon = Position(positions, CameraPositionNames.Salon, CameraPlacements.Salon),
            SalonZoom = Position(positions, CameraPositionNames.SalonZoom, CameraPlacements.SalonZoom),
            ShowNails = Position(positions, CameraPositionNames.ShowNails, CameraPlacements.Hub),
            ViewPositions = positions,
        });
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
