using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>One stirred step of the marbling water; targets: under 4 ms at 128², under 16 ms at 256², 0 bytes.</summary>
[MemoryDiagnoser]
public class FluidBenchmarks
{
    [Params(128, 256)]
    public int Resolution;

    StableFluid mFluid = null!;
    int mFrame;

    [GlobalSetup]
    public void Setup()
    {
        mFluid = new StableFluid(Resolution);
        mFluid.Fill(new Vector4(0.9f, 0.95f, 1f, 0.2f));
    }

    [Benchmark]
    public void StirredStep()
    {
        var angle = mFrame++ * 0.1f;
        mFluid.AddForce(new Vector2(0.5f + 0.2f * MathF.Cos(angle), 0.5f + 0.2f * MathF.Sin(angle)), new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * 40f, 400f);
        mFluid.Step(1f / 60f);
    }
}
