using Engine;
using Game.Customers;
using Game.Services.Audio;
using Game.Services.Cameras;

namespace Game.Salon;

/// <summary>
/// Puts the salon room with its customer seat into the game scene, and the salon state, its screen and its
/// drag-to-turn on the game flow.
/// </summary>
public static class SalonSetup
{
    public static SalonState Build(GameObject root, GameObject flow, CameraManager cameraManager)
    {
        var room = SalonRoom.Build(root);
        CustomerSetup.Build(room.GameObject, root, flow, cameraManager);
        var screen = root.Scene.CreateObject("SalonScreen", root);
        var gift = new SalonGift(root.Scene.Services);
        var ui = screen.AddComponent<SalonUi>();
        ui.Offer(gift);
        var rotator = screen.AddComponent<SalonRotator>();
        rotator.Wire(cameraManager.Parts.Salon?.GetComponent<VirtualCamera>());
        var sound = screen.AddComponent<AudioSource>();
        sound.Clip = ClipLibrary.UnlockSparkle;
        var state = flow.AddComponent<SalonState>();
        state.Wire(new SalonParts(room, ui, rotator, cameraManager, sound, gift));
        return state;
    }
}
