using System.Numerics;
using Engine;
using Game.Flow;
using Game.Tools;

namespace Game.Tests.Tools;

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
        var scene = new Scene(new ServiceRegistry());
        var controller = scene.CreateObject("c").AddComponent<Controller>();
        var move = scene.CreateObject("tool").AddComponent<Move>();
        move.speed = speed;
        move.ReportTo(controller);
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
        var scene = new Scene(new ServiceRegistry());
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
        var scene = new Scene(new ServiceRegistry());
        var a = scene.CreateObject("a").AddComponent<Controller>();
        var b = scene.CreateObject("b").AddComponent<Controller>();
        var reset = scene.CreateObject("r").AddComponent<ResetController>();
        reset.Wire(a, b);
        reset.OnRequestReset();
        Assert.Empty(a.Calls);
        scene.Step(0.02f);
        Assert.Equal("OnReset", Assert.Single(a.Calls).Item1);
        Assert.Single(b.Calls);
    }
}
