using Engine;

namespace Game.Diagnostics;

/// <summary>
/// Named set-ups that bring the game to one screen for a look or a screenshot: the progress record to
/// start from, and what to press once the scene has settled. They run on an in-memory save.
/// </summary>
public static class VisualScenes
{
    public sealed record Entry(string Name, int Level, Action<Scene>? Drive);

    public const int SettleFrames = 10;

    public static readonly Entry[] All =
    [
        new("hub", 3, null),
        new("phase", 10, scene => scene.FindLive<HubUiEvents>()?.PlayClicked()),
        new("confirm", 2, scene =>
        {
            scene.FindLive<HubUiEvents>()?.PlayClicked();
            scene.FindLive<GameFlow>()?.CurrentState?.OnBackButtonPressed();
        }),
        new("settings", 3, scene => scene.FindLive<GameFlow>()?._SwitchState(GameState.Settings)),
        new("maker", 4, scene => ReachDesignChoice(scene)),
        new("stickers", 4, scene => ReachDesignChoice(scene)?.Select<StickerStampActivity>()),
        new("sanding", 4, scene => scene.FindLive<HubUiEvents>()?.PlayClicked()),
        new("collection", 3, scene => scene.FindLive<GameFlow>()?._SwitchState(GameState.Items)),
        new("rating", 5, _ => PublisherServices.Current.RequestRating()),
        new("studio", 8, scene => Game.Studio.StudioVisuals.Open(scene)),
        new("marble", 8, scene => Game.Studio.StudioVisuals.Open(scene)?.table?.MarbleClickedForLook()),
        new("marble-poured", 8, scene => Game.Studio.StudioVisuals.Poured(scene)),
        new("marble-stirred", 8, scene => Game.Studio.StudioVisuals.Stirred(scene)),
        new("marble-dipped", 8, Game.Studio.StudioVisuals.Dipped),
        new("stringpull-mid", 8, scene => Game.Studio.StudioVisuals.Pulled(scene, 0.6f)),
        new("stringpull-done", 8, scene => Game.Studio.StudioVisuals.Pulled(scene, 6f)),
        new("album", 8, Game.Studio.StudioVisuals.Album),
        new("album-export", 8, Game.Studio.StudioVisuals.AlbumExport),
    ];

    /// <summary>Starts the level and passes its first phases until the design choice shows.</summary>
    static ChooseMakerUi? ReachDesignChoice(Scene scene)
    {
        scene.FindLive<HubUiEvents>()?.PlayClicked();
        var phases = scene.FindLive<PlayPhasesControl>();
        for (int i = 0; phases != null && i < phases.Activities.Count && !(phases.MakerPanel?.ActiveSelf ?? true); i++)
            phases._OnPhaseFinished();
        return phases?.MakerPanel?.GetComponent<ChooseMakerUi>();
    }

    public static Entry? Find(string name) => Array.Find(All, e => e.Name == name);

    public static string Names => string.Join(", ", All.Select(e => e.Name));

    /// <summary>Sets the throwaway save up for the entry; the host calls it before the game is built.</summary>
    public static void Prepare(Entry entry) => Progress.Instance.CurrentLevel = entry.Level;
}
