/*
 * Drives the nail studio through a headless game, mostly with simulated mouse and keyboard, and
 * checks its screens, its paint surfaces and the pictures it saves. Most tests boot a game at
 * level 3, where the studio is open, reach a screen from its table, send input through the device
 * and run frames so the game can react before anything is asserted. Each test builds and disposes
 * its own world, so no progress or save carries over. The flow's current state and the studio's
 * own current screen are checked separately, because the album takes over the flow while the
 * studio shows no screen.
 */
using System.Numerics;
using Game.Studio.MarblePainting;
using Game.Studio.StringPull;
using Game.Album;
using Game.Studio;
using Game.Activities;
using Game.Activities.GlitterPolish;
using Game.Autoplay;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Flow;
using Game.Hub;

namespace Game.Tests.Studio;

public class StudioTests
{
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, true)]   // the French tips unlock on level 2
    [InlineData(1, 1, true)]   // a second cycle has everything
    public void The_studio_opens_once_a_decoration_is_unlocked(int level, int multiplier, bool open)
    {
        // No game is built here: the rule needs only the progress record and the default registry.
        using var world = new TestWorld();
        var progress = world.Host.Progress;
        progress.CurrentLevel = level;
        progress.LevelMultiplier = multiplier;
        Assert.Equal(open, StudioAccess.IsOpen(progress, ActivityRegistry.Default));
    }

    [Fact]
    public void The_hubs_studio_button_opens_the_studio_and_escape_steps_back_from_a_screen_or_the_album_to_the_table_then_the_hub()
    {
        using var game = new GameFixture(level: 3);
        game.World.Run(0.2f);
        var hub = game.Scene.FindLive<HubScreen>()!;
        Assert.True(hub.StudioButton!.IsVisibleInHierarchy);
        game.World.Click(hub.StudioButton);
        var studio = game.Scene.FindLive<StudioState>()!;
        Assert.Same(studio, game.Flow.CurrentState);
        Assert.Same(studio.Table, studio.Current);

        game.World.Click(studio.Table!.MarbleButton!);
        Assert.Same(studio.Marble, studio.Current);
        game.World.Device.TapKey(Key.Escape);
        game.World.Run(0.1f);
        Assert.Same(studio.Table, studio.Current);

        // The album is the one the hub opens; Escape from it comes back to the table and its nail as it was.
        game.World.Click(studio.Table.ColorButtons[^1].Button);
        // ToArray takes a copy, so the later comparison is with the pixels as they were before the
        // album opened, not with the live surface.
        var design = studio.Nail!.Design.Pixels.ToArray();
        game.World.Click(studio.Table.AlbumButton!);
        var album = game.Scene.FindLive<AlbumState>()!;
        Assert.Same(album, game.Flow.CurrentState);
        // The album remembers which state opened it, and Escape uses that to lead back to the
        // studio rather than to the hub.
        Assert.Equal(GameState.Tools, album.ReturnTo);
        Assert.Null(studio.Current);
        game.World.Device.TapKey(Key.Escape);
        game.World.Run(0.1f);
        Assert.Same(studio, game.Flow.CurrentState);
        Assert.Same(studio.Table, studio.Current);
        Assert.Equal(design, studio.Nail.Design.Pixels.ToArray());

        game.World.Device.TapKey(Key.Escape);
        game.World.Run(0.1f);
        Assert.IsType<HubState>(game.Flow.CurrentState);
        Assert.Null(studio.Current);
    }

    [Fact]
    public void The_bot_plays_a_studio_visit_with_the_mouse_and_the_album_then_holds_its_picture()
    {
        using var game = new GameFixture(level: 3);
        game.World.Run(0.2f);
        game.World.Click(game.Scene.FindLive<HubScreen>()!.StudioButton!);
        var studio = game.Scene.FindLive<StudioState>()!;
        var marble = studio.Marble!.Controller!;
        var stages = new List<MarblePaintingSubState>();
        // Subscribed before the script starts, so the first stage is recorded too; the list is
        // later compared whole, which also catches a stage that is repeated or out of order.
        marble.StepStarted += stages.Add;
        var stirred = false;
        marble.Stirring.StirringStarted += () => stirred = true;
        var decorations = 0;
        game.Phases.OnAloneFinished += () => decorations++;
        var decoration = studio.Table!.DecorationButtons[0].Activity;
        // Taken before the visit and compared after it: decorating in the studio must neither pay
        // nor cost coins.
        var coins = game.World.Host.Progress.Currency;

        var script = studio.StartRoutine(studio.Play(new AutoplayDriver(game.Scene, game.World.Device)));
        // The frame limit turns a stuck script into a failed IsDone assertion instead of an
        // endless loop.
        for (int i = 0; i < 6000 && !script.IsDone; i++)
            game.World.Run(TestWorld.Frame);

        Assert.True(script.IsDone);
        Assert.Equal([MarblePaintingSubState.Pouring, MarblePaintingSubState.Stirring, MarblePaintingSubState.Dipping], stages);
        Assert.True(stirred);
        Assert.True(marble.Rings.DropletsDropped >= 6);
        Assert.Equal(RopeState.DragRope, studio.StringPull!.Rope!.State);
        Assert.IsType<GlitterPolishActivity>(decoration);
        Assert.Equal(1, decorations);
        Assert.Equal(coins, game.World.Host.Progress.Currency);
        var pictures = studio.Album!.List();
        Assert.Single(pictures);
        Assert.Same(pictures[0].Picture, studio.LastSaved!.Picture);
        // The table starts the next nail plain; the saved picture is far from that plain nail's.
        var plain = AlbumPicture.Compose(studio.Nail!.Shown).Pixels.ToArray();
        // Pairs pixels by position and counts those whose colour, alpha included, lies more than
        // 0.05 from the plain nail's, so tiny rounding differences do not count as decoration.
        var decorated = studio.LastSaved.Picture!.Pixels.ToArray().Zip(plain).Count(p => Vector4.Distance(p.First, p.Second) > 0.05f);
        // More than an eighth must differ: of 800 pixels, at least 101.
        Assert.True(decorated > plain.Length / 8, $"only {decorated} pixels of the picture differ from a plain nail");
        // Finish opens the album the hub opens, over the studio.
        var album = game.Scene.FindLive<AlbumState>()!;
        Assert.Same(album, game.Flow.CurrentState);
        Assert.Null(studio.Current);
        var newest = Game.Tests.Album.AlbumWait.NewestTile(game, album.Screen!);
        Assert.Single(album.Screen!.Entries);

        // Opened large, Escape closes the picture first, then the album, back to the studio's table.
        game.World.Click(newest.Button);
        Assert.True(album.Screen.IsOpenLarge);
        game.World.Device.TapKey(Key.Escape);
        game.World.Run(0.1f);
        Assert.False(album.Screen.IsOpenLarge);
        Assert.Same(album, game.Flow.CurrentState);
        game.World.Device.TapKey(Key.Escape);
        game.World.Run(0.1f);
        Assert.Same(studio, game.Flow.CurrentState);
        Assert.Same(studio.Table, studio.Current);
        Assert.False(album.Screen.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_marbling_drop_lands_where_the_water_is_clicked_in_the_colour_whose_swatch_is_marked()
    {
        var (game, studio) = StudioDecorationTests.OpenStudio(level: 3);
        // OpenStudio hands over a running game, and this test has to dispose it.
        using var _ = game;
        game.World.Click(studio.Table!.MarbleButton!);
        var screen = studio.Marble!;
        var marble = screen.Controller!;
        var (lilac, swatch) = screen.ColorButtons[2];
        game.World.Click(swatch);
        // Choosing a swatch is exclusive: only the third of the six stays marked.
        Assert.Equal([false, false, true, false, false, false], screen.ColorButtons.Select(c => StudioLook.IsMarkedChosen(c.Button)));

        var at = new Vector2(0.5f, -0.4f);
        var point = screen.WaterToScreen(at);
        game.World.Device.MoveTo(point.X, point.Y);
        game.World.Device.Press();
        // The button stays down for two frames so that the press is seen before the release; the
        // second that follows gives the drop time to show on the surface.
        game.World.Run(2 * TestWorld.Frame);
        game.World.Device.Release();
        game.World.Run(1f);

        var water = marble.Water.Surface;
        // Maps water coordinates, -1 to 1 on both axes, to pixels: (0.5, -0.4) reads at 0.75 of
        // the width and 0.3 of the height. A coordinate of exactly 1 would land one past the last
        // pixel.
        Vector4 Under(Vector2 p) => water.GetPixel((int)((p.X + 1f) / 2f * water.Width), (int)((p.Y + 1f) / 2f * water.Height));
        Assert.Equal(lilac, Under(at));
        // The centre must keep the starting colour, which shows that the drop landed at the click
        // and did not flood the water.
        Assert.Equal(marble.Config.initialColor, Under(Vector2.Zero));
    }

    [Fact]
    public void The_first_drag_across_the_nail_after_Start_lays_the_string_at_once()
    {
        var (game, studio) = StudioDecorationTests.OpenStudio(level: 3);
        using var _ = game;
        game.World.Click(studio.Table!.StringPullButton!);
        var screen = studio.StringPull!;
        var rope = screen.Rope!;
        game.World.Click(screen.ColorToggles[0]);
        // Unlike the marbling swatches, these are independent toggles that start chosen, so a
        // click takes one colour out and leaves the other four.
        Assert.Equal([false, true, true, true, true], screen.ColorToggles.Select(StudioLook.IsMarkedChosen));

        game.World.Click(screen.StartButton!);
        var started = game.Scene.Clock.Now;
        var device = game.World.Device;
        var from = screen.NailToScreen(new Vector2(0.3f, 0.45f));
        var to = screen.NailToScreen(new Vector2(0.7f, 0.47f));
        device.MoveTo(from.X, from.Y);
        device.Press();
        // Both ends are included, so 31 frames carry the pointer from the start to the end point;
        // at i = 15 it is at (0.5, 0.46) on the nail.
        for (int i = 0; i <= 30; i++)
        {
            var p = Vector2.Lerp(from, to, i / 30f);
            device.MoveTo(p.X, p.Y);
            game.World.Run(TestWorld.Frame);
        }
        device.Release();
        // The whole drag has to fit inside the start delay; otherwise the string could have been
        // laid merely because the delay had run out.
        Assert.True(game.Scene.Clock.Now - started < StringPullScreen.StartDelay);
        Assert.Equal(RopeState.PutRope, rope.State);
        Assert.True(rope.RopePointCount >= 3, $"{rope.RopePointCount} segments laid");
    }

    [Fact]
    public void A_design_finished_in_the_studio_is_kept_beside_the_save_and_exported_to_a_typed_folder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "studio-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Passing options replaces the fixture's defaults, so InstantAds is set again here.
            // The block disposes the game before the exports are checked and the folder is
            // deleted.
            using (var game = new GameFixture(level: 3, options: new GameHostOptions { DataFolder = folder, InstantAds = true }))
            {
                game.World.Run(0.2f);
                game.Flow._SwitchState(GameState.Tools);
                var studio = game.Scene.FindLive<StudioState>()!;
                game.World.Click(studio.Table!.FinishButton!);
                // Has pending pictures written out before the folder is listed.
                studio.Album!.Flush();
                var saved = Assert.Single(Directory.GetFiles(Path.Combine(folder, "album"), "*.png"));
                Assert.Equal(AlbumPictureSize, PngSize(saved));

                var album = game.Scene.FindLive<AlbumState>()!.Screen!;
                game.World.Click(Game.Tests.Album.AlbumWait.NewestTile(game, album).Button);
                game.World.Click(album.ExportButton!);
                Assert.True(album.IsNaming);
                // The field starts empty, the default shown as the hint; what is typed replaces it, from the first key on.
                Assert.Equal("", album.TypedName);
                Assert.Equal(AlbumScreen.DefaultFolderName, album.FolderName);
                // Letters are typed in lower case and a space becomes a dash, giving "my-2".
                Type(game, Key.M, Key.Y, Key.Space, Key.D2);
                Assert.Equal("my-2", album.FolderName);
                Type(game, Key.Enter);
                Assert.False(album.IsNaming);

                // Named again, the folder used last is the hint; a leading space and a backspace leave it, and Enter exports there.
                game.World.Click(album.ExportButton!);
                Assert.Equal(("", "my-2"), (album.TypedName, album.FolderName));
                Type(game, Key.Space, Key.Backspace);
                Assert.Equal(("", "my-2"), (album.TypedName, album.FolderName));
                Type(game, Key.Enter);
                Assert.False(album.IsNaming);
            }
            // Both exports of the same picture went to this folder, yet it holds a single file.
            Assert.Single(Directory.GetFiles(Path.Combine(folder, "exports", "my-2"), "*.png"));
            // Would exist if typing had been appended to the default name instead of replacing it.
            Assert.False(Directory.Exists(Path.Combine(folder, "exports", AlbumScreen.DefaultFolderName + "my-2")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Runs two frames after each key so that keys reach the field one at a time and in order.
    /// </summary>
    static void Type(GameFixture game, params Key[] keys)
    {
        foreach (var key in keys)
        {
            game.World.Device.TapKey(key);
            game.World.Run(2 * TestWorld.Frame);
        }
    }

    const int AlbumPictureSize = 512;

    /// <summary>
    /// Reads the width only. A PNG opens with an 8-byte signature, then the header chunk's length
    /// and type, 4 bytes each, so the width is the big-endian number at byte 16: 0, 0, 2, 0 gives
    /// 512.
    /// </summary>
    static int PngSize(string path)
    {
        var bytes = File.ReadAllBytes(path);
        return (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19];
    }
}
