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

    void Run(float seconds, float frame = 0.025f)
    {
        // The small margin absorbs rounding in the summed frames, so 0.1 s is four steps of 0.025
        // s and not a fifth.
        for (var t = 0f; t < seconds - 1e-4f; t += frame)
            mScene.Step(frame);
    }

    /// <summary>
    /// A second tick after 0.05 s falls within the interval and is dropped; after 0.2 s it plays.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1)]
    [InlineData(0.2f, 2)]
    public void DragTicksLetOneImpactThroughPerInterval(float apart, int impacts)
    {
        mHaptics.VibrateTick();
        Run(apart);
        mHaptics.VibrateTick();

        Assert.Equal(impacts, mImpacts.Count);
        Assert.All(mImpacts, i => Assert.Equal(HapticImpact.Light, i));
    }

    [Fact]
    public void TickReleasesTheFlagAfterItsInterval()
    {
        mHaptics.VibrateTick();

        Run(0.05f);
        Assert.True(mHaptics.IsVibrating);
        // The flag is still held at 0.05 s and free at 0.1 s, so the interval ends between the
        // two.
        Run(0.05f);
        Assert.False(mHaptics.IsVibrating);
    }

    [Fact]
    public void StopDuringTheWaitCancelsTheTickAndTheNextMoveVibratesAtOnce()
    {
        mHaptics.VibrateTick();
        Run(0.025f);

        mHaptics.VibrateStop();
        Assert.False(mHaptics.IsVibrating);
        mHaptics.VibrateTick();

        // The second tick came without a step after the stop, so the stop itself must have freed
        // the flag.
        Assert.Equal(2, mImpacts.Count);
    }

    [Fact]
    public void SandingTickVibratesOnEveryCallWhileNoDragTickIsUnderWay()
    {
        mHaptics.SandingLightVibrateStart();
        mHaptics.SandingLightVibrateStart();
        mHaptics.VibrateTick();
        mHaptics.SandingLightVibrateStart();

        // Two sanding ticks and the drag tick play; the last sanding tick is dropped because the
        // drag tick holds the flag.
        Assert.Equal(3, mImpacts.Count);
        Run(0.1f);
        Assert.False(mHaptics.IsVibrating);
    }

    [Fact]
    public void WithVibrationOffTicksDoNothingButImpactsStillPlay()
    {
        mStore.Progress.HapticsStatus = false;

        mHaptics.VibrateTick();
        mHaptics.SandingLightVibrateStart();
        Assert.Empty(mImpacts);
        Assert.False(mHaptics.IsVibrating);

        // The single impacts do not look at the player's setting, only the ticks do.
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
        mHaptics.VibrateTick();

        mHaptics.GameObject.SetActive(false);

        // No step has run since the switch-off, so the flag was released by the switch-off and not
        // by the interval ending.
        Assert.False(mHaptics.IsVibrating);
    }
}
