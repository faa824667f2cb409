/*
 * Sends haptic pulses to the given manager, or to HapticsStandIn.Shared when it is null, reading
 * the haptics setting on each call, and passes clips to the audio controller.
 */
using Engine;

namespace Game.Rewards.Scoring;

/// <summary>Sound and vibration of the reward screens, gated by the player's settings.</summary>
public static class RewardFeedback
{
    public static void LightImpact(HapticsManager? vibration)
    {
        if (!Progress.Instance.HapticsStatus)
            return;
        if (vibration != null)
            vibration.PlayLightImpact();
        else
            HapticsStandIn.Shared.Play(HapticImpact.Light);
    }

    public static void SuccessImpact(HapticsManager? vibration)
    {
        if (!Progress.Instance.HapticsStatus)
            return;
        if (vibration != null)
            vibration.PlayMediumImpact();
        else
            HapticsStandIn.Shared.Play(HapticImpact.Medium);
    }

    /// <summary>
    /// Does not read SoundStatus, so callers check it first; without an AudioController nothing
    /// plays.
    /// </summary>
    public static void Play(AudioClip? clip) => AudioController.instance?.PlayAudio2(clip);
}
