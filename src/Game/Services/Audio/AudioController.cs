using Engine;
using Game.Data.Persistence;

namespace Game.Services.Audio;

/// <summary>The three effect channels and the music channel of the sound player.</summary>
public sealed record AudioChannels
{
    public AudioSource? Effects1 { get; init; }
    public AudioSource? Effects2 { get; init; }
    public AudioSource? Effects3 { get; init; }
    public AudioSource? Music { get; init; }
}

/// <summary>
/// The one long-lived sound player: three effect channels and the music channel. Effects obey the
/// sound setting, the music the music setting and the publisher's pause requests around adverts.
/// Wire the channels before the object is first activated: creation starts the music.
/// </summary>
public sealed class AudioController : Component
{
    /// <summary>The channels it plays on.</summary>
    public AudioChannels Channels { get; private set; } = new();

    public void Wire(AudioChannels channels) => Channels = channels;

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

    public void PlayAudio(AudioClip? clip) => PlayOn(Channels.Effects1, clip);

    public void PlayAudio2(AudioClip? clip) => PlayOn(Channels.Effects2, clip);

    public void PlayAudio3(AudioClip? clip) => PlayOn(Channels.Effects3, clip);

    public void PauseAudio()
    {
        if (Services.Get<Progress>().SoundStatus)
            Channels.Effects1?.Pause();
    }

    public void StopAudio()
    {
        if (Services.Get<Progress>().SoundStatus)
            Channels.Effects1?.Stop();
    }

    /// <summary>
    /// Stops the clip just as StopAudio does; it is not held for resuming.
    /// </summary>
    public void PauseeeAudio() => StopAudio();

    public bool IsPlaying() => Channels.Effects1?.IsPlaying ?? false;

    public void PauseBackgroundAudio()
    {
        if (Services.Get<Progress>().SFXStatus)
            Channels.Music?.Pause();
    }

    public void ResumeBackgroundAudio()
    {
        if (Services.Get<Progress>().SFXStatus)
            PlayMusic();
    }

    public void UpdateSFX()
    {
        if (Services.Get<Progress>().SFXStatus)
            PlayMusic();
        else
            Channels.Music?.Stop();
    }

    public void PauseGameMusicHandler(bool shouldPauseGameMusic)
    {
        if (shouldPauseGameMusic)
            Channels.Music?.Stop();
        else
            ResumeBackgroundAudio();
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
        var music = Channels.Music;
        if (music == null || music.IsPlaying)
            return;
        music.UnPause();
        if (!music.IsPlaying)
            music.Play();
    }
}
