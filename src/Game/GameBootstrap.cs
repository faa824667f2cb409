using Engine;

namespace Game;

/// <summary>Builds the game's scene: the interface canvas, the input hub, the game flow with its states and screens.</summary>
public static class GameBootstrap
{
    public static GameObject Build(Scene scene)
    {
        scene.CreateObject("Canvas").AddComponent<UiCanvas>();

        // Everything is built asleep and woken at once, so every Awake sees the whole scene.
        var root = scene.CreateObject("Game");
        root.SetActive(false);
        scene.CreateObject("InputManager", root).AddComponent<InputManager>();
        scene.CreateObject("LevelStarManager", root).AddComponent<LevelStarManager>();
        BuildAudio(root);
        var confirmation = BuildPopups(root);

        var hubScreen = scene.CreateObject("HubScreen", root);
        var hubEvents = hubScreen.AddComponent<HubUiEvents>();
        hubScreen.AddComponent<HubScreen>();
        var settings = scene.CreateObject("SettingsScreen", root).AddComponent<SettingsUi>();

        var flow = scene.CreateObject("GameFlow", root);
        var hub = flow.AddComponent<HubState>();
        hub.screen = hubScreen;
        hub.mHubUiEvents = hubEvents;
        hub.mConfirmationUi = confirmation;
        flow.AddComponent<GameplayState>().screen = Titled(root, "Level", "The manicure table is being set up.");
        flow.AddComponent<ItemsState>();
        flow.AddComponent<SalonState>().screen = Titled(root, "Salon", "Furniture and decoration for the salon are on their way.");
        flow.AddComponent<SettingsState>().mSettingsUi = settings;
        flow.AddComponent<GameFlow>();

        root.SetActive(true);
        return root;
    }

    static void BuildAudio(GameObject root)
    {
        var audio = root.Scene.CreateObject("Audio", root);
        var effects = new[] { audio.AddComponent<AudioSource>(), audio.AddComponent<AudioSource>(), audio.AddComponent<AudioSource>() };
        var music = audio.AddComponent<AudioSource>();
        music.Clip = ClipLibrary.Music;
        music.Loop = true;
        music.Volume = ClipLibrary.MusicVolume;
        // Added after its channels: waking up starts the music.
        var controller = audio.AddComponent<AudioController>();
        (controller.audioSource1, controller.audioSource2, controller.audioSource3) = (effects[0], effects[1], effects[2]);
        controller.backgrndAudioSource = music;
        UiButton.DefaultClickSound = () =>
        {
            if (Progress.Instance.SoundStatus)
                AudioController.instance?.PlayAudio3(ClipLibrary.Tap);
        };
    }

    static ConfirmationUi BuildPopups(GameObject root)
    {
        var scene = root.Scene;
        var popups = scene.CreateObject("Popups", root);
        var holder = scene.CreateObject("PopupHolder", popups);
        holder.AddComponent<PopupHolder>();
        var items = scene.CreateObject("ItemsPopup", popups).AddComponent<ItemsPopupUi>();
        var confirmation = scene.CreateObject("ConfirmationPopup", popups).AddComponent<ConfirmationUi>();
        popups.AddComponent<PopupManager>().mHolder = holder;
        var config = popups.AddComponent<PopupManagerConfig>();
        config.mItemsPopup = items;
        config.mConfirmationPopup = confirmation;
        return confirmation;
    }

    static GameObject Titled(GameObject root, string title, string subtitle)
    {
        var obj = root.Scene.CreateObject(title + "Screen", root);
        var screen = obj.AddComponent<TitledScreen>();
        screen.title = title;
        screen.subtitle = subtitle;
        return obj;
    }
}
