using System.Numerics;
using Engine;
using Game.Tests.Data;
using Game.Tests.TestSupport;

namespace Game.Tests.Tools;

[Collection(DragInputCollection.Name)]
public class PlumbingTests
{
    sealed class Controller : Component
    {
        public readonly List<(string, float)> Calls = [];
        void OnStartShowPos() => Calls.Add((nameof(OnStartShowPos), Time.Time));
        void OnReachedShowPos() => Calls.Add((nameof(OnReachedShowPos), Time.Time));
        void OnStartHidePos() => Calls.Add((nameof(OnStartHidePos), Time.Time));
        void OnReachedHidePos() => Calls.Add((nameof(OnReachedHidePos), Time.Time));
        void OnReset() => Calls.Add((nameof(OnReset), Time.Time));
    }

    static void Run(Scene scene, float seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds / 0.02f); i++)
            scene.Step(0.02f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void Positioner_reports_show_after_a_third_of_its_speed_and_hide_after_point_seven(float speed)
    {
        var scene = new Scene();
        var controller = scene.CreateObject("c").AddComponent<Controller>();
        var move = scene.CreateObject("tool").AddComponent<Move>();
        move.speed = speed;
        move.controller = controller;
        move.showPos = new Vector3(0, 1, 0);
        move.hidePos = new Vector3(0, -1, 0);

        move.ShowPos();
        Run(scene, speed + 0.02f);
        Assert.Equal(move.showPos, move.Transform.LocalPosition);
        var shown = controller.Calls.Single(c => c.Item1 == "OnReachedShowPos").Item2;
        // The positioner's own call lands on the first frame past its delay; the controller hears it a frame later.
        Assert.InRange(shown, 0.35f * speed + 0.02f, 0.35f * speed + 0.041f);

        controller.Calls.Clear();
        var start = scene.Clock.Time;
        move.HidePos();
        Run(scene, 1f);
        var hidden = controller.Calls.Single(c => c.Item1 == "OnReachedHidePos").Item2;
        Assert.InRange(hidden - start, 0.72f, 0.741f);
        Assert.Equal("OnStartHidePos", controller.Calls[0].Item1);
    }

    [Fact]
    public void Positioner_without_controller_only_slides_and_auto_hides_after_showing()
    {
        var scene = new Scene();
        var move = scene.CreateObject("tool").AddComponent<Move>();
        move.showPos = Vector3.UnitX;
        move.ShowPos();
        Run(scene, 1.1f);
        Assert.Equal(Vector3.UnitX, move.Transform.LocalPosition);
        Assert.False(move.IsInvoking(nameof(Move.OnReachedShowPos)));
    }

    [Fact]
    public void Reset_broadcast_reaches_each_listed_component_on_the_next_frame()
    {
        var scene = new Scene();
        var a = scene.CreateObject("a").AddComponent<Controller>();
        var b = scene.CreateObject("b").AddComponent<Controller>();
        var reset = scene.CreateObject("r").AddComponent<ResetController>();
        reset.Reset = [a, b];
        reset.OnRequestReset();
        Assert.Empty(a.Calls);
        scene.Step(0.02f);
        Assert.Equal("OnReset", Assert.Single(a.Calls).Item1);
        Assert.Single(b.Calls);
    }

    sealed class Hub : IDisposable
    {
        public readonly Scene Scene = new();
        public readonly SyntheticInput Device = new(1000, 2000);
        public readonly InputManager Manager;
        public readonly List<string> Events = [];

        public Hub()
        {
            Scene.Input.Source = Device;
            Manager = Scene.CreateObject("input").AddComponent<InputManager>();
            InputManager.MouseDragStarted += Started;
            InputManager.MouseDragged += Dragged;
            InputManager.MouseDragEnded += Ended;
        }

        void Started(Vector2 p) => Events.Add($"start {p.X},{p.Y}");
        void Dragged(Vector2 d) => Events.Add($"drag {d.X:0.###},{d.Y:0.###}");
        void Ended(Vector2 p) => Events.Add($"end {p.X},{p.Y}");

        public void Dispose()
        {
            InputManager.MouseDragStarted -= Started;
            InputManager.MouseDragged -= Dragged;
            InputManager.MouseDragEnded -= Ended;
            GameObject.Destroy(Manager.GameObject);
            Scene.Step(0.02f);
        }
    }

    [Fact]
    public void Input_hub_reports_drags_as_previous_minus_current_in_screen_heights()
    {
        using var hub = new Hub();
        var clicks = new List<Vector2>();
        hub.Manager.OnClickCallback = clicks.Add;
        hub.Device.MoveTo(500, 1000);
        hub.Device.Press();
        hub.Scene.Step(0.02f);
        hub.Device.MoveTo(600, 1000);
        hub.Scene.Step(0.02f);
        hub.Device.Release();
        hub.Scene.Step(0.02f);

        Assert.Equal(["start 500,1000", "drag -0.05,0", "end 600,1000"], hub.Events);
        Assert.Empty(clicks);
        Assert.Same(hub.Manager, InputManager.inst);
    }

    [Fact]
    public void Input_hub_ignores_frames_over_the_ui_and_a_second_hub_destroys_itself()
    {
        using var hub = new Hub();
        using var log = new LogLines();
        hub.Scene.Input.PointerOverUiQuery = _ => true;
        hub.Device.Press();
        hub.Scene.Step(0.02f);
        hub.Device.Release();
        hub.Scene.Step(0.02f);
        Assert.Empty(hub.Events);

        var second = hub.Scene.CreateObject("second").AddComponent<InputManager>();
        hub.Scene.Step(0.02f);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(hub.Manager, InputManager.inst);
        Assert.Contains("More then one InputManager was created, destroying duplicates", log.Warnings);
    }
}
