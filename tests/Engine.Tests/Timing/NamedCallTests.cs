/*
 * Checks calls scheduled by method name with a delay: when they run, how they are cancelled and
 * what they cost. Each test puts a recording component in a fresh scene and drives time by
 * stepping that scene by hand, so no real waiting is involved. The recorded frame numbers show
 * whether a call ran in the right frame.
 */
using Engine;

namespace Engine.Tests.Timing;

public class NamedCallTests
{
    sealed class Target : Component
    {
        public readonly List<(string, int)> Calls = [];
        public void OnStart() => Calls.Add(("OnStart", Time.FrameCount));
        /// <summary>
        /// Private on purpose of the check: the delayed test passes only if the lookup by name
        /// finds non-public methods too.
        /// </summary>
        void OnReachedShowPos() => Calls.Add(("OnReachedShowPos", Time.FrameCount));
        /// <summary>
        /// Records "after" right behind Invoke, so a call run inside Invoke would show up ahead of
        /// it in the list.
        /// </summary>
        public void CallSoon() { Invoke("OnStart", 0f); Calls.Add(("after", Time.FrameCount)); }
    }

    static (Scene, Target) Make()
    {
        var scene = new Scene(new ServiceRegistry());
        return (scene, scene.CreateObject("t").AddComponent<Target>());
    }

    [Fact]
    public void Zero_delay_runs_on_the_next_frame_never_inside_the_caller()
    {
        var (scene, target) = Make();
        scene.Step(0.02f);
        target.CallSoon();
        Assert.Equal([("after", 1)], target.Calls);
        scene.Step(0.02f);
        Assert.Equal([("after", 1), ("OnStart", 2)], target.Calls);
    }

    /// <summary>
    /// The frame count is the delay divided by the frame time, such as 0.7 / 0.02 = 35. Rounding in
    /// the summed float times must not make the call a frame early or late.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0.02f, 35)]
    [InlineData(0.35f, 1f / 60f, 21)]
    [InlineData(1f, 0.1f, 10)]
    public void Delayed_call_runs_on_the_first_frame_its_delay_has_passed(float delay, float frame, int frames)
    {
        var (scene, target) = Make();
        target.Invoke("OnReachedShowPos", delay);
        for (int i = 0; i < frames - 1; i++)
            scene.Step(frame);
        // One frame short of the delay nothing may have run.
        Assert.Empty(target.Calls);
        scene.Step(frame);
        Assert.Single(target.Calls);
    }

    [Fact]
    public void Unknown_name_logs_one_line_and_does_nothing()
    {
        var (scene, target) = Make();
        var lines = new List<string>();
        void Collect(LogLevel _, string line) { if (line.Contains("NoSuchMethod")) lines.Add(line); }
        Log.Written += Collect;
        try
        {
            target.Invoke("NoSuchMethod", 0f);
            scene.Step(0.02f);
        }
        finally { Log.Written -= Collect; }
        // The name appears in a single line for both the Invoke and the step after it, so the
        // failure is not reported again when the call would be due.
        Assert.Single(lines);
        Assert.Empty(target.Calls);
        Assert.False(target.IsInvoking("NoSuchMethod"));
    }

    [Fact]
    public void Cancelled_and_destroyed_targets_are_not_called()
    {
        var (scene, target) = Make();
        target.Invoke("OnStart", 0.1f);
        Assert.True(target.IsInvoking("OnStart"));
        target.CancelInvoke("OnStart");
        var other = scene.CreateObject("o").AddComponent<Target>();
        other.Invoke("OnStart", 0.05f);
        GameObject.Destroy(other.GameObject);
        // Ten frames make 0.2 seconds, well past both delays, so a call that survived would have
        // run.
        for (int i = 0; i < 10; i++)
            scene.Step(0.02f);
        Assert.Empty(target.Calls);
        Assert.Empty(other.Calls);
    }

    [Fact]
    public void Steady_scheduling_and_running_allocates_nothing()
    {
        var (scene, target) = Make();
        // Room for all 50 + 200 recorded calls; otherwise the list's own growth would count as an
        // allocation.
        target.Calls.Capacity = 1000;
        for (int i = 0; i < 50; i++) { target.Invoke("OnStart", 0f); scene.Step(0.02f); }
        Assert.Equal(0, SteadyState.AllocatedDuring(() =>
        {
            for (int i = 0; i < 200; i++) { target.Invoke("OnStart", 0f); scene.Step(0.02f); }
        }));
    }
}
