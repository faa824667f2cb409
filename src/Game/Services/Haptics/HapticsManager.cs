using Engine;
using Game.Data.Persistence;

namespace Game.Services.Haptics;

/// <summary>
/// Vibration feedback for the activities: the three impact presets, and throttled ticks for drags that
/// let at most one light impact through per short interval. The vibration setting gates the ticks;
/// callers gate the impacts themselves.
/// </summary>
public sealed class HapticsManager : Component
{
    const float VibrateInterval = 0.075f;
    const float SandingInterval = 0.1f;
    const double Idle = double.NaN;

    bool mVibrating;
    HapticsStandIn? mVibration;

    double mVibrateEnd = Idle;
    readonly List<double> mSandingEnds = new(8);

    HapticsStandIn Vibration => mVibration ?? Services.Get<HapticsStandIn>();

    /// <summary>An impact player of its own instead of the shared stand-in, for tests that count impacts.</summary>
    internal void UseVibration(HapticsStandIn vibration) => mVibration = vibration;

    /// <summary>A drag's tick is under way; no other starts until it ends.</summary>
    public bool IsVibrating => mVibrating;

    public void PlayLightImpact() => Vibration.Play(HapticImpact.Light);

    public void PlayMediumImpact() => Vibration.Play(HapticImpact.Medium);

    public void PlayHardImpact()
    {
        Log.Debug("** hard impact");
        Vibration.Play(HapticImpact.Heavy);
    }

    /// <summary>What a drag does on every move: a light impact, when the setting is on and no tick is under way.</summary>
    public void VibrateTick()
    {
        if (!Services.Get<Progress>().HapticsStatus || mVibrating)
            return;
        mVibrating = true;
        PlayLightImpact();
        mVibrateEnd = Time.Now + VibrateInterval;
    }

    /// <summary>Starts a tick of its own on every call while no drag's tick is under way, and holds none off.</summary>
    public void SandingLightVibrateStart()
    {
        if (!Services.Get<Progress>().HapticsStatus || mVibrating)
            return;
        PlayLightImpact();
        mSandingEnds.Add(Time.Now + SandingInterval);
    }

    public void VibrateStop()
    {
        mVibrating = false;
        mVibrateEnd = Idle;
        mSandingEnds.Clear();
    }

    // ticks end after the frame's updates, where timed routines would resume
    protected override void LateUpdate()
    {
        var now = Time.Now + 1e-5;
        if (now >= mVibrateEnd)
        {
            mVibrateEnd = Idle;
            mVibrating = false;
        }
        for (var i = mSandingEnds.Count - 1; i >= 0; i--)
        {
            if (now < mSandingEnds[i])
                continue;
            mSandingEnds.RemoveAt(i);
            mVibrating = false;
        }
    }

    // a switched-off object would otherwise leave the flag held and block every later tick
    protected override void OnDisable() => VibrateStop();
}
