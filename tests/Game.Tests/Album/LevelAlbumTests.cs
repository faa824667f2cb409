/*
 * Follows album pictures through the running game: playing a level adds one, the store writes it
 * in the background, and the album screen shows it. The helpers start a game at a given level over
 * a temporary folder, play a level through to its rewards, or fill the album and open it from the
 * hub. Since writing runs behind the game, tests either call Flush before looking at files or hold
 * a drawing back with a semaphore or gate to fix the order of events. The rest covers leftovers at
 * start-up, failed writes and leaving the album.
 */
using Game.Album;
using Game.Tests.Data;
using Game.Tests.TestSupport;
using Game.Activities.GlitterPolish;
using Game.Flow;
using Game.Hub;

namespace Game.Tests.Album;

public sealed class LevelAlbumTests : IDisposable
{
    readonly string mFolder = Path.Combine(Path.GetTempPath(), "level-album-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(mFolder))
            Directory.Delete(mFolder, recursive: true);
    }

    /// <summary>
    /// The cycle goes into the player's LevelMultiplier, so a test can start on either side of a
    /// cycle's end.
    /// </summary>
    GameFixture Game(int level, int cycle = 0) =>
        new(level, p => p.LevelMultiplier = cycle, new GameHostOptions { DataFolder = mFolder, InstantAds = true });

    /// <summary>
    /// Returns once the rewards are reached and play is over; the picture may still be waiting to
    /// be written then.
    /// </summary>
    static void PlayLevel(GameFixture game)
    {
        game.PlayToRewards(maker => maker.Select<GlitterPolishActivity>());
        Assert.False(game.InPlay);
    }

    /// <summary>
    /// Steps the game a little first, so that the hub is up and its day text is filled in.
    /// </summary>
    static string HubDay(GameFixture game)
    {
        game.World.Run(0.1f);
        return game.Scene.FindLive<HubScreen>()!.DayText!.Text;
    }

    [Fact]
    public void Each_finished_level_adds_one_picture_of_its_nail_listed_newest_first()
    {
        using var game = Game(level: 8);
        PlayLevel(game);
        game.Flow._SwitchState(GameState.Hub);
        PlayLevel(game);
        var album = AlbumStore.Of(game.Scene);
        album.Flush();

        // A fresh store on the same folder knows only the files, so this list proves that both
        // pictures reached the disk.
        var listed = new AlbumStore(album.Folder).List();
        Assert.Equal(2, listed.Count);
        // Strictly later: two levels finished in quick succession still need different times, or
        // their order would be lost.
        Assert.True(listed[0].Taken > listed[1].Taken);
        Assert.Equal(2, Directory.GetFiles(album.Folder!, "*.png").Length);
        var picture = album.Load(listed[0])!;
        Assert.Equal((AlbumPicture.Size, AlbumPicture.Size), (picture.Width, picture.Height));
        // The nail fills the middle; the corners are the soft background.
        var middle = picture.GetPixel(AlbumPicture.Size / 2, AlbumPicture.Size / 2);
        var corner = picture.GetPixel(4, 4);
        Assert.True(System.Numerics.Vector4.Distance(middle, corner) > 0.05f, $"{middle} {corner}");
    }

    [Fact]
    public void A_level_picture_is_on_the_disk_before_the_next_level_saves_anything()
    {
        using var game = Game(level: 8);
        var album = AlbumStore.Of(game.Scene);
        // A picture queued as the level starts holds the level's own back until a second after the level ends.
        var ahead = new SemaphoreSlim(0);
        // Takes itself off at the first call, so only the first level has a blocked picture ahead
        // of its own.
        void QueueAhead()
        {
            game.Phases.OnPlayPhasesStarted -= QueueAhead;
            album.Add(_ => { ahead.Wait(); return new Texture2D(8, 8, System.Numerics.Vector4.One); }, DateTime.Now.AddMinutes(-1), 1);
        }
        game.Phases.OnPlayPhasesStarted += QueueAhead;
        PlayLevel(game);
        // The path is known as soon as the picture is queued, before there is a file behind it.
        var levelPicture = game.Scene.FindLive<LevelAlbum>()!.LastSaved!.Path!;
        // Released from another thread because this one goes straight on to the next level, which
        // has to meet the picture still unwritten.
        new Thread(() =>
        {
            Thread.Sleep(1000);
            ahead.Release();
        }).Start();
        // Null means the second level never started, which fails the assert just as false does.
        // ??= keeps the answer from the first start only.
        bool? onDisk = null;
        game.Phases.OnPlayPhasesStarted += () => onDisk ??= File.Exists(levelPicture);

        game.Flow._SwitchState(GameState.Hub);
        PlayLevel(game);

        Assert.True(onDisk);
    }

    [Fact]
    public void Pictures_cut_short_by_an_earlier_run_are_swept_as_the_game_starts()
    {
        var folder = Directory.CreateDirectory(Path.Combine(mFolder, AlbumStore.FolderName)).FullName;
        var cut = Path.Combine(folder, "20261224-100000-000-day1.png.part");
        // Two bytes are enough, as the sweep goes by the file and not by what is in it.
        File.WriteAllBytes(cut, [0x89, 0x50]);

        // Building the host is all it takes; no frame is stepped before the check.
        _ = new GameHost(new GameHostOptions { DataFolder = mFolder }, new SyntheticInput());

        Assert.False(File.Exists(cut));
    }

    /// <summary>The day the hub showed while the level was played: the last level of a day, and either side of the end of the first cycle.</summary>
    [Theory]
    [InlineData(25, 0, 10)]
    [InlineData(27, 0, 11)]
    [InlineData(28, 1, 11)]
    public void A_level_picture_carries_the_day_the_level_was_played_on(int level, int cycle, int day)
    {
        using var game = Game(level, cycle);
        // Read before playing, since finishing the level can move the hub on to the next day.
        var shown = HubDay(game);
        PlayLevel(game);
        var album = AlbumStore.Of(game.Scene);
        album.Flush();
        var entry = Assert.Single(album.List());
        Assert.Equal(day, entry.Day);
        Assert.Equal($"Day {day}", shown);
        Assert.EndsWith($"-day{day}.png", entry.Name);
    }

    [Fact]
    public void A_picture_that_cannot_be_written_is_said_and_never_listed()
    {
        // With a file in the folder's place, creating the album folder fails. Dispose looks only
        // for a directory, so the test deletes this file itself.
        File.WriteAllText(mFolder, "a file where the album's folder should be");
        try
        {
            // Opened before the store so that it catches the warning, which comes from the write
            // and not from Add.
            using var log = new LogLines();
            var album = new AlbumStore(Path.Combine(mFolder, AlbumStore.FolderName));
            // Add still hands back an entry, as the failure shows only later, when the write is
            // tried.
            var entry = album.Add(new Texture2D(8, 8, System.Numerics.Vector4.One), new DateTime(2026, 12, 24, 9, 0, 0), 1);
            album.Flush();
            Assert.Empty(album.List());
            Assert.Contains(log.Warnings, l => l.Contains(entry.Name) && l.Contains("not kept"));
        }
        finally
        {
            File.Delete(mFolder);
        }
    }

    [Fact]
    public void A_picture_still_being_written_is_listed_and_shown_from_memory()
    {
        var album = new AlbumStore(mFolder);
        using var gate = new ManualResetEventSlim();
        var picture = new Texture2D(8, 8, System.Numerics.Vector4.One);
        // The drawing waits at the gate, so the entry has to be listed from what Add was told,
        // before a picture exists.
        var entry = album.Add(_ =>
        {
            gate.Wait();
            return picture;
        }, new DateTime(2026, 12, 24, 9, 0, 0), 3);
        Assert.Equal([entry.Name], album.List().Select(e => e.Name));
        // The folder itself may not have been made yet, and that is accepted too.
        Assert.False(Directory.Exists(mFolder) && Directory.EnumerateFiles(mFolder, "*.png").Any());
        // Has to open before Load is called, as there are no pixels until the drawing returns.
        gate.Set();
        // A copy, or read back from the file if the write ended first: the drawing's canvas is drawn in again.
        Assert.Equal(picture.Pixels.ToArray(), album.Load(entry)!.Pixels.ToArray());
        // Also lets the drawing finish before the gate is disposed at the end of the test.
        album.Flush();
        Assert.Single(Directory.GetFiles(mFolder, "*.png"));
    }

    [Theory]
    [InlineData(GameState.Hub)]
    [InlineData(GameState.Items)]
    public void The_album_opens_from_the_hub_and_the_collection_and_escape_goes_back_there(GameState from)
    {
        using var game = Game(level: 3);
        game.World.Run(0.2f);
        game.Flow._SwitchState(from);
        game.World.Run(0.1f);
        // Each place has its own album button, and the album must remember which one it was opened
        // from.
        var button = from == GameState.Hub ? game.Scene.FindLive<HubScreen>()!.AlbumButton! : game.Scene.FindLive<ItemsPopupUi>()!.AlbumButton!;
        game.World.Click(button);
        Assert.IsType<AlbumState>(game.Flow.CurrentState);
        Assert.True(game.Scene.FindLive<AlbumState>()!.Screen!.GameObject.ActiveInHierarchy);
        // The album covers the window: no world is drawn behind it.
        Assert.True(game.World.Canvas.HidesWorld);
        game.World.Device.TapKey(Engine.Key.Escape);
        game.World.Run(0.1f);
        Assert.Equal(from, game.Flow.CurrentGameState);
        Assert.False(game.World.Canvas.HidesWorld);
        // Passes whether the state is gone or its screen is only switched off.
        Assert.False(game.Scene.FindLive<AlbumState>()?.Screen?.GameObject.ActiveInHierarchy ?? false);
    }

    [Fact]
    public void Only_tiles_near_the_window_hold_their_pictures_and_at_the_size_they_are_shown()
    {
        using var game = Game(level: 3);
        // 36 pictures are 12 rows of three, enough to leave the last rows well outside the window
        // at first.
        WithPictures(game, 36);
        var screen = OpenFromHub(game);
        // Index 17 ends the sixth row, the last one held from the top: four rows in the window and
        // two below.
        AlbumWait.Until(game, () => screen.TileOf(17) is { Picture.State: ShownPictureState.Shown });
        Assert.Equal(36, screen.Entries.Count);
        // A tile is 300 units across, as many pixels in a window the canvas's size.
        Assert.Equal(304, screen.TileOf(0)!.Button.Sprite!.Width);
        // No tile at all stands for this entry, rather than a tile without a picture.
        Assert.Null(screen.TileOf(35));

        // Scrolled to the end, the last rows read theirs and the first rows let theirs go.
        screen.Scroll!.NormalizedPosition = 1f;
        AlbumWait.Until(game, () => screen.TileOf(35) is { Picture.State: ShownPictureState.Shown });
        Assert.NotNull(screen.TileOf(35)!.Button.Sprite);
        // The first entry has lost its tile, so scrolling does not pile up pictures in memory.
        Assert.Null(screen.TileOf(0));
    }

    /// <summary>The game's album with <paramref name="count"/> small plain pictures written, a minute apart.</summary>
    static AlbumStore WithPictures(GameFixture game, int count)
    {
        var album = AlbumStore.Of(game.Scene);
        var first = new DateTime(2026, 12, 24, 9, 0, 0);
        for (int i = 0; i < count; i++)
            album.Add(new Texture2D(16, 16, System.Numerics.Vector4.One), first.AddMinutes(i), 2);
        // Everything is on the disk when this returns, so a screen opened next can list all the
        // pictures.
        album.Flush();
        return album;
    }

    /// <summary>Opens the album over the hub once the flow has started (its first screen would close it again).</summary>
    static AlbumScreen OpenFromHub(GameFixture game)
    {
        game.World.Run(0.2f);
        AlbumState.Open(game.Scene, GameState.Hub);
        return game.Scene.FindLive<AlbumState>()!.Screen!;
    }
}
