/*
 * Measures the marbling controller's Update with the stick held down and circling. Setup pours and
 * settles six drops in the pouring state, then requests stirring; the frame counter carries on
 * between calls, so the stick moves smoothly.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Studio.MarblePainting;
using Game.Studio;

namespace Benchmarks;

/// <summary>One stirring frame of the studio's marbling: the stick's push, the fluid step and the water texture; 0 bytes.</summary>
[MemoryDiagnoser]
public class StirringFrameBenchmarks
{
    [Params(MarblePaintingConfig.FastResolution, 256)]
    public int Resolution;

    MarblePaintingController mMarble = null!;
    int mFrame;

    [GlobalSetup]
    public void Setup()
    {
        mMarble = new MarblePaintingController(new StudioNail(Resolution), new MarblePaintingConfig { resolution = Resolution });
        mMarble.Request(MarblePaintingSubState.Pouring);
        // Drops sit one radian apart on the radius 0.3 circle that the stick later follows.
        for (int drop = 0; drop < 6; drop++)
        {
            mMarble.Rings.Droplet(new Vector2(0.3f * MathF.Cos(drop), 0.3f * MathF.Sin(drop)));
            mMarble.Rings.Settle();
        }
        mMarble.Request(MarblePaintingSubState.Stirring);
    }

    [Benchmark]
    public void StirringFrame()
    {
        // At 0.05 radians a frame, a full turn takes about 126 frames.
        var angle = mFrame++ * 0.05f;
        mMarble.Update(1f / 60f, null, new Vector2(0.3f * MathF.Cos(angle), 0.3f * MathF.Sin(angle)), true);
    }
}
