using Engine;

namespace Game.Activities.DeepCleaning;

/// <summary>Pulses that follow the cleaning strength: light, medium or heavy by band, at most one per short delay, only with vibration on.</summary>
public sealed class DeepCleaningHapticController : Component
{
    public DeepCleaningConfig _config = new();
    public HapticsManager? hapticsManager;
    float mTimer;

    protected override void Awake() => DeepCleaningEvents.Of(Scene).OnCleaningPowerChanged += TriggerHapticFeedback;

    protected override void OnDestroy() => DeepCleaningEvents.Of(Scene).OnCleaningPowerChanged -= TriggerHapticFeedback;

    protected override void Update() => mTimer -= Time.DeltaTime;

    public void TriggerHapticFeedback(float strength)
    {
        if (mTimer > 0f || !IsActiveAndEnabled)
            return;
        mTimer = _config.minimumHapticDelay;
        // The vibration switch gates these pulses as it does every other activity's.
        if (!Services.Get<Progress>().HapticsStatus || hapticsManager == null)
            return;
        var (light, medium, heavy) = (_config.lightHapticCleanStrength, _config.mediumHapticCleanStrength, _config.heavyHapticCleanStrength);
        if (light.X <= strength && strength <= light.Y)
            hapticsManager.PlayLightImpact();
        else if (medium.X < strength && strength <= medium.Y)
            hapticsManager.PlayMediumImpact();
        else if (heavy.X < strength && strength <= heavy.Y)
            hapticsManager.PlayHardImpact();
    }
}
