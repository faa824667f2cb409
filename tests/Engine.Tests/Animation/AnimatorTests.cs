/*
 * Tests the animator's state machine, clip playback, events and cross fades by stepping a real
 * scene in frames of 0.02 s. Make builds an animated object with a "pad" child and an event log,
 * Run advances the scene, and the tests read the result from transforms, blend shape weights,
 * state names or the log. Most clips run linearly over one second, so an animated value tells the
 * clip time directly.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Its public methods are the targets of clip events, which find them by name, so renaming one
    /// breaks the clips that use the string. Calls keeps the order in which they fired.
    /// </summary>
    sealed class EventLog : Component
    {
        public readonly List<string> Calls = [];
        public void Deactivate() => Calls.Add("Deactivate");
        public void PlayDropSound(int index) => Calls.Add($"PlayDropSound {index}");
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no test sees another's
    /// objects.
    /// </summary>
    readonly Scene mScene = new(new ServiceRegistry());

    (Animator Animator, EventLog Log) Make(AnimatorController controller)
    {
        var obj = mScene.CreateObject("stamper");
        // The child's name is the path that clip tracks use to reach it, and its mesh supplies the
        // blend shape they drive.
        mScene.CreateObject("pad", obj).AddComponent<SkinnedMeshRenderer>().SharedMesh = TestMeshes.Bendable();
        var log = obj.AddComponent<EventLog>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, log);
    }

    void Run(float seconds)
    {
        // Rounded rather than cut off, because a float quotient such as 0.6 / 0.02 may land just
        // under 30 and lose a frame.
        for (int i = 0; i < (int)MathF.Round(seconds / 0.02f); i++)
            mScene.Step(0.02f);
    }

    /// <summary>
    /// The empty path means the animator's own object. Y climbs from 0 to 1 in one second, so Y
    /// equals the clip time in seconds.
    /// </summary>
    static AnimationClip Idle() => new AnimationClip("idle").LocalPosition("", new Key<Vector3>(0f, Vector3.Zero), new Key<Vector3>(1f, Vector3.UnitY));

    [Fact]
    public void A_trigger_moves_to_the_next_state_and_is_used_up()
    {
        // The "out" clip has no keys to give it a length, so the length is set by hand. The null
        // exit time lets the transition go as soon as the trigger is set, without waiting for the
        // clip.
        var controller = new AnimatorController()
            .State("static", Idle(), loop: true)
            .State("out", new AnimationClip("out") { Length = 1f })
            .Transition("static", "out", null, AnimatorCondition.Trigger("out"));
        var (animator, _) = Make(controller);
        Run(0.5f);
        Assert.True(animator.IsInState("static"));

        animator.SetTrigger("out");
        mScene.Step(0.02f);

        Assert.True(animator.IsInState("out"));
        // A trigger left set could fire a later transition that waits for the same name.
        Assert.False(animator.GetTrigger("out"));
    }

    [Fact]
    public void A_reset_trigger_no_longer_fires()
    {
        // A null source state makes the transition open from whichever state is current, so only
        // the reset trigger holds it back here.
        var controller = new AnimatorController()
            .State("a", Idle(), loop: true)
            .State("b", null)
            .Transition(null, "b", null, AnimatorCondition.Trigger("go"));
        var (animator, _) = Make(controller);
        mScene.Step(0.02f);

        animator.SetTrigger("go");
        animator.ResetTrigger("go");
        Run(0.2f);

        Assert.True(animator.IsInState("a"));
    }

    [Fact]
    public void Exit_time_transitions_wait_for_the_clip_and_events_call_methods_by_name()
    {
        // The scale grows from 0 to 1 in one second, so after 0.6 s it must read 0.6. One event
        // lies in mid-clip and the other exactly at the end, the moment the exit-time transition
        // leaves.
        var show = new AnimationClip("show")
            .LocalScale("", new Key<Vector3>(0f, Vector3.Zero), new Key<Vector3>(1f, Vector3.One))
            .Event(0.5f, "PlayDropSound", 2)
            .Event(1f, "Deactivate");
        var controller = new AnimatorController()
            .State("show", show)
            .State("idle", Idle(), loop: true)
            .Transition("show", "idle", exitTime: 1f);
        var (animator, log) = Make(controller);

        Run(0.6f);
        Assert.True(animator.IsInState("show"));
        Assert.Equal(["PlayDropSound 2"], log.Calls);
        Assert.Equal(0.6f, animator.Transform.LocalScale.X, 3);

        // This brings the total to 1.1 s, past the end. The event at 1 s must still fire although
        // the same moment ends the state.
        Run(0.5f);
        Assert.True(animator.IsInState("idle"));
        Assert.Equal(["PlayDropSound 2", "Deactivate"], log.Calls);
    }

    [Fact]
    public void Events_of_a_looping_state_fire_once_per_cycle()
    {
        // With the event at time 0, 2.5 s of a one-second loop passes it at 0, 1 and 2 s, hence
        // three calls.
        var clip = new AnimationClip("loop") { Length = 1f }.Event(0f, "Deactivate");
        var (_, log) = Make(new AnimatorController().State("loop", clip, loop: true));

        Run(2.5f);

        Assert.Equal(3, log.Calls.Count);
    }

    [Fact]
    public void Tracks_drive_blend_shapes_and_float_setters_on_child_objects()
    {
        // At 0.5 s the weight is halfway from 0 to 100, which is 50, and the float track is a
        // quarter of the way from 1 to 3, which is 1.5.
        var seen = new List<float>();
        var clip = new AnimationClip("squeeze")
            .BlendShape("pad", 0, new Key<float>(0f, 0f), new Key<float>(1f, 100f))
            .Float("pad", (_, v) => seen.Add(v), new Key<float>(0f, 1f), new Key<float>(2f, 3f));
        var (animator, _) = Make(new AnimatorController().State("squeeze", clip));

        Run(0.5f);

        var pad = animator.GameObject.Find("pad")!.GetComponent<SkinnedMeshRenderer>()!;
        Assert.Equal(50f, pad.GetBlendShapeWeight(0), 2);
        // The setter adds a value each time the track is applied, so the last entry is the current
        // one.
        Assert.Equal(1.5f, seen[^1], 3);
    }

    [Theory]
    [InlineData("bool", 1f, true)]
    [InlineData("bool", 0f, false)]
    [InlineData("int", 2f, true)]
    [InlineData("int", 3f, false)]
    [InlineData("float", 0.75f, true)]
    [InlineData("float", 0.25f, false)]
    public void Parameter_conditions_gate_transitions(string kind, float value, bool moves)
    {
        // The one float in the test data serves all three kinds: nonzero means true for the bool,
        // the int must equal 2, and the float must exceed 0.5.
        var condition = kind switch
        {
            "bool" => AnimatorCondition.If("fadeOut"),
            "int" => AnimatorCondition.EqualTo("showNailsId", 2),
            _ => AnimatorCondition.Greater("blend", 0.5f),
        };
        var controller = new AnimatorController().State("a", Idle(), loop: true).State("b", null).Transition("a", "b", null, condition);
        var (animator, _) = Make(controller);
        // Steps once before the parameter is set, so the animator is already playing "a" and the
        // next step tests the transition alone.
        mScene.Step(0.02f);

        switch (kind)
        {
            case "bool": animator.SetBool("fadeOut", value != 0f); break;
            case "int": animator.SetInteger("showNailsId", (int)value); break;
            default: animator.SetFloat("blend", value); break;
        }
        mScene.Step(0.02f);

        Assert.Equal(moves, animator.IsInState("b"));
    }

    [Fact]
    public void Speed_scales_playback_and_a_disabled_animator_stands_still()
    {
        var (animator, _) = Make(new AnimatorController().State("idle", Idle()));
        // One second at half speed reaches clip time 0.5, where Y is 0.5.
        animator.Speed = 0.5f;
        Run(1f);
        Assert.Equal(0.5f, animator.Transform.LocalPosition.Y, 3);

        animator.Enabled = false;
        Run(0.5f);
        Assert.Equal(0.5f, animator.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Playing_an_unknown_state_is_logged_and_keeps_the_current_one()
    {
        var (animator, _) = Make(new AnimatorController().State("idle", Idle(), loop: true));
        mScene.Step(0.02f);
        var lines = new List<string>();
        void Listen(LogLevel level, string line) => lines.Add(line);
        // The log event is static and outlives the test, so the listener is removed in the finally
        // block even when Play throws.
        Engine.Log.Written += Listen;
        try
        {
            animator.Play("walkOut");
        }
        finally
        {
            Engine.Log.Written -= Listen;
        }

        Assert.True(animator.IsInState("idle"));
        Assert.Single(lines, l => l.Contains("walkOut"));
    }

    [Fact]
    public void Copies_keep_their_own_parameters_and_state()
    {
        var controller = new AnimatorController().State("a", Idle(), loop: true).State("b", null).Transition("a", "b", null, AnimatorCondition.If("go"));
        var (animator, _) = Make(controller);
        mScene.Step(0.02f);
        // The copy is made from an animator that is already running, so shared parameters or state
        // would show up once the first one moves to "b".
        var copy = GameObject.Instantiate(animator.GameObject).GetComponent<Animator>()!;
        mScene.Step(0.02f);

        animator.SetBool("go", true);
        mScene.Step(0.02f);

        Assert.True(animator.IsInState("b"));
        Assert.True(copy.IsInState("a"));
        Assert.False(copy.GetBool("go"));
    }

    [Fact]
    public void Playing_frames_allocates_nothing()
    {
        var clip = new AnimationClip("pulse")
            .LocalScale("", new Key<Vector3>(0f, Vector3.One), new Key<Vector3>(0.5f, new Vector3(2f)), new Key<Vector3>(1f, Vector3.One))
            .BlendShape("pad", 0, new Key<float>(0f, 0f), new Key<float>(1f, 100f))
            .Event(0.5f, "Deactivate");
        var controller = new AnimatorController().State("pulse", clip, loop: true).State("b", null).Transition("pulse", "b", null, AnimatorCondition.If("go"));
        var (animator, log) = Make(controller);
        // Runs past one full cycle first, so the loop's wrap and the event at 0.5 s have both
        // happened before allocation is measured.
        Run(1.2f);
        // Room for the calls to come, so that growth of the log's own list is not counted against
        // the animator.
        log.Calls.Capacity = 100;

        // Calls Advance directly, which keeps the scene's own stepping out of the measurement.
        Assert.Equal(0, SteadyState.AllocatedBytes(() => animator.Advance(0.02f), 30));
    }

    [Fact]
    public void A_cross_fade_eases_from_the_pose_it_left_into_the_new_clip_and_then_follows_it()
    {
        // Both clips hold a single key and stand still, so any X between 0 and 10 can only come
        // from the blend.
        var far = new Vector3(10f, 0f, 0f);
        var controller = new AnimatorController()
            .State("rest", new AnimationClip("rest").LocalPosition("", new Key<Vector3>(0f, Vector3.Zero)), loop: true)
            .State("away", new AnimationClip("away").LocalPosition("", new Key<Vector3>(0f, far)), loop: true)
            .CrossFade("rest", "away", 0.4f, null, AnimatorCondition.Trigger("go"));
        var (animator, _) = Make(controller);
        Run(0.1f);
        animator.SetTrigger("go");
        mScene.Step(0.02f);
        var x = animator.Transform.LocalPosition.X;
        Assert.True(animator.IsCrossFading);
        // One frame is a twentieth of the 0.4 s fade. Even a straight blend would give no more
        // than 0.5, so a larger value means a jump.
        Assert.InRange(x, 0f, 0.5f);
        // About 0.22 s of the fade has now passed, so X should be near the middle.
        Run(0.2f);
        Assert.InRange(animator.Transform.LocalPosition.X, 3f, 7f);
        // More than 0.5 s since the trigger: the fade is over and the new clip alone sets the
        // position.
        Run(0.3f);
        Assert.False(animator.IsCrossFading);
        Assert.Equal(far, animator.Transform.LocalPosition);

        // Played by name, a fade starts from wherever the objects are.
        animator.CrossFade("rest", 0.4f);
        // Checked before any step: starting the fade must not move the object by itself.
        Assert.Equal(far, animator.Transform.LocalPosition);
        Run(0.6f);
        Assert.Equal(Vector3.Zero, animator.Transform.LocalPosition);
    }
}
