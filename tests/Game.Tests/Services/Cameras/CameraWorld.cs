using Engine;
using Game.Tests.Data;
using Game.Data.Persistence;
using Game.Services.Cameras;

namespace Game.Tests.Services.Cameras;

/// <summary>A headless scene holding the full camera rig, with a fresh progress store and a record of blends.</summary>
public abstract class CameraWorld : IDisposable
{
    public const float Frame = 0.02f;

    readonly FreshStore mStore = new();
    protected readonly Scene Scene = new(new ServiceRegistry());
    protected readonly CameraManager Manager;
    protected readonly CameraBrain Brain;
    /// <summary>Each change of live position seen: scene time, position name, blend seconds.</summary>
    protected readonly List<(float Time, string Position, float Blend)> Blends = [];

    protected CameraWorld()
    {
        Scene.Services.Add(mStore.Progress);
        Scene.Services.Add<IRandomSource>(new SeededRandom(1));
        Manager = CameraRig.Build(Scene);
        Brain = Manager.Parts.Brain!;
        Brain.BlendStarted += (cam, seconds) => Blends.Add((Scene.Clock.Time, cam.Name, seconds));
    }

    protected Progress Progress => mStore.Progress;

    public void Dispose() => Scene.Unload();

    protected void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
            Scene.Step(Frame);
    }

    /// <summary>Enters the hub as the hub state does: hub camera, then a blend time of 0; runs that frame.</summary>
    protected void EnterHub()
    {
        Manager.SetHubCam();
        Manager.SetBlend(0f);
        Scene.Step(Frame);
    }

    protected string? Live => Brain.LiveCamera?.Name;

    protected static CameraPose PoseOf(GameObject? position) => position!.GetComponent<VirtualCamera>()!.Pose;
}
