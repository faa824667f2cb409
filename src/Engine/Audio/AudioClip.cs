namespace Engine;

/// <summary>A mono sound: float PCM samples in [-1, 1] at a sample rate. Immutable once made.</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    readonly float[] mSamples;

    /// <summary>Takes ownership of <paramref name="samples"/>. Values that are not finite become 0 and
    /// values outside [-1, 1] are clamped, with one log line.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        Name = name;
        if (sampleRate <= 0)
        {
            Log.Warning($"audio clip '{name}': sample rate {sampleRate} is not positive; using {DefaultSampleRate}");
            sampleRate = DefaultSampleRate;
        }
        SampleRate = sampleRate;
        mSamples = samples;
        if (Sanitise(mSamples))
            Log.Warning($"audio clip '{name}': samples outside [-1, 1] were clamped");
    }

    public string Name { get; }
    public int SampleRate { get; }
    public ReadOnlySpan<float> Samples => mSamples;
    public int SampleCount => mSamples.Length;

    /// <summary>Seconds.</summary>
    public float Length => mSamples.Length / (float)SampleRate;

    public override string ToString() => Name;

    static bool Sanitise(float[] samples)
    {
        var changed = false;
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            if (s is >= -1f and <= 1f)
                continue;
            samples[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
            changed = true;
        }
        return changed;
    }
}
