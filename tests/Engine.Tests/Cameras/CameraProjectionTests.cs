/*
 * Checks the camera's mapping between pixels and world points in both directions, and the rotation
 * that PlaceAt gives a virtual camera. No scene is stepped and no brain is present, so the tests
 * copy the placed pose onto the camera themselves before projecting.
 */
using System.Numerics;

namespace Engine.Tests.Cameras;

public class CameraProjectionTests
{
    [Theory]
    [InlineData(360f, 640f, 2f)]
    [InlineData(0f, 0f, 5f)]
    [InlineData(719f, 1279f, 0.5f)]
    [InlineData(100f, 1000f, 20f)]
    public void A_point_on_the_ray_through_a_pixel_projects_back_onto_that_pixel(float x, float y, float distance)
    {
        var scene = new Scene(new ServiceRegistry());
        var camera = scene.CreateObject("cam").AddComponent<Camera>();
        var place = scene.CreateObject("place").AddComponent<VirtualCamera>();
        place.PlaceAt(new Vector3(0.3f, 1.8f, -2f), new Vector3(0f, 0f, -0.5f));
        camera.Transform.Position = place.Transform.Position;
        camera.Transform.Rotation = place.Transform.Rotation;
        camera.FieldOfView = 35f;

        var (origin, direction) = camera.ScreenPointToRay(new Vector2(x, y), 720f, 1280f);
        var (screen, inFront) = camera.WorldToScreenPoint(origin + direction * distance, 720f, 1280f);

        Assert.True(inFront);
        Assert.Equal(x, screen.X, 0.05f);
        Assert.Equal(y, screen.Y, 0.05f);
    }

    /// <summary>
    /// 9:16 is 0.5625. A 500 × 1200 screen has 0.4167, so its visible height grows by 0.5625 /
    /// 0.4167 = 1.35; the other two are wide enough and keep the 40 degree view.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 1f)]
    [InlineData(500f, 1200f, 1.35f)]
    [InlineData(1280f, 720f, 1f)]
    public void A_screen_narrower_than_the_framed_shape_keeps_its_width_in_view_and_shows_more_height(float width, float height, float heightGrowth)
    {
        var scene = new Scene(new ServiceRegistry());
        var camera = scene.CreateObject("cam").AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.MinAspect = 9f / 16f;
        // The right edge of a 9:16 view one unit ahead: half the vertical angle is 20 degrees, so
        // x = tan 20° × 9/16, about 0.205.
        var edge = new Vector3(MathF.Tan(20f * MathF.PI / 180f) * 9f / 16f, 0f, 1f);

        var (screen, _) = camera.WorldToScreenPoint(edge, width, height);
        // On a wide enough screen the edge sits height × 9/32 right of the middle, for 1280 × 720
        // at 640 + 202.5 = 842.5; on a narrower one it falls on the screen's border.
        var expectedX = width >= height * 9f / 16f ? width / 2f + height * 9f / 32f : width;
        Assert.Equal(expectedX, screen.X, 1f);
        // Pixel Y grows upwards, so y = height is the top row, and Y / Z of its ray is the tangent
        // of half the vertical angle.
        var top = camera.ScreenPointToRay(new Vector2(width / 2f, height), width, height).Direction;
        Assert.Equal(MathF.Tan(20f * MathF.PI / 180f) * heightGrowth, top.Y / top.Z, 0.01f);
    }

    [Fact]
    public void Placing_a_camera_at_a_target_puts_the_target_in_the_middle_of_the_screen()
    {
        var scene = new Scene(new ServiceRegistry());
        var camera = scene.CreateObject("cam").AddComponent<Camera>();
        var target = new Vector3(0f, 0.1f, -1.2f);
        var place = scene.CreateObject("place").AddComponent<VirtualCamera>();
        place.PlaceAt(new Vector3(0f, 1.5f, -3f), target);
        camera.Transform.Rotation = place.Transform.Rotation;
        camera.Transform.Position = place.Transform.Position;

        var (screen, inFront) = camera.WorldToScreenPoint(target, 720f, 1280f);

        Assert.True(inFront);
        Assert.Equal(360f, screen.X, 0.05f);
        Assert.Equal(640f, screen.Y, 0.05f);
        // A level right axis means the camera has no roll.
        Assert.Equal(0f, camera.Transform.Right.Y, 1e-5f);
    }

    [Fact]
    public void Looking_straight_down_still_gives_a_proper_rotation()
    {
        var place = new Scene(new ServiceRegistry()).CreateObject("place").AddComponent<VirtualCamera>();
        // The view direction is parallel to world up here, so a cross product of the two would
        // vanish and could not supply a right axis.
        place.PlaceAt(new Vector3(0f, 2f, 0f), Vector3.Zero);

        Assert.Equal(-1f, place.Transform.Forward.Y, 1e-5f);
        Assert.Equal(1f, place.Transform.Rotation.Length(), 1e-5f);
    }
}
