using Engine;

namespace Game.Services.Audio;

/// <summary>Plays its clip on the live controller's third channel whenever its object is switched on.</summary>
public sealed class PlayAudio : Component
{
    AudioClip? mClip;

    /// <summary>The clip it plays.</summary>
    public void Wire(AudioClip clip) => mClip = clip;

    protected override void OnEnable()
    {
        var controller = Services.Find<AudioController>();
        if (controller == null)
            return;
        controller.StopAudio();
        controller.PlayAudio3(mClip);
    }
}
