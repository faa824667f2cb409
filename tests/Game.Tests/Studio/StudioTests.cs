using Game.Activities.MarblePainting;
using Game.Activities.StringPull;
using Game.Studio;

namespace Game.Tests.Studio;

public class StudioTests
{
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, true)]   // the French tips unlock on level 2
    [InlineData(1, 1, true)]   // a second cycle has everything
    public void The_studio_opens_once_a_decoration_is_unlocked(int level, int multiplier, bool open)
    {
        using var world = new TestWorld();
        var progress = world.Host.Progress;
        progress.CurrentLevel = level;
        progress.LevelMultiplier = multiplier;
        Assert.Equal(open, StudioAccess.IsOpen(progress, ActivityRegistry.Default));
    }

    [Fact]
    public void The_hubs_studio_button_opens_the_studio_and_escape_steps_back_to_the_hub()
    {
        using var game = new GameFixture(level: 3);
        game.World.Run(0.2f);
        var hub = game.Scene.FindLive<HubScreen>()!;
        Assert.True(hub.StudioButton!.IsVisibleInHierarchy);
        game.World.Click(hub.StudioButton);
        var studio = game.Scene.FindLive<StudioState>()!;
        Assert.Same(studio, game.Flow.CurrentState);
        Assert.Same(studio.table, studio.Current);

        game.World.Click(studio.table!.MarbleButton!);
        Assert.Same(studio.marble, studio.Current);
        game.World.Device.TapKey(Key.Escape);
        game.World.Run(0.1f);
        Assert.Same(studio.table, studio.Current);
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
        var marble = studio.marble!.controller!;
        var stages = new List<MarblePaintingSubState>();
        marble.StepStarted += stages.Add;
        var stirred = false;
        marble.Stirring.StirringStarted += () => stirred = true;

        var script = studio.StartRoutine(studio.table!.Play(new AutoplayDriver(game.Scene, game.World.Device)));
        for (int i = 0; i < 6000 && !script.IsDone; i++)
            game.World.Run(TestWorld.Frame);

        Assert.True(script.IsDone);
        Assert.Equal([MarblePaintingSubState.Pouring, MarblePaintingSubState.Stirring, MarblePaintingSubState.Dipping], stages);
        Assert.True(stirred);
        Assert.True(marble.Rings.DropletsDropped >= 6);
        Assert.Equal(RopeState.DragRope, studio.stringPull!.Rope!.State);
        var pictures = studio.album!.List();
        Assert.Single(pictures);
        Assert.Same(pictures[0].Picture, studio.LastSaved!.Picture);
        Assert.Same(studio.albumScreen, studio.Current);
        Assert.Single(studio.albumScreen!.Tiles);

        // Opened large, Escape closes the picture first, then the album.
        game.World.Click(studio.albumScreen.Tiles[0].Button);
        Assert.True(studio.albumScreen.IsOpenLarge);
        game.World.Device.TapKey(Key.Escape);
        game.World.Run(0.1f);
        Assert.False(studio.albumScreen.IsOpenLarge);
        Assert.Same(studio.albumScreen, studio.Current);
        game.World.Device.TapKey(Key.Escape);
        game.World.Run(0.1f);
        Assert.Same(studio.table, studio.Current);
    }
}
