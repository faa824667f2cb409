/*
 * Simulates playback without sound. A voice number is an index into one list, handed out by
 * OpenVoice and valid until CloseVoice or Dispose. Play, Pause, Resume, Stop and Apply only edit
 * the stored slot; time passes solely in Update, which moves clip positions and runs down
 * one-shots. Calls with a closed or out-of-range number do nothing or return a default.
 */
namespace Engine;

/// <summary>One clip start seen by the <see cref="NullAudioBackend"/>.</summary>
public readonly record struct ClipStart(int Voice, AudioClip Clip, float Volume, float Pitch, bool Loop, bool OneShot);

/// <summary>
/// A silent backend that keeps the books: which clips started (with volume, pitch and looping), which
/// voices play, and how far, advanced by frame time. Used headless, in tests and when no device opens.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    const int HistoryLimit = 1024;

    struct Voice
    {
        public bool Open;
        public AudioClip? Clip;
        public VoiceSettings Settings;
        public float Position;
        public bool Playing, Paused;
    }

    struct OneShot
    {
        public int Voice;
        public float Remaining;
    }

    readonly List<Voice> mVoices = [];
    readonly List<OneShot> mOneShots = [];
    readonly List<ClipStart> mStarted = [];

    /// <summary>Clip starts in order (the most recent <c>1024</c> are kept).</summary>
    public IReadOnlyList<ClipStart> Started => mStarted;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotsPlaying => mOneShots.Count;

    public void ClearHistory() => mStarted.Clear();

    /// <summary>
    /// The lowest closed slot is reused before the list grows, and slots are not removed one by
    /// one, so open voices keep their numbers: with 0, 1 and 2 open, closing 1 makes the next call
    /// return 1.
    /// </summary>
    public int OpenVoice()
    {
        var free = mVoices.FindIndex(static v => !v.Open);
        if (free < 0)
        {
            mVoices.Add(new Voice { Open = true });
            return mVoices.Count - 1;
        }
        mVoices[free] = new Voice { Open = true };
        return free;
    }

    public void CloseVoice(int voice)
    {
        if (!IsOpen(voice))
            return;
        // Must come before the slot is cleared, since Stop ignores closed voices; one-shots left
        // behind would pass to the number's next owner.
        Stop(voice);
        mVoices[voice] = default;
    }

    public void Play(int voice, AudioClip clip, VoiceSettings settings)
    {
        if (!IsOpen(voice))
            return;
        // A whole new slot resets position and pause state; one-shots already started on the voice
        // carry on.
        mVoices[voice] = new Voice { Open = true, Clip = clip, Settings = settings, Playing = true };
        Record(new ClipStart(voice, clip, settings.Volume, settings.Pitch, settings.Loop, false));
    }

    public void Stop(int voice)
    {
        if (!IsOpen(voice))
            return;
        // With both flags clear, a later Resume does nothing.
        Change(voice, static (ref Voice v) => { v.Playing = v.Paused = false; v.Position = 0f; });
        for (var i = mOneShots.Count - 1; i >= 0; i--)
            if (mOneShots[i].Voice == voice)
                mOneShots.RemoveAt(i);
    }

    public void Pause(int voice) => Change(voice, static (ref Voice v) =>
    {
        if (v.Playing)
        {
            v.Playing = false;
            v.Paused = true;
        }
    });

    public void Resume(int voice) => Change(voice, static (ref Voice v) =>
    {
        if (v.Paused)
        {
            v.Playing = true;
            v.Paused = false;
        }
    });

    public void Apply(int voice, VoiceSettings settings)
    {
        if (IsOpen(voice))
        {
            var v = mVoices[voice];
            v.Settings = settings;
            mVoices[voice] = v;
        }
    }

    public bool IsPlaying(int voice) => IsOpen(voice) && mVoices[voice].Playing;

    public float Position(int voice) => IsOpen(voice) ? mVoices[voice].Position : 0f;

    /// <summary>The settings the voice plays with now (volume, pitch, looping).</summary>
    public VoiceSettings SettingsOf(int voice) => IsOpen(voice) ? mVoices[voice].Settings : default;

    public void PlayOneShot(int voice, AudioClip clip, float volume, float pitch)
    {
        if (!IsOpen(voice))
            return;
        // Remaining is in frame-time seconds, so pitch is divided out once here: a 1 s clip at
        // pitch 2 lasts 0.5 s. The floor avoids dividing by zero.
        mOneShots.Add(new OneShot { Voice = voice, Remaining = clip.Length / Math.Max(pitch, 0.01f) });
        Record(new ClipStart(voice, clip, volume, pitch, false, true));
    }

    public void Update(float deltaTime)
    {
        for (var i = 0; i < mVoices.Count; i++)
        {
            var v = mVoices[i];
            if (!v.Playing || v.Clip == null)
                continue;
            v.Position += deltaTime * Math.Max(v.Settings.Pitch, 0f);
            var length = v.Clip.Length;
            if (v.Position >= length)
            {
                // Wrapping keeps the overshoot: in a 2 s clip, 2.1 s becomes 0.1 s. An empty clip
                // stops even when looping, as a remainder by zero would be NaN.
                if (v.Settings.Loop && length > 0f)
                    v.Position %= length;
                else
                {
                    v.Playing = false;
                    v.Position = 0f;
                }
            }
            mVoices[i] = v;
        }
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (var i = mOneShots.Count - 1; i >= 0; i--)
        {
            var shot = mOneShots[i];
            shot.Remaining -= deltaTime;
            if (shot.Remaining <= 0f)
                mOneShots.RemoveAt(i);
            else
                mOneShots[i] = shot;
        }
    }

    public void Dispose()
    {
        mVoices.Clear();
        mOneShots.Clear();
    }

    delegate void VoiceChange(ref Voice voice);

    /// <summary>
    /// The list's indexer returns a copy of the struct, so the edited copy has to be stored back or
    /// the change is lost.
    /// </summary>
    void Change(int voice, VoiceChange change)
    {
        if (!IsOpen(voice))
            return;
        var v = mVoices[voice];
        change(ref v);
        mVoices[voice] = v;
    }

    bool IsOpen(int voice) => voice >= 0 && voice < mVoices.Count && mVoices[voice].Open;

    void Record(ClipStart start)
    {
        // Dropping half at once keeps the shifting of entries rare: the 1025th start removes the
        // oldest 512 and leaves 513.
        if (mStarted.Count >= HistoryLimit)
            mStarted.RemoveRange(0, HistoryLimit / 2);
        mStarted.Add(start);
    }
}
