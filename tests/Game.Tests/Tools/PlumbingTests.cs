/*
 * Checks two pieces of shared machinery by stepping a bare scene in fixed 0.02 s frames: the
 * sliding of a `Move` component between its hide and show places, and the reset broadcast sent by
 * `ResetController`. The timing tests let the callbacks write down the scene clock, then compare
 * that with the expected delay plus one frame. The broadcast test uses a small recording component
 * in place of a real tool.
 */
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
        /// <summary>
        /// Nothing here calls this private method directly; it runs only when the reset broadcast
        /// finds it by its name, so renaming it would break the test.
        /// </summary>
        void OnReset() => Calls.Add((nameof(OnReset), Time.Time));
    }

    static void Run(Scene scene, float seconds)
    {
        // Rounding matters because the float quotient can land a hair under a whole number, and a
        // bare cast would then drop a frame: 1.1 s must give 55 steps.
        for (int i = 0; i < (int)Math.Round(seconds / 0.02f); i++)
            scene.Step(0.02f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void Positioner_tells_of_its_show_after_a_third_of_its_speed_and_of_its_hide_after_point_seven(float speed)
    {
        var scene = new Scene(new ServiceRegistry());
        var move = scene.CreateObject("tool").AddComponent<Move>();
        move.Between(new Vector3(0, -1, 0), new Vector3(0, 1, 0), speed);
        var shown = float.NaN;
        var hidden = float.NaN;

        move.ShowPos(() => shown = (float)scene.Clock.Now);
        // `speed` acts as a duration in seconds, so one frame more than it is enough for the slide
        // to end exactly on its place.
        Run(scene, speed + 0.02f);
        Assert.Equal(move.ShowPlace, move.Transform.LocalPosition);
        // It hears on the first frame past the delay.
        Assert.InRange(shown, 0.35f * speed, 0.35f * speed + 0.021f);

        var start = scene.Clock.Now;
        // The clock has already run through the show, so the hide delay is measured from `start`.
        move.HidePos(() => hidden = (float)(scene.Clock.Now - start));
        // The hide callback comes at 0.7 s whatever the speed. At 0.5 the slide ends before that,
        // so at least 1 s is run; at 2 the slide itself needs the longer 2.02 s.
        Run(scene, MathF.Max(1f, speed + 0.02f));
        Assert.Equal(move.HidePlace, move.Transform.LocalPosition);
        Assert.InRange(hidden, 0.7f, 0.721f);
    }

    [Fact]
    public void Positioner_slides_in_each_time_it_is_switched_on_when_asked_to()
    {
        var scene = new Scene(new ServiceRegistry());
        var tool = scene.CreateObject("tool");
        // The tool is off while the component is added and set up, so the first switching on
        // already finds `showOnEnable` set.
        tool.SetActive(false);
        var move = tool.AddComponent<Move>();
        move.Between(Vector3.Zero, Vector3.UnitX, showOnEnable: true);
        tool.SetActive(true);
        Run(scene, 1.1f);
        Assert.Equal(Vector3.UnitX, move.Transform.LocalPosition);

        // Hiding first moves the tool off its show place; otherwise the last assertion would hold
        // even if the second switching on did nothing.
        move.HidePos();
        Run(scene, 1.1f);
        tool.SetActive(false);
        tool.SetActive(true);
        Run(scene, 1.1f);
        Assert.Equal(Vector3.UnitX, move.Transform.LocalPosition);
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
        // The request only takes effect in a later step, so no component has heard it yet.
        Assert.Empty(a.Calls);
        scene.Step(0.02f);
        Assert.Equal("OnReset", Assert.Single(a.Calls).Item1);
        Assert.Single(b.Calls);
    }
}
