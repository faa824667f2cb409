using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Benchmarks;

/// <summary>
/// A brand-new player's first level played by the bot, headless on the fixed 1/60 s clock, from the hub
/// to the payout. The level takes about 25 s of game time; the target is at least 50× faster than that.
/// </summary>
[MemoryDiagnoser]
public class Level1AutoplayBenchmarks
{
    const float FrameTime = 1f / 60f;

    /// <summary>Frames the last run took; game seconds are this over 60.</summary>
    public static int LastFrames { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        AdSettings.ForceInstant = true;
        GameContent.RegisterAll();
    }

    [Benchmark]
    public int PlayLevelOne()
    {
        KeyValueStore.Current = KeyValueStore.InMemory();
        Progress.ReloadFromStore();
        PublisherServices.Current = new LocalPublisherServices(null);
        SeededRandom.Shared = new SeededRandom(1);
        var scene = new Scene();
        var device = new SyntheticInput();
        scene.Input.Source = device;
        GameBootstrap.Build(scene);
        AutoplayBot.Attach(scene, device, levels: 1);
        while (!scene.QuitRequested && scene.Clock.FrameCount < 60 * 120)
            scene.Step(FrameTime);
        scene.Unload();
        LastFrames = scene.Clock.FrameCount;
        return LastFrames;
    }
}
