using BenchmarkDotNet.Attributes;
using Engine;
using Game;
using Game.Rewards.Scoring;

namespace Benchmarks;

/// <summary>
/// Frames of the scoring screen while its coins fly into the counter, headless: the target is 0 bytes
/// allocated per frame. Each iteration reopens the screen and starts measuring once the first coins are up.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration)]
public class CoinFlightBenchmarks
{
    const int FramesPerIteration = 32;
    const float Frame = 1f / 60f;

    GameHost mHost = null!;
    GameObject mScreen = null!;
    ScoringUi mScoring = null!;

    [GlobalSetup]
    public void Setup()
    {
        mHost = new GameHost(new GameHostOptions(), new SyntheticInput());
        var scene = mHost.Scene;
        scene.CreateObject("Canvas").AddComponent<UiCanvas>();
        mScreen = scene.CreateObject("ScoringUi");
        mScoring = mScreen.AddComponent<ScoringUi>();
        mHost.Step(Frame);
    }

    [IterationSetup]
    public void ReopenUntilCoinsFly()
    {
        mScreen.SetActive(false);
        mScreen.SetActive(true);
        for (int i = 0; i < 600 && mScoring.Coins.FlyingCount == 0; i++)
            mHost.Step(Frame);
    }

    [Benchmark]
    public void CoinFlightFrame() => mHost.Step(Frame);
}
