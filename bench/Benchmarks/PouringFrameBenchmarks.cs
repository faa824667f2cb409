using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Studio.MarblePainting;
using Game.Studio;

namespace Benchmarks;

/// <summary>
/// One pouring frame of the studio's marbling while a drop spreads: the water drawn through every kept drop,
/// the most a frame draws through; target under 16 ms at 256², 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class PouringFrameBenchmarks
{
    [Params(MarblePaintingConfig.FastResolution, 256)]
    public int Resolution;

    MarblePaintingController mMarble = null!;

    [GlobalSetup]
    public void Setup()
    {
        mMarble = new MarblePaintingController(new StudioNail(Resolution), new MarblePaintingConfig { resolution = Resolution });
        mMarble.Request(MarblePaintingSubState.Pouring);
        for (int drop = 0; drop < CircleFluids.KeptDrops; drop++)
        {
            mMarble.Rings.Droplet(new Vector2(0.5f * MathF.Cos(drop * 2.4f), 0.5f * MathF.Sin(drop * 2.4f)));
            mMarble.Rings.Settle();
        }
    }

    [Benchmark]
    public void SpreadingFrame() => mMarble.Water.DrawRings(mMarble.Rings);
}
