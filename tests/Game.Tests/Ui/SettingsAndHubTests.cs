using Engine;
using Game.Tests.TestSupport;

namespace Game.Tests.Ui;

public class SettingsAndHubTests
{
    [Fact]
    public void Settings_switches_flip_and_persist_and_back_returns_to_the_hub()
    {
        using var game = new GameFixture(level: 3);
        var world = game.World;
        world.Run(0.1f);
        var flow = world.Scene.FindLive<GameFlow>()!;
        flow._SwitchState(GameState.Settings);
        world.Run(0.1f);
        var settings = world.Scene.FindLive<SettingsUi>()!;

        world.Click(PopupTests.FindButton(settings.Root, "Music"));
        world.Click(PopupTests.FindButton(settings.Root, "Screen nudge"));
        Assert.False(world.Store.Reload().SFXStatus);
        Assert.False(game.Progress.HapticsStatus);
        Assert.True(game.Progress.SoundStatus);

        world.Click(PopupTests.FindButton(settings.Root, "Back"));
        Assert.IsType<HubState>(flow.CurrentState);
        Assert.False(settings.Root.Visible);
    }

    [Fact]
    public void Back_key_in_the_hub_asks_before_closing_and_yes_quits()
    {
        using var game = new GameFixture(level: 3);
        var world = game.World;
        world.Run(0.1f);
        world.Device.TapKey(Key.Escape);
        world.Run(0.1f);
        var popups = world.Scene.Services.Get<PopupManager>();
        Assert.IsType<ConfirmationUi>(popups.Top);

        world.Device.TapKey(Key.Escape);
        world.Run(0.1f);
        Assert.False(popups.HasOpenPopup);
        Assert.False(world.Scene.QuitRequested);

        world.Device.TapKey(Key.Escape);
        world.Run(0.1f);
        world.Click(PopupTests.FindButton(popups.Top!.Root, "Yes"));
        Assert.True(world.Scene.QuitRequested);
    }
}
