using Engine;
using Game.Tests.Data;
using Game.Data.Persistence;
using Game.Services.Haptics;
using Game.Tools;

namespace Game.Tests.Services.Haptics;

public sealed class HapticsManagerTests
{
    readonly FreshStore mStore = new();
    readonly Scene mScene = new(new ServiceRegistry());
    readonly HapticsStandIn mVibration = new();
    readonly List<HapticImpact> mImpacts = [];
    readonly HapticsManager mHaptics;

    public HapticsManagerTests()
    {
        mVibration.Impacted += mImpacts.Add;
        mScene.Services.Add(mStore.Progress);
        mHaptics = mScene.CreateObject("haptics").AddComponent<HapticsManager>();
        mHaptics.UseVibration(mVibration);
        mScene.Step(0.01f);
    }

    /// <summary>What a dragging activity does on every move.</summary>
    void Move(Action start)
    {
        if (mStore.Progress.HapticsStatus && !mHaptics.isVibrating)
        {
            mHaptics.isVibrating = true;
            start();
        }
    }

    void Run(float seconds, float frame = 0.025f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += frame)
            mScene.Step(frame);
    }

    [Theory]
    [InlineData(false, 0.05f, 1)]
    [InlineData(false, 0.2f, 2)]
    [InlineData(true, 0.075f, 1)]
    [InlineData(true, 0.15f, 2)]
    public void DragTicksLetOneImpactThroughPerInterval(bool light, float apart, int impacts)
    {
        Action start = light ? mHaptics.LightVibrateStart : mHaptics.VibrateStart;

        Move(start);
        Run(apart);
        Move(start);

        Assert.Equal(impacts, mImpacts.Count);
        Assert.All(mImpacts, i => Assert.Equal(HapticImpact.Light, i));
    }

    [Fact]
    public void TickReleasesTheFlagAfterItsInterval()
    {
        Move(mHaptics.VibrateStart);

        Run(0.05f);
        Assert.True(mHaptics.isVibrating);
        Run(0.05f);
        Assert.False(mHaptics.isVibrating);
    }

    [Fact]
    public void TickStartedWithoutTheFlagEndsWithoutVibrating()
    {
        mHaptics.VibrateStart();
        mHaptics.LightVibrateStart();

        Assert.Empty(mImpacts);
    }

    [Fact]
    public void StopDuringTheWaitCancelsTheTickAndTheNextMoveVibratesAtOnce()
    {
        Move(mHaptics.VibrateStart);
        Run(0.025f);

        mHaptics.VibrateStop();
        Assert.False(mHaptics.isVibrating);
        Move(mHaptics.VibrateStart);

        Assert.Equal(2, mImpacts.Count);
    }

    [Fact]
    public void SandingTickVibratesOnEveryCallWhileTheFlagIsFree()
    {
        mHaptics.SandingLightVibrateStart();
        mHaptics.SandingLightVibrateStart();
        mHaptics.isVibrating = true;
        mHaptics.SandingLightVibrateStart();

        Assert.Equal(2, mImpacts.Count);
        Run(0.1f);
        Assert.False(mHaptics.isVibrating);
    }

    [Fact]
    public void WithVibrationOffTicksDoNothingButImpactsStillPlay()
    {
        mStore.Progress.HapticsStatus = false;
        mHaptics.isVibrating = true;

        mHaptics.VibrateStart();
        mHaptics.LightVibrateStart();
        mHaptics.SandingLightVibrateStart();
        mHaptics.isVibrating = false;
        mHaptics.SandingLightVibrateStart();
        Assert.Empty(mImpacts);

        mHaptics.PlayLightImpact();
        mHaptics.PlayMediumImpact();
        mHaptics.PlayHardImpact();
        Assert.Equal([HapticImpact.Light, HapticImpact.Medium, HapticImpact.Heavy], mImpacts);
    }

    [Fact]
    public void HardImpactIsLogged()
    {
        using var log = new LogLines(debug: true);

        mHaptics.PlayHardImpact();

        Assert.Contains("** hard impact", log.All.Select(l => l.Line));
    }

    [Fact]
    public void SwitchingTheObjectOffReleasesAHeldFlag()
    {
        Move(mHaptics.VibrateStart);

        mHaptics.GameObject.SetActive(false);

        Assert.False(mHaptics.isVibrating);
    }
}
