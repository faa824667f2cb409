/*
 * Plays sounds and music through raylib for callers that hold a voice as an index into mVoices.
 * Play binds a voice to a clip, as a music stream or a sound alias, and keeps the binding for
 * later plays of the same clip in the same mode. What voices share per clip (the loaded sound, the
 * one-shot aliases and the WAV bytes) sits in mClips. Update has to be called regularly, because
 * it feeds the streams and notices when playback has ended.
 */
using Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Desktop;

/// <summary>
/// Plays the engine's voices through the sound device. A voice plays a one-shot clip as an alias of the
/// clip's sound and a looping clip as a music stream (which loops without a gap), read from the clip's
/// WAV encoding. Each clip is made into a sound or a stream's WAV only when first played that way: the
/// device's sound format is several times the size of the WAV, and the music is only ever streamed.
/// One-shots draw on a small pool of aliases per clip.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// A seventh overlapping one-shot of a clip cuts off one of the six already playing.
    /// </summary>
    const int OneShotsPerClip = 6;

    sealed class ClipData
    {
        public Sound Sound;
        /// <summary>
        /// SoundLoaded means loading was tried, SoundValid that it worked; a failed clip is thus
        /// neither retried nor warned about again.
        /// </summary>
        public bool SoundLoaded, SoundValid;
        public byte[]? PinnedWav; // a music stream reads straight from these bytes
        /// <summary>
        /// Voice is the index that last played the alias, which lets Stop find the one-shots of
        /// that voice.
        /// </summary>
        public readonly List<(Sound Alias, int Voice)> OneShots = [];
        public int NextOneShot;
    }

    sealed class Voice
    {
        public AudioClip? Clip;
        public VoiceSettings Settings;
        public Sound Alias;
        public bool HasAlias;
        public Music Stream;
        public bool HasStream;
        public bool Active, Paused;
        /// <summary>
        /// Counted by Update for aliases only; a stream's time comes from the device.
        /// </summary>
        public float Position;
    }

    readonly Dictionary<AudioClip, ClipData> mClips = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// A closed voice leaves a null, so the indices of the others stay valid. After closing 1 of 0
    /// to 2, the next OpenVoice returns 1.
    /// </summary>
    readonly List<Voice?> mVoices = [];

    RaylibAudioBackend() { }

    /// <summary>Opens the sound device; without one, logs a line and returns a silent backend so the game runs on.</summary>
    public static IAudioBackend Open()
    {
        InitAudioDevice();
        if (IsAudioDeviceReady())
            return new RaylibAudioBackend();
        Log.Warning("audio: no sound device; running silently");
        return new NullAudioBackend();
    }

    public int OpenVoice()
    {
        var free = mVoices.IndexOf(null);
        if (free < 0)
        {
            mVoices.Add(new Voice());
            return mVoices.Count - 1;
        }
        mVoices[free] = new Voice();
        return free;
    }

    public void CloseVoice(int voice)
    {
        if (Find(voice) is not { } v)
            return;
        // Also silences one-shots started under this index, which would otherwise pass to the next
        // voice that reuses it.
        Stop(voice);
        Release(v);
        mVoices[voice] = null;
    }

    public void Play(int voice, AudioClip clip, VoiceSettings settings)
    {
        if (Find(voice) is not { } v)
            return;
        StopMain(v);
        // The loop mode counts as well as the clip: playing the same clip first once and then
        // looped swaps the alias for a stream.
        if (v.Clip != clip || v.HasStream != settings.Loop)
        {
            Release(v);
            Bind(v, clip, settings.Loop);
        }
        v.Settings = settings;
        ApplyTo(v);
        if (v.HasStream)
            PlayMusicStream(v.Stream);
        else if (v.HasAlias)
            PlaySound(v.Alias);
        else
            return;
        v.Active = true;
        v.Paused = false;
        v.Position = 0f;
    }

    public void Stop(int voice)
    {
        if (Find(voice) is not { } v)
            return;
        StopMain(v);
        foreach (var data in mClips.Values)
            foreach (var (alias, owner) in data.OneShots)
                if (owner == voice)
                    StopSound(alias);
    }

    public void Pause(int voice)
    {
        // An active voice has either a stream or an alias, since Play sets Active only then.
        // One-shots started through the voice are not paused.
        if (Find(voice) is not { Active: true, Paused: false } v)
            return;
        if (v.HasStream)
            PauseMusicStream(v.Stream);
        else
            PauseSound(v.Alias);
        v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (Find(voice) is not { Active: true, Paused: true } v)
            return;
        if (v.HasStream)
            ResumeMusicStream(v.Stream);
        else
            ResumeSound(v.Alias);
        v.Paused = false;
    }

    public void Apply(int voice, VoiceSettings settings)
    {
        if (Find(voice) is not { } v)
            return;
        // Never rebinds: a stream with Loop turned off plays to its end, and an alias with Loop
        // turned on is restarted by Update.
        v.Settings = settings;
        ApplyTo(v);
    }

    public bool IsPlaying(int voice) => Find(voice) is { Active: true, Paused: false };

    public float Position(int voice) => Find(voice) is { } v ? v.HasStream && v.Active ? GetMusicTimePlayed(v.Stream) : v.Position : 0f;

    public void PlayOneShot(int voice, AudioClip clip, float volume, float pitch)
    {
        // The voice must be open but is only noted as the owner; its own clip, settings and
        // position stay as they are.
        if (Find(voice) == null || LoadedSound(clip) is not { SoundValid: true } data)
            return;
        Sound alias;
        var free = data.OneShots.FindIndex(static s => !IsSoundPlaying(s.Alias));
        if (free >= 0)
        {
            alias = data.OneShots[free].Alias;
            data.OneShots[free] = (alias, voice);
        }
        else if (data.OneShots.Count < OneShotsPerClip)
        {
            alias = LoadSoundAlias(data.Sound);
            data.OneShots.Add((alias, voice));
        }
        else
        {
            // all busy: the oldest one gives way
            var oldest = data.NextOneShot;
            // Goes round the pool in index order: after alias 5 comes (5 + 1) % 6 = 0.
            data.NextOneShot = (oldest + 1) % OneShotsPerClip;
            alias = data.OneShots[oldest].Alias;
            data.OneShots[oldest] = (alias, voice);
        }
        SetSoundVolume(alias, volume);
        SetSoundPitch(alias, pitch);
        PlaySound(alias);
    }

    public void Update(float deltaTime)
    {
        foreach (var v in mVoices)
        {
            if (v is not { Active: true, Paused: false })
                continue;
            if (v.HasStream)
            {
                // Refills the stream's buffers; without regular calls the music would run dry.
                UpdateMusicStream(v.Stream);
                if (!IsMusicStreamPlaying(v.Stream))
                    v.Active = false;
                continue;
            }
            // Pitch changes how fast the clip is consumed: at pitch 2, half a second of frames
            // moves the position by one second.
            v.Position += deltaTime * v.Settings.Pitch;
            if (IsSoundPlaying(v.Alias))
                continue;
            if (v.Settings.Loop) // looping was switched on while a one-shot clip played
            {
                v.Position = 0f;
                PlaySound(v.Alias);
            }
            else
                v.Active = false;
        }
    }

    public void Dispose()
    {
        // Aliases share the sample data of their sound, so the voices' aliases and the pooled ones
        // go before the sounds. Streams are likewise unloaded before mClips lets go of the bytes
        // they read.
        foreach (var v in mVoices)
            if (v != null)
                Release(v);
        mVoices.Clear();
        foreach (var data in mClips.Values)
        {
            foreach (var (alias, _) in data.OneShots)
                UnloadSoundAlias(alias);
            if (data.SoundValid)
                UnloadSound(data.Sound);
        }
        mClips.Clear();
        CloseAudioDevice();
    }

    static void StopMain(Voice v)
    {
        if (v.HasStream)
            StopMusicStream(v.Stream);
        if (v.HasAlias)
            StopSound(v.Alias);
        v.Active = v.Paused = false;
        v.Position = 0f;
    }

    /// <summary>
    /// Null for a closed voice or an index out of range, which the public methods treat as nothing
    /// to do.
    /// </summary>
    Voice? Find(int voice) => voice >= 0 && voice < mVoices.Count ? mVoices[voice] : null;

    void Bind(Voice v, AudioClip clip, bool loop)
    {
        v.Clip = clip;
        if (loop)
        {
            var wav = StreamWav(clip);
            // raylib chooses the decoder from this C string, hence the closing zero. The fixed
            // block covers only the call, while the stream goes on reading the bytes, so they must
            // stay pinned beyond it.
            fixed (byte* type = ".wav\0"u8)
            fixed (byte* bytes = wav)
                v.Stream = LoadMusicStreamFromMemory((sbyte*)type, bytes, wav.Length);
            v.HasStream = IsMusicValid(v.Stream);
            if (!v.HasStream)
                Log.Warning($"audio: clip '{clip.Name}' could not be streamed; it stays silent");
        }
        else if (LoadedSound(clip) is { SoundValid: true } data)
        {
            v.Alias = LoadSoundAlias(data.Sound);
            v.HasAlias = true;
        }
    }

    static void Release(Voice v)
    {
        if (v.HasStream)
            UnloadMusicStream(v.Stream);
        if (v.HasAlias)
            UnloadSoundAlias(v.Alias);
        v.HasStream = v.HasAlias = v.Active = v.Paused = false;
        // Without a clip, the next Play with any clip binds afresh.
        v.Clip = null;
    }

    static void ApplyTo(Voice v)
    {
        if (v.HasStream)
        {
            SetMusicVolume(v.Stream, v.Settings.Volume);
            SetMusicPitch(v.Stream, v.Settings.Pitch);
            // raylib takes the Music struct by value, so the flag set on the stored copy takes
            // effect at the next UpdateMusicStream.
            v.Stream.Looping = v.Settings.Loop;
        }
        else if (v.HasAlias)
        {
            SetSoundVolume(v.Alias, v.Settings.Volume);
            SetSoundPitch(v.Alias, v.Settings.Pitch);
        }
    }

    ClipData DataOf(AudioClip clip)
    {
        if (!mClips.TryGetValue(clip, out var data))
            mClips[clip] = data = new ClipData();
        return data;
    }

    /// <summary>The clip's data with its sound in the device's format, loaded on first use.</summary>
    ClipData LoadedSound(AudioClip clip)
    {
        var data = DataOf(clip);
        if (data.SoundLoaded)
            return data;
        data.SoundLoaded = true;
        var wave = LoadWaveFromMemory(".wav", WavEncoder.Encode(clip));
        data.Sound = LoadSoundFromWave(wave);
        // The sound has its own converted copy of the samples, so the wave can go at once.
        UnloadWave(wave);
        data.SoundValid = IsSoundValid(data.Sound);
        if (!data.SoundValid)
            Log.Warning($"audio: clip '{clip.Name}' could not be loaded; it stays silent");
        return data;
    }

    byte[] StreamWav(AudioClip clip)
    {
        var data = DataOf(clip);
        if (data.PinnedWav != null)
            return data.PinnedWav;
        var encoded = WavEncoder.Encode(clip);
        // Allocated pinned so the collector never moves it, and kept in ClipData so it outlives
        // the stream. Skipping the zeroing is fine because the copy fills the whole array.
        data.PinnedWav = GC.AllocateUninitializedArray<byte>(encoded.Length, pinned: true);
        encoded.CopyTo(data.PinnedWav, 0);
        return data.PinnedWav;
    }
}
