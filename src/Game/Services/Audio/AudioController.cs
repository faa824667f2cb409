using Engine;

namespace Game.Services.Audio;

/// <summary>
/// The one long-lived sound player: three effect channels and the music channel. Effects obey the
/// sound setting, the music the music setting and the publisher's pause requests around adverts.
/// Set the channels before the object is first activated: creation starts the music.
/// </summary>
public sealed class AudioController : Component
{
    public AudioSource? audioSource1;
    public AudioSource? audioSource2;
    public AudioSource? audioSource3;
    public AudioSource? backgrndAudioSource;

    IPublisherServices? mServices;

    protected override void Awake()
    {
        if (Scene.Services.TryAdd(this))
        {
            Services.Get<Progress>().OnSFXChanged += UpdateSFX;
            UpdateSFX();
        }
        else
        {
            Destroy(this);
        }
        mServices = Services.Get<IPublisherServices>();
        mServices.PauseMusicRequested += PauseGameMusicHandler;
    }

    protected override void OnDestroy()
    {
        if (mServices != null)
            mServices.PauseMusicRequested -= PauseGameMusicHandler;
        if (Scene.Services.Find<AudioController>() != this)
            return;
        Services.Get<Progress>().OnSFXChanged -= UpdateSFX;
        Scene.Services.Remove(this);
    }

    public void PlayAudio(AudioClip? clip) => PlayOn(audioSource1, clip);

    public void PlayAudio2(AudioClip? clip) => PlayOn(audioSource2, clip);

    public void PlayAudio3(AudioClip? clip) => PlayOn(audioSource3, clip);

    public void PauseAudio()
    {
        if (Services.Get<Progress>().SoundStatus)
            audioSource1?.Pause();
    }

    public void StopAudio()
    {
        if (Services.Get<Progress>().SoundStatus)
            audioSource1?.Stop();
    }

    public void PauseeeAudio() => StopAudio();

    public bool IsPlaying() => audioSource1?.IsPlaying ?? false;

    public void PauseBackgrndAudio()
    {
        if (Services.Get<Progress>().SFXStatus)
            backgrndAudioSource?.Pause();
    }

    public void ResumeBackgrndAudio()
    {
        if (Services.Get<Progress>().SFXStatus)
            PlayMusic();
    }

    public void UpdateSFX()
    {
        if (Services.Get<Progress>().SFXStatus)
            PlayMusic();
        else
            backgrndAudioSource?.Stop();
    }

    public void PauseGameMusicHandler(bool shouldPauseGameMusic)
    {
        if (shouldPauseGameMusic)
            backgrndAudioSource?.Stop();
        else
            ResumeBackgrndAudio();
    }

    void PlayOn(AudioSource? channel, AudioClip? clip)
    {
        Log.Debug("audio clip name " + (clip?.Name ?? ""));
        if (!Services.Get<Progress>().SoundStatus || channel == null)
            return;
        channel.Clip = clip;
        channel.Play();
    }

    // continues a paused loop and never restarts one already playing
    void PlayMusic()
    {
        var music = backgrndAudioSource;
        if (music == null || music.IsPlaying)
            return;
        music.UnPause();
        if (!music.IsPlaying)
            music.Play();
    }
}
