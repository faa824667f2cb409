/*
 * Checks the settings screen, the saved render quality and the closing question of the hub. The
 * screen tests boot the game, move the flow to the state they need and click real buttons, with a
 * short run after each state change so that the screen is live before it is searched. Saved values
 * are read back from the store, so a change that only reached memory would fail.
 */
using Engine;
using Game.Tests.TestSupport;
using Game.Data.Persistence;
using Game.Flow;
using Game.Hub;
using Game.Ui.Popups;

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
        world.Click(PopupTests.FindButton(settings.Root, "Screen shake"));
        // Reloading from the store proves that the switch was saved. The "Music" button drives
        // `SFXStatus`, while `SoundStatus` must stay untouched.
        Assert.False(world.Store.Reload().SFXStatus);
        Assert.False(game.Progress.HapticsStatus);
        Assert.True(game.Progress.SoundStatus);

        world.Click(PopupTests.FindButton(settings.Root, "Back"));
        Assert.IsType<HubState>(flow.CurrentState);
        Assert.False(settings.Root.Visible);
    }

    [Fact]
    public void The_quality_choice_goes_round_its_three_values_and_is_saved()
    {
        using var game = new GameFixture(level: 3);
        var world = game.World;
        world.Run(0.1f);
        world.Scene.FindLive<GameFlow>()!._SwitchState(GameState.Settings);
        world.Run(0.1f);
        var settings = world.Scene.FindLive<SettingsUi>()!;
        var pill = PopupTests.FindButton(settings.Root, "Quality");
        // Reads the label afresh at each call, as its text changes with every click; `Single`
        // fails if the pill ever gets a second text.
        string Shown() => pill.Children.OfType<UiText>().Single().Text;
        Assert.Equal("Automatic", Shown());

        // From "Automatic", two clicks pass over the middle value and reach "Fast"; the third
        // wraps round to the start.
        world.Click(pill);
        world.Click(pill);
        Assert.Equal("Fast", Shown());
        // The choice is stored as the enum's number, so reordering `RenderQuality` would change
        // the meaning of saved settings.
        Assert.Equal((int)RenderQuality.Fast, world.Store.Store.GetInt(QualitySetting.Key));
        world.Click(pill);
        Assert.Equal("Automatic", Shown());
    }

    [Theory]
    [InlineData(2, RenderQuality.Fast)]
    [InlineData(7, RenderQuality.Automatic)] // a value no version wrote
    public void A_saved_quality_is_read_back_and_an_unknown_one_is_automatic(int saved, RenderQuality read)
    {
        // A registry holding only a store is enough, since the setting finds its store through the
        // services.
        var services = new ServiceRegistry();
        var store = KeyValueStore.InMemory();
        store.SetInt(QualitySetting.Key, saved);
        services.Add(store);
        Assert.Equal(read, QualitySetting.Of(services).Value);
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

        // The same key that opened the question now answers no: it closes and the game does not
        // quit.
        world.Device.TapKey(Key.Escape);
        world.Run(0.1f);
        Assert.False(popups.HasOpenPopup);
        Assert.False(world.Scene.QuitRequested);

        // Asking a third time shows that a refused question can be opened again, now to be
        // answered with yes.
        world.Device.TapKey(Key.Escape);
        world.Run(0.1f);
        world.Click(PopupTests.FindButton(popups.Top!.Root, "Yes"));
        Assert.True(world.Scene.QuitRequested);
    }
}
