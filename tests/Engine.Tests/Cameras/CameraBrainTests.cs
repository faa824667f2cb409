/*
 * Checks how a camera brain carries the main camera between virtual cameras, by stepping a
 * headless scene in frames of 0.02 s. xUnit builds the class anew for each test case, and the
 * constructor cuts to camera A, so a test starts with the view at the origin. SwitchTo then sets
 * the blend time, enables a camera and steps one frame, and Run steps further ones. The frame
 * inside SwitchTo is time zero of the blend, so the elapsed time is what Run adds.
 */
using System.Numerics;

namespace Engine.Tests.Cameras;

public class CameraBrainTests
{
    readonly CameraRig mRig = new();
    readonly VirtualCamera mA, mB;

    public CameraBrainTests()
    {
        // A and B lie 10 units, 90 degrees of yaw and 20 degrees of field of view apart, so the
        // eased fraction shows in each value separately.
        mA = mRig.Make("A", new Vector3(0, 0, 0), yaw: 0f, fieldOfView: 30f);
        mB = mRig.Make("B", new Vector3(10, 0, 0), yaw: 90f, fieldOfView: 50f);
        mRig.SwitchTo(mA, 0f);
    }

    static void AssertNear(float expected, float actual) => Assert.Equal(expected, actual, 1e-3f);

    static float YawOf(Quaternion q) => Angles.ToEuler(q).Y;

    /// <summary>
    /// The eased values fit 3t² − 2t³: at t = 0.2 that is 0.12 − 0.016 = 0.104, which puts X at
    /// 1.04.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.104f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.8f, 0.896f)]
    public void Blend_moves_position_rotation_and_field_of_view_on_an_ease_in_out(float elapsed, float eased)
    {
        mRig.SwitchTo(mB, 1f);
        mRig.Run(elapsed);

        AssertNear(10f * eased, mRig.Position.X);
        AssertNear(90f * eased, YawOf(mRig.Camera.Transform.Rotation));
        AssertNear(30f + 20f * eased, mRig.Camera.FieldOfView);
        Assert.True(mRig.Brain.IsBlending);
    }

    [Fact]
    public void Blend_lands_exactly_on_the_new_camera_at_its_duration_and_reports_both_ends()
    {
        var events = new List<string>();
        mRig.Brain.BlendStarted += (cam, seconds) => events.Add($"start {cam.Name} {seconds}");
        mRig.Brain.BlendFinished += cam => events.Add($"end {cam.Name} {mRig.Scene.Clock.FrameCount}");
        mRig.SwitchTo(mB, 1f);
        int startFrame = mRig.Scene.Clock.FrameCount;

        // 0.98 s is 49 frames, one short of the end; the 50th finishes the blend, hence startFrame
        // + 50 below.
        mRig.Run(1f - CameraRig.Frame);
        Assert.True(mRig.Brain.IsBlending);
        mRig.Run(CameraRig.Frame);

        Assert.False(mRig.Brain.IsBlending);
        Assert.Equal(mB.Pose, mRig.Brain.Pose);
        Assert.Equal(new Vector3(10, 0, 0), mRig.Position);
        Assert.Equal(50f, mRig.Camera.FieldOfView);
        Assert.Equal(["start B 1", $"end B {startFrame + 50}"], events);
    }

    [Fact]
    public void Zero_blend_time_is_a_cut_in_the_frame_that_sees_the_switch()
    {
        mRig.SwitchTo(mB, 0f);

        Assert.False(mRig.Brain.IsBlending);
        Assert.Equal(new Vector3(10, 0, 0), mRig.Position);
        Assert.Equal(50f, mRig.Camera.FieldOfView);
    }

    [Fact]
    public void Blend_time_written_after_the_switch_but_before_the_frame_ends_applies_to_it()
    {
        mRig.Brain.DefaultBlendTime = 1f;
        mB.GameObject.SetActive(true);
        // The brain takes the blend time during the step, not at activation, so this 0 replaces
        // the 1 and gives a cut.
        mRig.Brain.DefaultBlendTime = 0f;
        mRig.Scene.Step(CameraRig.Frame);

        Assert.Equal(new Vector3(10, 0, 0), mRig.Position);
    }

    [Fact]
    public void Most_recently_enabled_camera_is_live_and_disabling_it_blends_back_to_the_one_before()
    {
        mRig.SwitchTo(mB, 1f);
        Assert.Same(mB, mRig.Brain.LiveCamera);
        mRig.Run(1f);

        mB.GameObject.SetActive(false);
        mRig.Scene.Step(CameraRig.Frame);
        Assert.Same(mA, mRig.Brain.LiveCamera);
        Assert.True(mRig.Brain.IsBlending);
        // The way back uses the same 1 s, so 25 frames reach t = 0.5 and X = 5.
        mRig.Run(0.5f);
        AssertNear(5f, mRig.Position.X);
        mRig.Run(0.5f);
        Assert.Equal(Vector3.Zero, mRig.Position);
    }

    [Fact]
    public void Re_enabling_an_older_camera_makes_it_live_again()
    {
        mRig.SwitchTo(mB, 0f);
        // A is still active from the constructor; switching it off first gives SwitchTo a real
        // enabling to act on.
        mA.GameObject.SetActive(false);
        mRig.SwitchTo(mA, 0f);

        Assert.Same(mA, mRig.Brain.LiveCamera);
        Assert.Equal(Vector3.Zero, mRig.Position);
    }

    [Fact]
    public void A_switch_during_a_blend_starts_from_where_the_view_is_without_a_jump()
    {
        var c = mRig.Make("C", new Vector3(0, 10, 0));
        mRig.SwitchTo(mB, 1f);
        mRig.Run(0.5f);
        var halfway = mRig.Position;

        mRig.SwitchTo(c, 1f);

        // Exact equality holds because the new blend starts at the current view and no time has
        // elapsed on it in this frame.
        Assert.Equal(halfway, mRig.Position);
        mRig.Run(1f);
        Assert.Equal(new Vector3(0, 10, 0), mRig.Position);
    }

    [Fact]
    public void Cut_style_ignores_the_blend_time()
    {
        mRig.Brain.DefaultBlendStyle = CameraBlendStyle.Cut;
        mRig.SwitchTo(mB, 1f);

        Assert.Equal(new Vector3(10, 0, 0), mRig.Position);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_blend_time_that_is_not_a_duration_is_logged_and_cuts(float bad)
    {
        var lines = new List<string>();
        // A named local function lets -= remove the same handler; Log.Written is static, so a
        // handler left there would outlive the test.
        void Collect(LogLevel level, string line) => lines.Add(line);
        Log.Written += Collect;
        try { mRig.SwitchTo(mB, bad); }
        finally { Log.Written -= Collect; }

        Assert.Single(lines, l => l.Contains("camera brain: blend time"));
        Assert.Equal(new Vector3(10, 0, 0), mRig.Position);
    }

    [Fact]
    public void Shake_offset_is_added_on_top_of_the_blend()
    {
        mRig.Brain.ShakeOffset = new Vector3(0, 0.5f, 0);
        mRig.SwitchTo(mB, 0f);

        Assert.Equal(new Vector3(10, 0.5f, 0), mRig.Position);
        // Pose stays free of the shake, which goes into the camera's transform.
        Assert.Equal(new Vector3(10, 0, 0), mRig.Brain.Pose.Position);
    }

    [Fact]
    public void A_running_blend_allocates_nothing_per_frame()
    {
        // A blend of 100 s is still running after the 10 warm-up frames and the 50 measured ones.
        mRig.SwitchTo(mB, 100f);
        mRig.Run(0.2f);

        var allocated = SteadyState.AllocatedDuring(() => mRig.Run(1f));

        Assert.True(mRig.Brain.IsBlending);
        Assert.Equal(0, allocated);
    }
}
