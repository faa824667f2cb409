namespace Engine;

/// <summary>
/// One synthesised note: a waveform at a frequency (swept exponentially to <see cref="EndFrequency"/>
/// when set), shaped by an envelope and optionally by its own swept filter.
/// </summary>
public readonly record struct Tone(Waveform Waveform, float Frequency, float Hold)
{
    public Envelope Envelope { get; init; } = Envelope.Pluck(0.25f);
    public float Gain { get; init; } = 0.5f;

    /// <summary>Frequency at the end of the sound; 0 keeps <see cref="Frequency"/>.</summary>
    public float EndFrequency { get; init; }

    /// <summary>Cents of spread for a second, detuned copy of the oscillator (chorus); 0 for none.</summary>
    public float DetuneCents { get; init; }

    public ToneFilter? Filter { get; init; }

    public float Duration => Hold + Envelope.Release;
}

public enum FilterKind { LowPass, BandPass, HighPass }

/// <summary>A resonant filter whose cutoff glides exponentially from start to end over the tone.</summary>
public readonly record struct ToneFilter(FilterKind Kind, float StartHz, float EndHz, float Q = 0.707f);
