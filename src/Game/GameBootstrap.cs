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

        var hubScreen = scene.CreateObject("HubScreen", root);
        var hubEvents = hubScreen.AddComponent<HubUiEvents>();
        hubScreen.AddComponent<HubScreen>();

        var flow = scene.CreateObject("GameFlow", root);
        var hub = flow.AddComponent<HubState>();
        hub.screen = hubScreen;
        hub.mHubUiEvents = hubEvents;
        flow.AddComponent<GameplayState>().screen = Titled(root, "Level", "The manicure table is being set up.");
        flow.AddComponent<ItemsState>().screen = Titled(root, "Items", "Unlocked activities, colours and designs will be listed here.");
        flow.AddComponent<SalonState>().screen = Titled(root, "Salon", "Furniture and decoration for the salon are on their way.");
        flow.AddComponent<SettingsState>().screen = Titled(root, "Settings", "Sound, music and vibration switches are coming.");
        flow.AddComponent<GameFlow>();

        root.SetActive(true);
        return root;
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
