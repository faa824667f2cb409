using Engine;
using Game.Data.Persistence;
using Game.Services.Audio;

namespace Game.Rewards.Scoring;

/// <summary>Sound and vibration of the reward screens, gated by the player's settings.</summary>
public static class RewardFeedback
{
    public static void LightImpact(ServiceRegistry services)
    {
        if (services.Get<Progress>().HapticsStatus)
            services.Get<HapticsStandIn>().Play(HapticImpact.Light);
    }

    public static void Play(ServiceRegistry services, AudioClip? clip) => services.Find<AudioController>()?.PlayAudio2(clip);
}
