using BenchmarkDotNet.Attributes;
using Engine;
using Game;
using Game.Services.Cameras;

namespace Benchmarks;

/// <summary>One frame of the camera rig while the main camera glides between positions: the target is 0 bytes allocated.</summary>
[MemoryDiagnoser]
public class CameraBlendBenchmarks
{
    GameHost mHost = null!;
    CameraManager mManager = null!;

    [GlobalSetup]
    public void Setup()
    {
        mHost = new GameHost(new GameHostOptions(), new SyntheticInput());
        mManager = CameraRig.Build(mHost.Scene);
        mManager.SetHubCam();
        mHost.Step(1f / 60f);
        // Lengthened before the brain sees the switch, so every measured frame is mid-blend.
        mManager.SetSelectMakerCam();
        mManager.SetBlend(1e6f);
        for (int i = 0; i < 60; i++)
            mHost.Step(1f / 60f);
    }

    [Benchmark]
    public void FrameDuringBlend() => mHost.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        if (!mManager.Parts.Brain!.IsBlending)
            throw new InvalidOperationException("the blend ended during the run; the frames measured were not mid-blend");
    }
}
