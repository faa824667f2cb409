using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Benchmarks;

/// <summary>One frame of the idle hub, headless: the target is 0 bytes allocated per frame.</summary>
[MemoryDiagnoser]
public class HubFrameBenchmarks
{
    Scene mScene = null!;

    [GlobalSetup]
    public void Setup()
    {
        KeyValueStore.Current = KeyValueStore.InMemory();
        Progress.ReloadFromStore();
        // A returning player: a brand-new one goes straight from the hub into the first level.
        Progress.Instance.CurrentLevel = 2;
        PublisherServices.Current = new LocalPublisherServices(null);
        mScene = new Scene();
        mScene.Input.Source = new SyntheticInput();
        GameBootstrap.Build(mScene);
        for (int i = 0; i < 600; i++)
            mScene.Step(1f / 60f);
    }

    [Benchmark]
    public void IdleHubFrame() => mScene.Step(1f / 60f);
}
