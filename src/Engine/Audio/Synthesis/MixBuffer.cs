namespace Engine;

/// <summary>
/// A mono mixing desk for making clips in code: add tones, filter, add a reverb tail, level, and turn
/// into an <see cref="AudioClip"/>. A looping buffer wraps everything that runs past its end back to
/// its start (notes, filter state, reverb tail), so the clip loops without a seam.
/// </summary>
public sealed class MixBuffer
{
    /// <summary>Fade applied to both ends of a one-shot clip so it never starts or stops with a click.</summary>
    public const float EdgeFadeSeconds = 0.004f;

    readonly float[] mSamples;
    uint mNoiseState;

    public MixBuffer(float seconds, bool looping = false, int sampleRate = AudioClip.DefaultSampleRate, uint noiseSeed = 0x9E3779B9)
    {
        SampleRate = sampleRate;
        Looping = looping;
        mSamples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        mNoiseState = noiseSeed == 0 ? 1 : noiseSeed;
    }

    public int SampleRate { get; }
    public bool Looping { get; }
    public Span<float> Samples => mSamples;
    public float Length => mSamples.Length / (float)SampleRate;

    /// <summary>Mixes <paramref name="tone"/> in, starting <paramref name="at"/> seconds into the buffer.</summary>
    public MixBuffer Add(in Tone tone, float at = 0f)
    {
        var count = (int)(tone.Duration * SampleRate);
        var start = (int)MathF.Round(at * SampleRate);
        var endFrequency = tone.EndFrequency > 0f ? tone.EndFrequency : tone.Frequency;
        var sweep = Math.Log(endFrequency / Math.Max(tone.Frequency, 1e-3f));
        var detune = Math.Pow(2.0, tone.DetuneCents / 1200.0);
        var filter = new StateVariableFilter();
        var hasFilter = tone.Filter.HasValue;
        var filterSettings = tone.Filter.GetValueOrDefault();
        var length = mSamples.Length;
        var index = Looping ? ((start % length) + length) % length : start;
        double phase = 0, phase2 = 0.37;
        for (var i = 0; i < count; i++, index++)
        {
            if (index >= length)
            {
                if (!Looping)
                    break;
                index = 0;
            }

            var progress = i / (double)count;
            var step = (sweep == 0 ? tone.Frequency : tone.Frequency * Math.Exp(sweep * progress)) / SampleRate;
            var value = Oscillator.Sample(tone.Waveform, phase, ref mNoiseState);
            phase = Oscillator.Advance(phase, step);
            if (tone.DetuneCents != 0f)
            {
                value = 0.5f * (value + Oscillator.Sample(tone.Waveform, phase2, ref mNoiseState));
                phase2 = Oscillator.Advance(phase2, step * detune);
            }
            if (hasFilter)
            {
                filter.Tune(filterSettings.StartHz * MathF.Pow(filterSettings.EndHz / filterSettings.StartHz, (float)progress), filterSettings.Q, SampleRate);
                value = filter.Process(value, filterSettings.Kind);
            }
            if (index >= 0)
                mSamples[index] += value * tone.Gain * tone.Envelope.LevelAt(i / (float)SampleRate, tone.Hold);
        }
        return this;
    }

    /// <summary>Mixes another buffer in at <paramref name="at"/> seconds, scaled by <paramref name="gain"/>.</summary>
    public MixBuffer Add(MixBuffer other, float at = 0f, float gain = 1f)
    {
        var start = (int)MathF.Round(at * SampleRate);
        for (var i = 0; i < other.mSamples.Length; i++)
        {
            var index = start + i;
            if (Looping)
                index %= mSamples.Length;
            else if (index >= mSamples.Length)
                break;
            mSamples[index] += other.mSamples[i] * gain;
        }
        return this;
    }

    public MixBuffer LowPass(float cutoffHz, float q = 0.707f) => Filter(FilterKind.LowPass, cutoffHz, q);

    public MixBuffer HighPass(float cutoffHz, float q = 0.707f) => Filter(FilterKind.HighPass, cutoffHz, q);

    MixBuffer Filter(FilterKind kind, float cutoffHz, float q)
    {
        var filter = new StateVariableFilter();
        filter.Tune(cutoffHz, q, SampleRate);
        if (Looping) // settle the state on one pass so the second starts where the loop ends
            foreach (var s in mSamples)
                filter.Process(s, kind);
        for (var i = 0; i < mSamples.Length; i++)
            mSamples[i] = filter.Process(mSamples[i], kind);
        return this;
    }

    /// <summary>Adds a diffuse room tail lasting about <paramref name="seconds"/> (to -60 dB),
    /// mixed in at <paramref name="wet"/>.</summary>
    public MixBuffer Reverb(float seconds, float wet, float damping = 0.35f)
    {
        var room = new Room(seconds, damping, SampleRate);
        if (Looping)
            foreach (var s in mSamples)
                room.Process(s);
        for (var i = 0; i < mSamples.Length; i++)
            mSamples[i] += wet * room.Process(mSamples[i]);
        return this;
    }

    /// <summary>Scales so the loudest sample is at <paramref name="peak"/>; silence stays silent.</summary>
    public MixBuffer Normalize(float peak = 0.85f)
    {
        var max = 0f;
        foreach (var s in mSamples)
            max = Math.Max(max, MathF.Abs(s));
        if (max > 1e-6f)
        {
            var scale = peak / max;
            for (var i = 0; i < mSamples.Length; i++)
                mSamples[i] *= scale;
        }
        return this;
    }

    /// <summary>Raised-cosine fades at the start and the end.</summary>
    public MixBuffer Fade(float inSeconds, float outSeconds)
    {
        var fadeIn = Math.Min((int)(inSeconds * SampleRate), mSamples.Length);
        for (var i = 0; i < fadeIn; i++)
            mSamples[i] *= Raised(i / (float)fadeIn);
        var fadeOut = Math.Min((int)(outSeconds * SampleRate), mSamples.Length);
        for (var i = 0; i < fadeOut; i++)
            mSamples[mSamples.Length - 1 - i] *= Raised(i / (float)fadeOut);
        return this;
    }

    /// <summary>Makes the clip. One-shot buffers get short edge fades; the buffer is copied, so it can be reused.</summary>
    public AudioClip ToClip(string name)
    {
        if (!Looping)
            Fade(EdgeFadeSeconds, EdgeFadeSeconds);
        return new AudioClip(name, (float[])mSamples.Clone(), SampleRate);
    }

    static float Raised(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * x);
}
