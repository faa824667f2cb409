/*
 * Runs GameFlow with five of its states in a bare scene, without the rest of the game, and checks
 * state changes, rating requests, log lines and the back key. A test creates a Flow, runs a few
 * frames so that the first one enters the hub, then calls _SwitchState or taps a key and runs on.
 * Time passes only through Run, so waits are exact and do not depend on the machine. Where log
 * lines are checked, LogLines is opened before the Flow so that start-up is captured too.
 */
using Engine;
using Game.Tests.Data;
using Game.Data.Persistence;
using Game.Flow;
using Game.Flow.PlayPhases;
using Game.Hub;
using Game.Salon;

namespace Game.Tests.Flow;

public class GameFlowTests
{
    sealed class Flow
    {
        public readonly Scene Scene = new(new ServiceRegistry());
        public readonly SyntheticInput Device = new();
        public readonly LocalPublisherServices Services = new(null);
        public readonly GameFlow GameFlow;
        public readonly FreshStore Store = new();

        public Flow(int level = 2)
        {
            // The services, the level and the input source are set before the components wake, so
            // they are in place when the states first look for them.
            Scene.Services.Add<IPublisherServices>(Services);
            Scene.Services.Add(Store.Progress);
            Store.Progress.CurrentLevel = level;
            Scene.Input.Source = Device;
            // Built inactive and then woken, as a loaded scene is: every Awake sees every component.
            var obj = Scene.CreateObject("GameFlow");
            obj.SetActive(false);
            obj.AddComponent<GameplayState>();
            obj.AddComponent<HubState>();
            obj.AddComponent<ItemsState>();
            obj.AddComponent<SalonState>();
            obj.AddComponent<SettingsState>();
            GameFlow = obj.AddComponent<GameFlow>();
            obj.SetActive(true);
        }

        public void Run(float seconds)
        {
            // Rounding guards against a float quotient just below a whole number, where the cast
            // alone would drop a frame. 2.9 seconds make 145 frames.
            for (int i = 0; i < (int)Math.Round(seconds / 0.02f); i++)
                Scene.Step(0.02f);
        }
    }

    [Fact]
    public void First_frame_enters_the_hub_without_the_switch_and_without_a_rating_check()
    {
        using var log = new LogLines(debug: true);
        var flow = new Flow(level: 10);
        // Level 10 asks for a rating when the hub is entered through the switch, and 4 seconds is
        // longer than the three-second wait, so a request would have shown up by now.
        flow.Run(4f);
        Assert.IsType<HubState>(flow.GameFlow.CurrentState);
        Assert.Contains(log.All, l => l.Line == "--- hub state");
        Assert.DoesNotContain(log.All, l => l.Line.StartsWith("QD_DEBUG::"));
        Assert.Equal(0, flow.Services.RatingRequests);
        Assert.True(flow.Services.BannerShown);
    }

    /// <summary>
    /// 15 and 25 are here to show that being a multiple of five is not enough.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(10, true)]
    [InlineData(20, true)]
    [InlineData(30, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(15, false)]
    [InlineData(25, false)]
    public void Hub_entry_through_the_switch_asks_for_a_rating_three_seconds_later_on_rating_levels(int level, bool asks)
    {
        var flow = new Flow(level);
        flow.Run(0.1f);
        // The hub is already current after the first frame; going to the salon and back makes this
        // entry pass through the switch.
        flow.GameFlow._SwitchState(GameState.Salon);
        flow.GameFlow._SwitchState(GameState.Hub);
        // Checks at 2.9 and 3.1 seconds enclose the three-second mark.
        flow.Run(2.9f);
        Assert.Equal(0, flow.Services.RatingRequests);
        flow.Run(0.2f);
        Assert.Equal(asks ? 1 : 0, flow.Services.RatingRequests);
    }

    [Fact]
    public void Two_hub_entries_within_the_wait_ask_twice_and_log_the_state_names()
    {
        using var log = new LogLines(debug: true);
        var flow = new Flow(level: 20);
        flow.Run(0.1f);
        flow.GameFlow._SwitchState(GameState.Hub);
        flow.Run(1f);
        flow.GameFlow._SwitchState(GameState.Hub);
        // The entries lie 1 second apart, so their requests fall due at about 3 and 4 seconds
        // after the first. The run ends at 4.5, and the second entry must not have cancelled the
        // first one's wait.
        flow.Run(3.5f);
        Assert.Equal(2, flow.Services.RatingRequests);
        Assert.Contains(log.All, l => l.Line == "QD_DEBUG::Gamestate: Hub");
        Assert.Contains(log.All, l => l.Line == "QD_DEBUG:: Current Level is: 20");
        Assert.Equal(2, log.All.Count(l => l.Line == "QD_DEBUG:: QDPRateus Show"));
        Assert.Equal(GameState.Hub, flow.GameFlow.CurrentGameState);
    }

    [Fact]
    public void Switch_to_a_state_without_a_screen_keeps_the_current_state_and_logs_it()
    {
        using var log = new LogLines();
        var flow = new Flow();
        flow.Run(0.1f);
        var hub = flow.GameFlow.CurrentState;
        // Flow adds no component for Tools, so the switch has nothing to enter.
        flow.GameFlow._SwitchState(GameState.Tools);
        Assert.Same(hub, flow.GameFlow.CurrentState);
        Assert.Contains(log.Warnings, l => l.Contains("Tools"));
    }

    [Fact]
    public void Back_key_release_reaches_the_current_state()
    {
        var flow = new Flow();
        flow.Run(0.1f);
        flow.GameFlow._SwitchState(GameState.Settings);
        flow.Device.TapKey(Key.Escape);
        // Three frames leave time for the tapped key to go down and be released; the settings
        // state answers by returning to the hub.
        flow.Run(0.06f);
        Assert.IsType<HubState>(flow.GameFlow.CurrentState);
    }
}
