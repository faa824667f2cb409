using BenchmarkDotNet.Attributes;
using Engine;
using Game;
using Game.Activities.CuticleRemoval;
using Game.Activities.DeepCleaning;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Hub;

namespace Benchmarks;

/// <summary>
/// One frame of the nail preparation at work, headless: the cuticle cut with the button held and the deep
/// cleaning with the pointer sliding. The target is 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class PreparationFrameBenchmarks
{
    const float Frame = 1f / 60f;

    Scene mCuticleScene = null!;
    SkinRemoval mCut = null!;
    Scene mCleaningScene = null!;
    SyntheticInput mCleaningInput = null!;
    float mDirection = -1f;

    [GlobalSetup]
    public void Setup()
    {
        (mCuticleScene, var cuticleInput) = Level(10);
        mCut = mCuticleScene.FindLive<SkinCuttingController>()!.Current!;
        // The stand-in audio output keeps a history of every sound started; the cut's own work is measured.
        var progress = mCuticleScene.Services.Get<Progress>();
        progress.SoundStatus = false;
        progress.HapticsStatus = false;
        cuticleInput.Press();
        (mCleaningScene, mCleaningInput) = Level(19);
        // The cleaning goes on for as long as the benchmark runs.
        var cleaning = mCleaningScene.FindLive<DeepCleaningController>()!;
        cleaning.Reconfigure(cleaning.Config with { ProgressToPass = 2f });
        mCleaningInput.MoveTo(540, 960);
        mCleaningInput.Press();
        for (int i = 0; i < 120; i++)
        {
            CuticleFrame();
            CleaningFrame();
        }
    }

    static (Scene, SyntheticInput) Level(int level)
    {
        var input = new SyntheticInput();
        var host = new GameHost(new GameHostOptions(), input);
        host.Progress.CurrentLevel = level;
        host.BuildGame();
        var scene = host.Scene;
        for (int i = 0; i < 10; i++)
            scene.Step(Frame);
        scene.FindLive<HubUiEvents>()!.PlayClicked();
        for (int i = 0; i < 90; i++)
            scene.Step(Frame);
        return (scene, input);
    }

    [Benchmark]
    public void CuticleFrame()
    {
        // Back to the start before the end, so the cut never finishes.
        if (mCut.CurrentFrame > CutTrack.LastStop - CutTrack.StopSpacing)
            mCut.Rewind();
        mCuticleScene.Step(Frame);
    }

    [Benchmark]
    public void CleaningFrame()
    {
        var x = mCleaningInput.Pointer.X + mDirection * 8f;
        if (MathF.Abs(x - 540f) > 300f)
            mDirection = -mDirection;
        mCleaningInput.MoveTo(x, 960f);
        mCleaningScene.Step(Frame);
    }
}
