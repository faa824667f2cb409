using Engine;

namespace Game.Salon;

/// <summary>
/// Puts the salon room and its customer seat into the game scene, gives the hub the seat, and puts the salon
/// state, its screen and its drag-to-turn on the game flow.
/// </summary>
public static class SalonSetup
{
    public static SalonState Build(GameObject root, GameObject flow, CameraManager cameraManager)
    {
        var room = SalonRoom.Build(root);
        var hub = flow.GetComponent<HubState>();
        var seat = root.Scene.CreateObject("CustomerSeat", room.GameObject).AddComponent<CharacterHandler>();
        seat.hubState = hub;
        seat.rewards = flow.GetComponent<GameplayState>()?.mRewardPhasesControl;
        if (hub != null)
            hub.characterHandler = seat;
        CelebrityBackgroundView.Build(room.GameObject, seat);
        if (flow.GetComponent<GameplayState>()?.mPlayPhasesControl is { mGameplayUi: { } gameplayUi } phases)
        {
            var panel = root.Scene.CreateObject("CustomerRequestInPlay", gameplayUi);
            panel.SetActive(false);
            var inPlay = panel.AddComponent<CustomerRequestPopup>();
            inPlay.isInGamePlay = true;
            inPlay.request = () => phases.request;
            inPlay.position = new System.Numerics.Vector2(350, 560);
            inPlay.scale = 0.75f;
            phases.customerRequestPanel = panel;
        }
        if (root.GetComponentInChildren<LevelStarManager>(includeInactive: true) is { } stars)
            stars.customerReactions = CustomerReactions.Build(seat);
        if (hub?.mHubUi?.GetComponent<HubScreen>() is { } hubScreen)
        {
            hubScreen.characterHandler = seat;
            var bubble = root.Scene.CreateObject("CustomerRequest", hubScreen.GameObject).AddComponent<CustomerRequestPopup>();
            bubble.seat = seat;
            bubble.request = () => hub.request;
        }
        var screen = root.Scene.CreateObject("SalonScreen", root);
        var ui = screen.AddComponent<SalonUi>();
        var rotator = screen.AddComponent<SalonRotator>();
        rotator.view = cameraManager.cam_salon?.GetComponent<VirtualCamera>();
        var sound = screen.AddComponent<AudioSource>();
        sound.Clip = ClipLibrary.UnlockSparkle;
        var state = flow.AddComponent<SalonState>();
        state.screen = screen;
        state.room = room;
        state.mSalonUi = ui;
        state.salonRotator = rotator;
        state.cameraManager = cameraManager;
        state.audioSource = sound;
        return state;
    }
}
