using BenchmarkDotNet.Attributes;
using Engine;
using Game;
using Game.Content;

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
    public void Setup() => GameContent.RegisterAll();

    [Benchmark]
    public int PlayLevelOne()
    {
        var host = GameHost.Boot(new GameHostOptions { Seed = 1, InstantAds = true, Autoplay = 1 }, new SyntheticInput());
        while (!host.QuitRequested && host.Scene.Clock.FrameCount < 60 * 120)
            host.Step(FrameTime);
        host.Unload();
        LastFrames = host.Scene.Clock.FrameCount;
        return LastFrames;
    }
}
