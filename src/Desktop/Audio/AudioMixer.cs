using Engine;

namespace Desktop.Audio;

/// <summary>
/// Plays the engine's voices by mixing their clips itself: each voice's main clip (looping without a gap)
/// and up to <see cref="OneShotsPerClip"/> one-shots of a clip at a time, resampled to the device's rate at
/// their pitch. The game's thread changes the voices; the audio thread calls <see cref="Mix"/>; both hold one
/// short lock. Nothing is allocated once the voices are open.
/// </summary>
public sealed class AudioMixer : IAudioBackend
{
    public const int OneShotsPerClip = 6;
    const int OneShotSlots = 48;

    struct Playing
    {
        public AudioClip? Clip;
        /// <summary>In the clip's samples.</summary>
        public double Cursor;
        public float Volume, Pitch;
        public bool Loop, Paused;
        public int Voice;
        public long Started;

        public readonly bool Sounding => Clip != null && !Paused;
    }

    readonly Lock mGate = new();
    readonly int mRate;
    readonly List<bool> mOpen = [];
    readonly List<Playing> mMain = [];
    readonly Playing[] mOneShots = new Playing[OneShotSlots];
    float[] mMix = [];
    long mStarts;
    IDisposable? mOutput;

    public AudioMixer(int sampleRate) => mRate = sampleRate;

    /// <summary>Plays through ALSA's default output where there is one; elsewhere (Windows, macOS, no ALSA) through
    /// raylib's own device, which runs silently when it finds none.</summary>
    public static IAudioBackend Open()
    {
        if (AlsaDevice.Open() is not { } device)
            return RaylibAudioBackend.Open();
        var mixer = new AudioMixer(device.SampleRate);
        var pump = new AudioPump(device, mixer.Mix, SystemWaitClock.Instance);
        mixer.mOutput = pump;
        pump.Start();
        return mixer;
    }

    public int OpenVoice()
    {
        lock (mGate)
        {
            var free = mOpen.IndexOf(false);
            if (free < 0)
            {
                mOpen.Add(true);
                mMain.Add(default);
                return mOpen.Count - 1;
            }
            mOpen[free] = true;
            mMain[free] = default;
            return free;
        }
    }

    public void CloseVoice(int voice)
    {
        lock (mGate)
        {
            if (!IsOpen(voice))
                return;
            StopLocked(voice);
            mOpen[voice] = false;
        }
    }

    public void Play(int voice, AudioClip clip, VoiceSettings settings)
    {
        // A deferred clip is made here, on the game's thread, never while mixing.
        if (clip.SampleCount == 0)
            return;
        lock (mGate)
        {
            if (IsOpen(voice))
                mMain[voice] = new Playing { Clip = clip, Volume = settings.Volume, Pitch = settings.Pitch, Loop = settings.Loop, Voice = voice };
        }
    }

    public void Stop(int voice)
    {
        lock (mGate)
        {
            if (IsOpen(voice))
                StopLocked(voice);
        }
    }

    public void Pause(int voice) => SetPaused(voice, true);

    public void Resume(int voice) => SetPaused(voice, false);

    public void Apply(int voice, VoiceSettings settings)
    {
        lock (mGate)
        {
            if (!IsOpen(voice))
                return;
            var main = mMain[voice];
            main.Volume = settings.Volume;
            main.Pitch = settings.Pitch;
            main.Loop = settings.Loop;
            mMain[voice] = main;
        }
    }

    public bool IsPlaying(int voice)
    {
        lock (mGate)
            return IsOpen(voice) && mMain[voice].Sounding;
    }

    public float Position(int voice)
    {
        lock (mGate)
            return IsOpen(voice) && mMain[voice].Clip is { } clip ? (float)(mMain[voice].Cursor / clip.SampleRate) : 0f;
    }

    public void PlayOneShot(int voice, AudioClip clip, float volume, float pitch)
    {
        if (clip.SampleCount == 0)
            return;
        lock (mGate)
        {
            if (!IsOpen(voice))
                return;
            // A free slot unless the clip already sounds its most; then its oldest gives way.
            int free = -1, oldestOfClip = -1, sameClip = 0;
            for (int i = 0; i < mOneShots.Length; i++)
            {
                if (mOneShots[i].Clip == null)
                    free = free < 0 ? i : free;
                else if (mOneShots[i].Clip == clip)
                {
                    sameClip++;
                    if (oldestOfClip < 0 || mOneShots[i].Started < mOneShots[oldestOfClip].Started)
                        oldestOfClip = i;
                }
            }
            var slot = sameClip >= OneShotsPerClip || free < 0 ? oldestOfClip : free;
            if (slot < 0)
                return;
            mOneShots[slot] = new Playing { Clip = clip, Volume = volume, Pitch = pitch, Voice = voice, Started = ++mStarts };
        }
    }

    /// <summary>The mixing happens on the audio thread.</summary>
    public void Update(float deltaTime) { }

    /// <summary>Mixes the next frames into <paramref name="stereo"/> (interleaved 16-bit left and right).</summary>
    public void Mix(Span<short> stereo)
    {
        var frames = stereo.Length / 2;
        if (mMix.Length < frames)
            mMix = new float[frames];
        var mix = mMix.AsSpan(0, frames);
        mix.Clear();
        lock (mGate)
        {
            var main = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(mMain);
            for (int v = 0; v < main.Length; v++)
                if (main[v].Sounding)
                    Add(ref main[v], mix);
            for (int i = 0; i < mOneShots.Length; i++)
                if (mOneShots[i].Clip != null)
                    Add(ref mOneShots[i], mix);
        }
        for (int i = 0; i < frames; i++)
        {
            var sample = (short)(Math.Clamp(mix[i], -1f, 1f) * short.MaxValue);
            stereo[2 * i] = sample;
            stereo[2 * i + 1] = sample;
        }
    }

    /// <summary>Stops the audio thread and closes the device, if this mixer plays through one.</summary>
    public void Dispose()
    {
        mOutput?.Dispose();
        mOutput = null;
    }

    /// <summary>Adds one clip's next samples; it ends (its clip let go) when it runs out without looping.</summary>
    void Add(ref Playing playing, Span<float> mix)
    {
        var samples = playing.Clip!.Samples;
        var count = samples.Length;
        var step = playing.Clip.SampleRate / (double)mRate * playing.Pitch;
        var cursor = playing.Cursor;
        for (int i = 0; i < mix.Length; i++)
        {
            if (cursor >= count)
            {
                if (!playing.Loop)
                {
                    playing = default;
                    return;
                }
                cursor -= count;
            }
            var at = (int)cursor;
            var next = at + 1 < count ? samples[at + 1] : playing.Loop ? samples[0] : 0f;
            mix[i] += (samples[at] + (next - samples[at]) * (float)(cursor - at)) * playing.Volume;
            cursor += step;
        }
        playing.Cursor = cursor;
    }

    void SetPaused(int voice, bool paused)
    {
        lock (mGate)
        {
            if (!IsOpen(voice) || mMain[voice].Clip == null)
                return;
            var main = mMain[voice];
            main.Paused = paused;
            mMain[voice] = main;
        }
    }

    void StopLocked(int voice)
    {
        mMain[voice] = default;
        for (int i = 0; i < mOneShots.Length; i++)
            if (mOneShots[i].Voice == voice)
                mOneShots[i] = default;
    }

    bool IsOpen(int voice) => voice >= 0 && voice < mOpen.Count && mOpen[voice];
}
