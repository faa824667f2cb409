/*
 * Runs the album screen inside a whole game over a temporary data folder, with up to 10,000
 * picture files. Most tests write the files first, open the screen through Open, and step frames
 * with AlbumWait until listing and pictures have come, because both are done on workers. They then
 * check which tiles are painted or hold pictures, what a frame allocates, and how far input
 * scrolls. Tiles are reused as the grid moves, so a picture is looked up by its index through
 * TileOf and not by its place in Tiles.
 */
using System.Numerics;
using Game.Album;
using Game.Tests.TestSupport;
using Game.Flow;
using Game.Services.Audio;
using Game.Studio;

namespace Game.Tests.Album;

public sealed class AlbumGridTests : IDisposable
{
    readonly string mFolder = Path.Combine(Path.GetTempPath(), "album-grid-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test method, whose using has already disposed the game that worked in this
    /// folder.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(mFolder))
            Directory.Delete(mFolder, recursive: true);
    }

    /// <summary>
    /// Stands in for the real painter and notes each tile whose button image it is handed. Clips
    /// are ignored, so a tile passed on and then clipped away would still count: the canvas itself
    /// must leave out tiles beyond the window.
    /// </summary>
    sealed class CountingPainter(IReadOnlyList<AlbumTile> tiles) : IUiPainter
    {
        public readonly List<AlbumTile> Painted = [];
        public int Draws;

        public void DrawImage(UiImage image)
        {
            Draws++;
            foreach (var tile in tiles)
                if (tile.Button == image)
                    Painted.Add(tile);
        }

        public void DrawText(UiText text) => Draws++;
        public void PushClip(UiRect rect) { }
        public void PopClip() { }
    }

    GameFixture Game() => new(3, options: new GameHostOptions { DataFolder = mFolder, InstantAds = true });

    /// <summary><paramref name="count"/> small pictures written straight into the album's folder, a minute apart.</summary>
    void WritePictures(int count)
    {
        var folder = Path.Combine(mFolder, AlbumStore.FolderName);
        Directory.CreateDirectory(folder);
        // One encoded picture serves for all the files; only the names differ, and they carry the
        // time and the day. Picture 25, for example, is named for 09:25 and day 1 + 25 / 10 = 3.
        var png = PngCodec.Encode(new Texture2D(16, 16, new Vector4(0.9f, 0.5f, 0.7f, 1f)));
        var first = new DateTime(2026, 1, 1, 9, 0, 0);
        for (int i = 0; i < count; i++)
            File.WriteAllBytes(Path.Combine(folder, $"{first.AddMinutes(i):yyyyMMdd-HHmmss}-000-day{1 + i / 10}.png"), png);
    }

    /// <summary>
    /// The game runs a little first so that its flow has started; the screen can be looked up only
    /// after AlbumState.Open.
    /// </summary>
    static AlbumScreen Open(GameFixture game)
    {
        game.World.Run(0.2f);
        AlbumState.Open(game.Scene, GameState.Hub);
        return game.Scene.FindLive<AlbumState>()!.Screen!;
    }

    /// <summary>
    /// Listing is checked first, since tiles without an entry (Index below 0) count as done and
    /// would pass too early. Damaged counts as arrived, or one bad file would keep a test waiting
    /// until it fails.
    /// </summary>
    static bool AllShownArrived(AlbumScreen screen) =>
        screen.IsListed && screen.Tiles.All(t => t.Index < 0 || t.Picture.State is ShownPictureState.Shown or ShownPictureState.Damaged);

    [Fact]
    public void An_album_of_ten_thousand_pictures_answers_escape_within_a_few_frames_and_its_listing_stays_off_the_games_thread()
    {
        using var game = Game();
        // Opened once while empty, so that the screen is built.
        var screen = Open(game);
        game.World.Run(0.1f);
        game.World.Device.TapKey(Key.Escape);
        game.World.Run(0.1f);
        WritePictures(10_000);

        // The pictures were written while the album was closed, so this opening is the one that
        // meets all 10,000 files; building the screen is already paid for and stays out of the
        // figure.
        var allocated = SteadyState.AllocatedDuring(() =>
        {
            AlbumState.Open(game.Scene, GameState.Hub);
            game.World.Run(TestWorld.Frame);
        });
        // Listing 10,000 files, or a tile for each, would make megabytes of garbage on the game's thread.
        Assert.True(allocated < 64 * 1024, $"the album's first frame made {allocated / 1024} kB on the game's thread");
        game.World.Device.TapKey(Key.Escape);
        for (int i = 0; i < 3 && game.Flow.CurrentGameState != GameState.Hub; i++)
            game.World.Run(TestWorld.Frame);
        Assert.Equal(GameState.Hub, game.Flow.CurrentGameState);

        AlbumState.Open(game.Scene, GameState.Hub);
        AlbumWait.Until(game, () => AllShownArrived(screen) && screen.Entries.Count == 10_000);
        // The newest picture is i = 9999: 9999 minutes are 6 days, 22 hours and 39 minutes, which
        // from 1 January 09:00 gives 8 January 07:39. Its day is 1 + 9999 / 10 = 1000.
        Assert.Equal(new DateTime(2026, 1, 8, 7, 39, 0), screen.Entries[0].Taken);
        Assert.StartsWith("Day 1000 · ", screen.TileOf(0)!.Caption);
    }

    [Fact]
    public void The_grid_paints_only_the_tiles_in_its_window_and_holds_pictures_a_few_rows_beyond_for_ten_thousand_pictures()
    {
        WritePictures(10_000);
        using var game = Game();
        var screen = Open(game);
        AlbumWait.Until(game, () => AllShownArrived(screen) && screen.Entries.Count == 10_000);
        // Rows 0 to 3 reach into the window of 1540 units; the two rows below it hold their pictures too.
        AssertPainted(game, screen, first: 0, rows: 4);
        // Six rows of three: four in the window and two below. There are no rows above to hold.
        Assert.Equal(18, screen.Tiles.Count(t => t.Picture.State == ShownPictureState.Shown));
        Assert.True(screen.Tiles.Count <= 30, $"{screen.Tiles.Count} tiles kept");

        // Half way down: rows 1665 to 1668 in the window, two rows either side held.
        screen.Scroll!.NormalizedPosition = 0.5f;
        // The tiles of the top rows have all arrived already, so the first condition could hold
        // before the grid has moved; asking for 4995, the first tile of row 1665, rules that out.
        AlbumWait.Until(game, () => AllShownArrived(screen) && screen.TileOf(4995) is { Picture.State: ShownPictureState.Shown });
        AssertPainted(game, screen, first: 4995, rows: 4);
        Assert.Equal(screen.Entries[4995], screen.TileOf(4995)!.Entry);
        // Eight rows of three, 1663 to 1670, now that there are rows to hold above the window as
        // well.
        Assert.Equal(24, screen.Tiles.Count(t => t.Picture.State == ShownPictureState.Shown));
    }

    /// <summary>
    /// Paints the canvas once and compares tile indexes, sorted because the order of painting does
    /// not matter here. Equal sequences also rule out a tile painted twice. Each painted button
    /// must show its own tile's texture, not one left from an earlier entry.
    /// </summary>
    static void AssertPainted(GameFixture game, AlbumScreen screen, int first, int rows)
    {
        var painter = new CountingPainter(screen.Tiles);
        game.World.Canvas.Paint(painter);
        Assert.Equal(Enumerable.Range(first, rows * AlbumGrid.Columns), painter.Painted.Select(t => t.Index).Order());
        Assert.All(painter.Painted, t => Assert.Same(t.Picture.Texture, t.Button.Sprite));
    }

    [Fact]
    public async Task Scrolling_allocates_nothing_on_the_games_thread_once_warm_while_tiles_change_hands_and_pictures_arrive()
    {
        // The music is made once for the process on a worker; the frame that takes it up is no scrolling frame.
        await ClipLibrary.MusicInBackground;
        WritePictures(3000);
        using var game = Game();
        var screen = Open(game);
        AlbumWait.Until(game, () => AllShownArrived(screen) && screen.Entries.Count == 3000);
        // The pointer rests on the grid so that the wheel turns this scroll area.
        var centre = game.World.Canvas.Letterbox.CanvasToScreen(screen.Scroll!.Rect.Center);
        game.World.Device.MoveTo(centre.X, centre.Y);
        long Scroll(int frames) => SteadyState.AllocatedDuring(() =>
        {
            for (int i = 0; i < frames; i++)
            {
                game.World.Device.Wheel = -1;
                game.World.Run(TestWorld.Frame);
                // What a frame asks for is read before the next one hands it over, however busy the machine is.
                AlbumWait.ForReads(screen);
            }
        });
        // The hub behind settles, and tiles and pictures have changed hands every way they can.
        Scroll(300);
        // Texture versions, summed before and after, tell how many pictures came in during the
        // measured run. Without that check, zero bytes could just mean that nothing was loaded.
        var arrivedBefore = screen.Tiles.Sum(t => t.Picture.Texture.Version);
        Assert.Equal(0, Scroll(300));
        var arrived = screen.Tiles.Sum(t => t.Picture.Texture.Version) - arrivedBefore;
        Assert.True(arrived > 100, $"only {arrived} pictures arrived while scrolling");
    }

    [Fact]
    public void A_damaged_picture_says_so_on_its_tile_and_cannot_be_opened()
    {
        WritePictures(5);
        // Names begin with date and time, so the greatest path is the latest picture, which the
        // album lists first as tile 0.
        var newest = Directory.GetFiles(Path.Combine(mFolder, AlbumStore.FolderName)).Max()!;
        // A PNG's signature and header chunk take 33 bytes, so 40 keep the size readable but cut
        // into the chunk that follows.
        File.WriteAllBytes(newest, File.ReadAllBytes(newest)[..40]);
        using var game = Game();
        var screen = Open(game);
        AlbumWait.Until(game, () => AllShownArrived(screen) && screen.Entries.Count == 5);
        var damaged = screen.TileOf(0)!;
        Assert.Equal(ShownPictureState.Damaged, damaged.Picture.State);
        Assert.False(damaged.Button.Interactable);
        Assert.Null(damaged.Button.Sprite);
        Assert.All(Enumerable.Range(1, 4), i => Assert.NotNull(screen.TileOf(i)!.Button.Sprite));
        damaged.Button.Click();
        Assert.False(screen.IsOpenLarge);
    }

    [Fact]
    public void A_picture_opens_large_at_once_over_its_tile_picture_and_then_at_full_size()
    {
        using var game = Game();
        var album = AlbumStore.Of(game.Scene);
        album.Add(AlbumPicture.Compose(new Game.Studio.StudioNail(64).Shown), new DateTime(2026, 1, 1, 9, 0, 0), 4);
        // The file must be written before the screen opens, as the wait below expects one listed
        // entry.
        album.Flush();
        var screen = Open(game);
        AlbumWait.Until(game, () => AllShownArrived(screen) && screen.Entries.Count == 1);
        var tile = screen.TileOf(0)!;
        game.World.Click(tile.Button);
        // Checked with no wait after the click: the large view may not hold back until the full
        // picture is read.
        Assert.True(screen.IsOpenLarge);
        AlbumWait.Until(game, () => screen.LargePicture.State == ShownPictureState.Shown);
        game.World.Run(TestWorld.Frame);
        Assert.Equal((AlbumPicture.Size, AlbumPicture.Size), (screen.LargePicture.Texture.Width, screen.LargePicture.Texture.Height));
        game.World.Device.TapKey(Key.Escape);
        game.World.Run(0.1f);
        Assert.False(screen.IsOpenLarge);
    }

    /// <summary>Two wheel notches every tenth of a second, then a drag let go at speed and its glide, stepped at <paramref name="fps"/>.</summary>
    static (float Wheeled, float Glided) Scroll(GameFixture game, AlbumScreen screen, int fps)
    {
        var frame = 1f / fps;
        // Turns seconds into whole frames, so both rates cover the same time: 0.1 seconds is 3
        // frames at 30 and 12 at 120.
        void Step(float seconds)
        {
            for (int i = 0; i < (int)MathF.Round(seconds * fps); i++)
                game.World.Host.Step(frame);
        }
        // The test scrolls the same screen twice, and each run has to start from the top.
        screen.Scroll!.ScrollToStart();
        var device = game.World.Device;
        var centre = game.World.Canvas.Letterbox.CanvasToScreen(screen.Scroll.Rect.Center);
        device.MoveTo(centre.X, centre.Y);
        Step(0.1f);
        for (int i = 0; i < 10; i++)
        {
            device.Wheel = -2;
            Step(0.1f);
        }
        var wheeled = screen.Scroll.Offset;

        // Pressed, then drawn up 1200 window pixels a second for a fifth of a second and let go.
        var start = centre.Y - 120f;
        device.MoveTo(centre.X, start);
        device.Press();
        Step(0.1f);
        // The stroke is 240 pixels at either rate, 6 moves of 40 at 30 frames a second or 24 of 10
        // at 120, and runs from 120 below the centre to 120 above it.
        for (int i = 1; i <= fps / 5; i++)
        {
            device.MoveTo(centre.X, start + 1200f * i * frame);
            game.World.Host.Step(frame);
        }
        device.Release();
        Step(3f);
        // The second figure holds the drag itself as well as the glide after it.
        return (wheeled, screen.Scroll.Offset - wheeled);
    }

    [Fact]
    public void The_wheel_and_a_drag_scroll_as_far_at_30_as_at_120_frames_a_second()
    {
        WritePictures(300);
        using var game = Game();
        var screen = Open(game);
        AlbumWait.Until(game, () => screen.IsListed && screen.Entries.Count == 300);
        var slow = Scroll(game, screen, 30);
        var fast = Scroll(game, screen, 120);
        // Ten turns of two notches make 20, at 120 units each. The glide below gets a wider
        // tolerance than the wheel, 2 units against 0.01.
        Assert.Equal(2400f, slow.Wheeled, 0.01f);
        Assert.Equal(slow.Wheeled, fast.Wheeled, 0.01f);
        Assert.True(slow.Glided > 400f, $"the drag moved the grid {slow.Glided} units");
        Assert.Equal(slow.Glided, fast.Glided, 2f);
    }
}
