namespace Engine;

/// <summary>
/// A mono sound: float PCM samples in [-1, 1] at a sample rate. Immutable once made; a deferred clip is
/// made the first time its samples are read.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    readonly Lazy<(float[] Samples, int Rate)> mData;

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
        if (Sanitise(samples))
            Log.Warning($"audio clip '{name}': samples outside [-1, 1] were clamped");
        mData = new((samples, sampleRate));
    }

    AudioClip(string name, Func<AudioClip> make)
    {
        Name = name;
        // Made once even when several threads ask at the same moment; a failure is rethrown to each.
        mData = new(() => make().mData.Value, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// A clip that <paramref name="make"/> synthesises when its samples are first needed, on whichever thread
    /// asks: a scene can be wired up with its sounds before they are made.
    /// </summary>
    public static AudioClip Deferred(string name, Func<AudioClip> make) => new(name, make);

    public string Name { get; }

    /// <summary>The samples are there: reading them costs nothing.</summary>
    public bool IsMade => mData.IsValueCreated;

    public int SampleRate => mData.Value.Rate;
    public ReadOnlySpan<float> Samples => mData.Value.Samples;
    public int SampleCount => mData.Value.Samples.Length;

    /// <summary>Seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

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
