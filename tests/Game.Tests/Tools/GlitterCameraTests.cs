/*
 * Checks how GlitterCamera leans away from its starting rotation as a tool's normalized position
 * changes. The position arrives either from a followed MoveTool or by a direct call, and the world
 * is then run long enough for the rotation to settle.
 */
using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using Game.Tools;

namespace Game.Tests.Tools;

public class GlitterCameraTests : IDisposable
{
    static readonly Vector3 Start = new(30f, 350f, 0f);
    readonly TestWorld mWorld = new();
    readonly GlitterCamera mCamera;

    public GlitterCameraTests()
    {
        var camera = mWorld.Scene.CreateObject("GlitterCam");
        // The yaw of -10 is the same turn as the 350 in Start.
        camera.Transform.LocalEulerAngles = new Vector3(30f, -10f, 0f);
        mCamera = camera.AddComponent<GlitterCamera>();
    }

    public void Dispose() => mWorld.Dispose();

    static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void The_start_is_taken_with_positive_angles()
    {
        Assert.Equal(Start.X, mCamera.StartingRotation.X, 3);
        Assert.Equal(Start.Y, mCamera.StartingRotation.Y, 3);
    }

    [Fact]
    public void A_tool_at_the_centre_of_its_area_keeps_the_starting_rotation()
    {
        var tool = mWorld.Scene.CreateObject("Tool");
        // Kept inactive until its bounds are set and the camera follows it; at the origin it then
        // reports (0.5, 0.5), which means no lean.
        tool.SetActive(false);
        var move = tool.AddComponent<MoveTool>();
        move.Settings = move.Settings with { HorizontalBounds = new Vector2(-1f, 1f) };
        move.Settings = move.Settings with { VerticalBounds = new Vector2(-1f, 1f) };
        mCamera.Follow(move);
        tool.SetActive(true);
        mWorld.Run(2f);
        Assert.True(AngleBetween(Angles.FromEuler(Start), mCamera.Transform.LocalRotation) < 1e-2f);
    }

    [Fact]
    public void A_tool_in_the_far_right_corner_pitches_up_half_a_degree_and_yaws_back_one_degree()
    {
        mCamera.OnNormalizedPositionChanged(new Vector2(1f, 1f));
        mWorld.Run(0.1f);
        // The target is pitch 30.5 and yaw 349.
        var expected = Angles.FromEuler(Start + new Vector3(0.5f, -1f, 0f));
        Assert.True(AngleBetween(expected, mCamera.Transform.LocalRotation) > 0.2f, "eases towards the lean");
        mWorld.Run(3f);
        Assert.True(AngleBetween(expected, mCamera.Transform.LocalRotation) < 1e-2f);
    }
}
