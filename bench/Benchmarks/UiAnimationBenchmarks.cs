/*
 * Steps a small canvas scene whose fade and counter change on each frame. Setup and the benchmark
 * both go through Frame, so the warm-up does the same work as the measured calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>A frame of the interface while it animates: a fade running, a counter ticking, the pointer over a button. Target 0 B.</summary>
[MemoryDiagnoser]
public class UiAnimationBenchmarks
{
    Scene mScene = null!;
    UiCanvasGroup mGroup = null!;
    UiText mCounter = null!;
    int mCoins;

    [GlobalSetup]
    public void Setup()
    {
        var services = new ServiceRegistry();
        services.Add<ITextMeasurer>(ApproximateTextMeasurer.Instance);
        mScene = new Scene(services);
        var device = new SyntheticInput { Pointer = new Vector2(540, 960) };
        mScene.Input.Source = device;
        var canvas = mScene.CreateObject("Canvas").AddComponent<UiCanvas>();
        mGroup = canvas.Root.Add(new UiCanvasGroup());
        mGroup.Add(new UiButton { Size = new Vector2(400, 200), CornerRadius = 100 });
        mCounter = mGroup.Add(new UiText { Text = "0" });
        // These 120 steps are two seconds of scene time, enough for fades in both directions
        // before measuring.
        for (int i = 0; i < 120; i++)
            Frame();
    }

    [Benchmark]
    public void AnimatedFrame() => Frame();

    void Frame()
    {
        // Starts the opposite fade once the last has ended: alpha 1 heads to 0, alpha 0 back to 1,
        // each over half a second.
        if (!mGroup.IsFading)
            mGroup.FadeTo(mGroup.Alpha > 0.5f ? 0f : 1f, 0.5f);
        mCounter.SetNumber(++mCoins);
        mScene.Step(1f / 60f);
    }
}
