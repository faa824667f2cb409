using Game.Data.Persistence;
using Game.Flow;
using Game.Studio;
namespace Game.Album;

/// <summary>Brings the album to a look: real level pictures (each level played by the bot in a game of its own) beside a studio design.</summary>
public static class AlbumVisuals
{
    /// <summary>A French tip, a spider web, a magnetic coat with a bow, stencil stripes with a heart, glitter with a gem.</summary>
    static readonly int[] Levels = [2, 3, 7, 17, 25];
    const float Frame = 1f / 60f;
    const int FrameGuard = 60 * 240;

    /// <summary>The album opened from the hub, holding the pictures of played levels and a marbled studio design.</summary>
    public static void Grid(Scene scene)
    {
        var album = AlbumStore.Of(scene);
        var start = DateTime.Now.AddHours(-2);
        for (int i = 0; i < Levels.Length; i++)
            if (PlayedLevel(Levels[i]) is { } played && played.Picture != null)
                album.Add(played.Picture, start.AddMinutes(i * 10), played.Day);
        Game.Studio.StudioVisuals.Dipped(scene);
        scene.FindLive<Game.Studio.StudioState>()?.SaveDesign();
        AlbumState.Open(scene, GameState.Hub);
    }

    /// <summary>The grid with a level picture opened large.</summary>
    public static void Large(Scene scene)
    {
        Grid(scene);
        if (scene.FindLive<AlbumState>() is { Screen: { } screen } state)
            state.StartRoutine(OnceShown(screen, 1, tile => tile.Button.Click()));
    }

    /// <summary>Waits (a few seconds at most) for the album's listing and the tile at <paramref name="index"/>, then does <paramref name="then"/> with it.</summary>
    public static System.Collections.IEnumerator OnceShown(AlbumScreen screen, int index, Action<AlbumTile> then)
    {
        for (int i = 0; i < 300 && screen.TileOf(index) is not { Cell.Visible: true }; i++)
            yield return null;
        if (screen.TileOf(index) is { } tile)
            then(tile);
    }

    /// <summary>Plays <paramref name="level"/> with the bot in a headless game of its own; its album's picture.</summary>
    static AlbumEntry? PlayedLevel(int level)
    {
        var input = new SyntheticInput();
        var host = new GameHost(new GameHostOptions { InstantAds = true, Autoplay = 1, Seed = level }, input);
        try
        {
            host.Progress.CurrentLevel = level;
            host.BuildGame(input);
            var saved = host.Scene.FindLive<LevelAlbum>();
            for (int i = 0; i < FrameGuard && saved?.LastSaved == null && !host.QuitRequested; i++)
                host.Step(Frame);
            if (saved?.LastSaved == null)
                Log.Warning($"album look: the bot did not finish level {level}");
            return saved?.LastSaved;
        }
        finally
        {
            host.Unload();
        }
    }
}
