using System.Numerics;

namespace Engine.Tests.Cameras;

/// <summary>A headless scene with a main camera driven by a brain, and virtual cameras made on demand.</summary>
sealed class CameraRig
{
    public const float Frame = 0.02f;

    public readonly Scene Scene = new(new ServiceRegistry());
    public readonly Camera Camera;
    public readonly CameraBrain Brain;

    public CameraRig()
    {
        var main = Scene.CreateObject("Main Camera");
        Camera = main.AddComponent<Camera>();
        Brain = main.AddComponent<CameraBrain>();
    }

    public Vector3 Position => Camera.Transform.Position;

    /// <summary>A disabled virtual camera at <paramref name="position"/> with the given yaw (degrees) and field of view.</summary>
    public VirtualCamera Make(string name, Vector3 position, float yaw = 0f, float fieldOfView = 40f)
    {
        var obj = Scene.CreateObject(name);
        obj.SetActive(false);
        var cam = obj.AddComponent<VirtualCamera>();
        cam.Transform.Position = position;
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        cam.FieldOfView = fieldOfView;
        return cam;
    }

    public void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
            Scene.Step(Frame);
    }

    /// <summary>Makes <paramref name="cam"/> live and runs the frame that sees the change.</summary>
    public void SwitchTo(VirtualCamera cam, float blendTime)
    {
        Brain.DefaultBlendTime = blendTime;
        cam.GameObject.SetActive(true);
        Scene.Step(Frame);
    }
}
