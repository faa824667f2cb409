namespace Engine;

/// <summary>
/// Plays clips from a scene object through the game's <see cref="IAudioBackend"/>: one main clip at a time
/// (with volume, pitch, looping and mute) and fire-and-forget one-shots. The voice opens on first use
/// and closes when the component is destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Effects sit a little below full scale so several can overlap without clipping.</summary>
    public const float DefaultVolume = 0.6f;

    IAudioBackend? mBackend;
    int mVoice = -1;
    float mVolume = DefaultVolume;
    float mPitch = 1f;
    bool mLoop, mMute;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => mVolume;
        set { mVolume = Math.Clamp(float.IsFinite(value) ? value : DefaultVolume, 0f, 1f); Refresh(); }
    }

    /// <summary>Playback speed factor (1 = as recorded); kept within 0.1 to 3.</summary>
    public float Pitch
    {
        get => mPitch;
        set { mPitch = Math.Clamp(float.IsFinite(value) ? value : 1f, 0.1f, 3f); Refresh(); }
    }

    public bool Loop
    {
        get => mLoop;
        set { mLoop = value; Refresh(); }
    }

    public bool Mute
    {
        get => mMute;
        set { mMute = value; Refresh(); }
    }

    public bool IsPlaying => mBackend != null && mBackend.IsPlaying(mVoice);

    /// <summary>Seconds into the main clip.</summary>
    public float PlaybackTime => mBackend?.Position(mVoice) ?? 0f;

    /// <summary>Plays <see cref="Clip"/> from its start, replacing what the source played.</summary>
    public void Play()
    {
        if (Clip == null)
            return;
        Voice().Play(mVoice, Clip, Settings);
    }

    public void Stop() => mBackend?.Stop(mVoice);

    public void Pause() => mBackend?.Pause(mVoice);

    public void UnPause() => mBackend?.Resume(mVoice);

    /// <summary>Plays <paramref name="clip"/> once over whatever else sounds, at the source's pitch.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
            return;
        Voice().PlayOneShot(mVoice, clip, Settings.Volume * Math.Clamp(volumeScale, 0f, 1f), mPitch);
    }

    protected internal override void OnDestroy()
    {
        mBackend?.CloseVoice(mVoice);
        mBackend = null;
        mVoice = -1;
    }

    VoiceSettings Settings => new(mMute ? 0f : mVolume, mPitch, mLoop);

    IAudioBackend Voice()
    {
        var current = Services.Get<IAudioBackend>();
        if (mBackend != current)
        {
            mBackend?.CloseVoice(mVoice);
            mBackend = current;
            mVoice = current.OpenVoice();
        }
        return current;
    }

    void Refresh() => mBackend?.Apply(mVoice, Settings);
}
