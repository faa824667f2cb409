using BenchmarkDotNet.Attributes;
using Engine;
using Game;
using Game.Data.Persistence;

namespace Benchmarks;

/// <summary>One frame of the idle hub, headless: the target is 0 bytes allocated per frame.</summary>
[MemoryDiagnoser]
public class HubFrameBenchmarks
{
    GameHost mHost = null!;

    [GlobalSetup]
    public void Setup()
    {
        mHost = new GameHost(new GameHostOptions(), new SyntheticInput());
        // A returning player: a brand-new one goes straight from the hub into the first level.
        mHost.Progress.CurrentLevel = 2;
        mHost.BuildGame();
        for (int i = 0; i < 600; i++)
            mHost.Step(1f / 60f);
    }

    [Benchmark]
    public void IdleHubFrame() => mHost.Step(1f / 60f);
}
