/*
 * Checks that CameraShake moves its object by a small offset for the time asked and then puts it
 * back exactly. It is tried on a plain object, whose resting place is its own local position, and
 * on the main camera, whose resting place is the brain's pose.
 */
using System.Numerics;
using Engine;
using Game.Services.Cameras;

namespace Game.Tests.Services.Cameras;

public class CameraShakeTests : CameraWorld
{
    [Fact]
    public void A_shake_of_a_tenth_of_a_second_jitters_five_frames_and_ends_exactly_at_the_original_position()
    {
        var obj = Scene.CreateObject("view");
        obj.Transform.LocalPosition = new Vector3(1, 2, 3);
        var shake = obj.AddComponent<CameraShake>();
        shake.UseRandom(new SeededRandom(7));
        Run(Frame);

        shake.Shake(0.1f);
        var offsets = new List<float>();
        // At 0.02 s a frame, 0.1 s is five frames of jitter; the sixth must be back at rest.
        for (int i = 0; i < 6; i++)
        {
            Scene.Step(Frame);
            offsets.Add(Vector3.Distance(obj.Transform.LocalPosition, shake.OriginalPosition));
        }

        Assert.All(offsets.Take(5), d => Assert.InRange(d, 1e-6f, CameraShake.Amount));
        Assert.Equal(0f, offsets[5]);
        Assert.Equal(new Vector3(1, 2, 3), obj.Transform.LocalPosition);
        Assert.Equal(0f, shake.Remaining);
    }

    [Fact]
    public void On_the_main_camera_the_shake_rides_on_the_blend_and_leaves_it_untouched()
    {
        var shake = Manager.Parts.MainCamera!.GetComponent<CameraShake>()!;
        Manager.SetHubCam();
        Run(Frame);

        shake.Shake(0.1f);
        Run(Frame);
        // The brain's pose holds the blend without the shake, so the difference is the shake's
        // offset alone.
        var shaken = Manager.Parts.MainCamera.Transform.Position - Brain.Pose.Position;
        Run(0.1f);

        Assert.InRange(shaken.Length(), 1e-6f, CameraShake.Amount);
        Assert.Equal(Brain.Pose.Position, Manager.Parts.MainCamera.Transform.Position);
    }

    [Fact]
    public void Switching_the_shake_off_mid_shake_puts_the_camera_back()
    {
        var shake = Manager.Parts.MainCamera!.GetComponent<CameraShake>()!;
        var view = Scene.CreateObject("view");
        var plain = view.AddComponent<CameraShake>();
        Manager.SetHubCam();
        Run(Frame);

        shake.Shake(1f);
        plain.Shake(1f);
        // Five frames of a one-second shake, so both are still shaking when they are switched off.
        Run(0.1f);
        shake.Enabled = plain.Enabled = false;
        Run(Frame);

        Assert.Equal(Brain.Pose.Position, Manager.Parts.MainCamera.Transform.Position);
        Assert.Equal(plain.OriginalPosition, view.Transform.LocalPosition);
    }
}
