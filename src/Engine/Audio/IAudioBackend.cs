namespace Engine;

/// <summary>How a voice plays its clip. Volume already includes muting.</summary>
public readonly record struct VoiceSettings(float Volume, float Pitch, bool Loop);

/// <summary>
/// Where sound goes. The engine speaks to it through voices: one per audio source, each playing one
/// clip at a time plus any number of fire-and-forget one-shots. The program picks the backend; the
/// engine and its tests run on <see cref="NullAudioBackend"/>.
/// </summary>
public interface IAudioBackend : IDisposable
{
    int OpenVoice();
    void CloseVoice(int voice);

    /// <summary>Starts <paramref name="clip"/> on the voice from its beginning, replacing what it played.</summary>
    void Play(int voice, AudioClip clip, VoiceSettings settings);

    /// <summary>Stops the voice's clip and its one-shots.</summary>
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);

    /// <summary>Changes volume, pitch or looping of the clip the voice is playing.</summary>
    void Apply(int voice, VoiceSettings settings);

    /// <summary>True while the voice's clip plays (not while paused, not for one-shots).</summary>
    bool IsPlaying(int voice);

    /// <summary>Seconds into the voice's clip.</summary>
    float Position(int voice);

    void PlayOneShot(int voice, AudioClip clip, float volume, float pitch);

    /// <summary>Called once per frame by the game's host.</summary>
    void Update(float deltaTime);
}
