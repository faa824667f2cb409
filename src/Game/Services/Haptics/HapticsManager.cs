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
    const float LightVibrateInterval = 0.1f;
    const float SandingInterval = 0.1f;
    const double Idle = double.NaN;

    /// <summary>A tick is under way: the caller sets it before starting one, the tick's end clears it.</summary>
    public bool isVibrating;

    HapticsStandIn? mVibration;

    double mVibrateEnd = Idle;
    double mLightVibrateEnd = Idle;
    readonly List<double> mSandingEnds = new(8);

    HapticsStandIn Vibration => mVibration ?? Services.Get<HapticsStandIn>();

    /// <summary>An impact player of its own instead of the shared stand-in, for tests that count impacts.</summary>
    internal void UseVibration(HapticsStandIn vibration) => mVibration = vibration;

    public void PlayLightImpact() => Vibration.Play(HapticImpact.Light);

    public void PlayMediumImpact() => Vibration.Play(HapticImpact.Medium);

    public void PlayHardImpact()
    {
        Log.Debug("** hard impact");
        Vibration.Play(HapticImpact.Heavy);
    }

    public void VibrateStart()
    {
        if (Services.Get<Progress>().HapticsStatus)
            mVibrateEnd = StartTick(VibrateInterval);
    }

    public void LightVibrateStart()
    {
        if (Services.Get<Progress>().HapticsStatus)
            mLightVibrateEnd = StartTick(LightVibrateInterval);
    }

    /// <summary>Starts a tick of its own on every call while no tick holds the flag, and does not take the flag.</summary>
    public void SandingLightVibrateStart()
    {
        if (!Services.Get<Progress>().HapticsStatus || isVibrating)
            return;
        PlayLightImpact();
        mSandingEnds.Add(Time.Now + SandingInterval);
    }

    public void VibrateStop()
    {
        isVibrating = false;
        mVibrateEnd = mLightVibrateEnd = Idle;
        mSandingEnds.Clear();
    }

    // ticks end after the frame's updates, where timed routines would resume
    protected override void LateUpdate()
    {
        var now = Time.Now + 1e-5;
        if (now >= mVibrateEnd)
            EndTick(ref mVibrateEnd);
        if (now >= mLightVibrateEnd)
            EndTick(ref mLightVibrateEnd);
        for (var i = mSandingEnds.Count - 1; i >= 0; i--)
        {
            if (now < mSandingEnds[i])
                continue;
            mSandingEnds.RemoveAt(i);
            isVibrating = false;
        }
    }

    // a switched-off object would otherwise leave the flag held and block every later tick
    protected override void OnDisable() => VibrateStop();

    /// <summary>Replaces the running tick of a kind; a tick started without the flag ends at once without vibrating.</summary>
    double StartTick(float interval)
    {
        if (!isVibrating)
            return Idle;
        PlayLightImpact();
        return Time.Now + interval;
    }

    void EndTick(ref double end)
    {
        end = Idle;
        isVibrating = false;
    }
}
