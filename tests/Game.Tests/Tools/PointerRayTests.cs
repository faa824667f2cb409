using System.Numerics;
using Engine;
using Game.Tools;

namespace Game.Tests.Tools;

public class PointerRayTests
{
    const int Width = 1000, Height = 2000;
    /// <summary>Half the view's height on the table, 10 below a camera with a 40° field.</summary>
    static readonly float HalfHeight = 10f * MathF.Tan(20f * MathF.PI / 180f);

    readonly Scene mScene = new(new ServiceRegistry());
    readonly SyntheticInput mDevice = new(Width, Height);
    readonly Camera mCamera;

    /// <summary>A camera 10 above the table looking straight down, the top of the screen away from the player (+z).</summary>
    public PointerRayTests()
    {
        mScene.Input.Source = mDevice;
        mCamera = mScene.CreateObject("camera").AddComponent<Camera>();
        mCamera.FieldOfView = 40f;
        mCamera.Transform.Position = new Vector3(0f, 10f, 0f);
        mCamera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    }

    [Theory]
    [InlineData(500f, 1000f, 0f, 0f)]
    [InlineData(1000f, 1000f, 0.5f, 0f)]
    [InlineData(500f, 2000f, 0f, 1f)]
    [InlineData(0f, 0f, -0.5f, -1f)]
    public void The_pointer_points_at_the_table_where_the_camera_sees_it(float x, float y, float right, float up)
    {
        mDevice.MoveTo(x, y);
        mScene.Step(0.02f);

        Assert.True(InputManager.Of(mScene).TryRay(out var ray));
        Assert.True(ray.HitPlane(Vector3.Zero, Vector3.UnitY, out var hit));
        Assert.Equal(new Vector3(0f, 10f, 0f), ray.Origin);
        Assert.Equal(right * HalfHeight, hit.X, 4);
        Assert.Equal(0f, hit.Y, 4);
        Assert.Equal(up * HalfHeight, hit.Z, 4);
    }

    /// <summary>A tool's plane in its parent's space meets the ray where the world's plane does; a plane behind the camera or along the ray is not hit.</summary>
    [Fact]
    public void A_local_plane_meets_the_ray_where_the_world_plane_does_and_nothing_behind_the_camera_is_hit()
    {
        var ray = PointerRay.Through(mCamera, new Vector2(800f, 1500f), Width, Height);
        var frame = mScene.CreateObject("bed").Transform;
        frame.Position = new Vector3(0.3f, 2f, -0.4f);
        frame.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        frame.LocalScale = new Vector3(0.5f);

        Assert.True(ray.HitLocalPlane(frame, 1f, out var local));
        Assert.True(ray.HitPlane(frame.TransformPoint(new Vector3(0f, 1f, 0f)), Vector3.UnitY, out var world));
        Assert.Equal(world.X, frame.TransformPoint(local).X, 4);
        Assert.Equal(world.Z, frame.TransformPoint(local).Z, 4);

        Assert.False(ray.HitPlane(new Vector3(0f, 12f, 0f), Vector3.UnitY, out _));
        Assert.False(ray.HitLocalPlane(frame, 30f, out _));
        Assert.False(ray.HitPlane(Vector3.Zero, Vector3.Normalize(Vector3.Cross(ray.Direction, Vector3.UnitX)), out _));
    }

    [Fact]
    public void Without_a_camera_there_is_no_ray()
    {
        var scene = new Scene(new ServiceRegistry());
        Assert.False(InputManager.Of(scene).TryRay(out _));
    }
}
