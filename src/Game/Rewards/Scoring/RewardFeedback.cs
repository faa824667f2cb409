using Engine;

namespace Game.Rewards.Scoring;

/// <summary>Sound and vibration of the reward screens, gated by the player's settings.</summary>
public static class RewardFeedback
{
    public static void LightImpact(ServiceRegistry services, HapticsManager? vibration)
    {
        if (!services.Get<Progress>().HapticsStatus)
            return;
        if (vibration != null)
            vibration.PlayLightImpact();
        else
            services.Get<HapticsStandIn>().Play(HapticImpact.Light);
    }

    public static void SuccessImpact(ServiceRegistry services, HapticsManager? vibration)
    {
        if (!services.Get<Progress>().HapticsStatus)
            return;
        if (vibration != null)
            vibration.PlayMediumImpact();
        else
            services.Get<HapticsStandIn>().Play(HapticImpact.Medium);
    }

    public static void Play(ServiceRegistry services, AudioClip? clip) => services.Find<AudioController>()?.PlayAudio2(clip);
}
