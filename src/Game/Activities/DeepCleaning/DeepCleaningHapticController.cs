using Engine;
using Game.Data.Persistence;
using Game.Services.Haptics;

namespace Game.Activities.DeepCleaning;

/// <summary>Pulses that follow the cleaning strength: light, medium or heavy by band, at most one per short delay, only with vibration on.</summary>
public sealed class DeepCleaningHapticController : Component
{
    DeepCleaningConfig mConfig = new();
    HapticsManager? mHaptics;

    public void Wire(DeepCleaningConfig config, HapticsManager haptics)
    {
        mConfig = config;
        mHaptics = haptics;
    }
    float mTimer;

    protected override void Awake() => DeepCleaningEvents.Of(Scene).OnCleaningPowerChanged += TriggerHapticFeedback;

    protected override void OnDestroy() => DeepCleaningEvents.Of(Scene).OnCleaningPowerChanged -= TriggerHapticFeedback;

    protected override void Update() => mTimer -= Time.DeltaTime;

    public void TriggerHapticFeedback(float strength)
    {
        if (mTimer > 0f || !IsActiveAndEnabled)
            return;
        mTimer = mConfig.MinimumHapticDelay;
        // The vibration switch gates these pulses as it does every other activity's.
        if (!Services.Get<Progress>().HapticsStatus || mHaptics == null)
            return;
        var (light, medium, heavy) = (mConfig.LightHapticCleanStrength, mConfig.MediumHapticCleanStrength, mConfig.HeavyHapticCleanStrength);
        if (light.X <= strength && strength <= light.Y)
            mHaptics.PlayLightImpact();
        else if (medium.X < strength && strength <= medium.Y)
            mHaptics.PlayMediumImpact();
        else if (heavy.X < strength && strength <= heavy.Y)
            mHaptics.PlayHardImpact();
    }
}
