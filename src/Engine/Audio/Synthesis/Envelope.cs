namespace Engine;

/// <summary>
/// Attack-decay-sustain-release loudness curve in seconds (sustain is a level 0..1). A note held for
/// <c>hold</c> seconds sounds for <c>hold + Release</c>; it starts and ends at exactly 0.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Quick attack, then rings away over <paramref name="ring"/> seconds once the (short) hold ends:
    /// plucks, dings, taps.</summary>
    public static Envelope Pluck(float ring) => new(0.004f, 0f, 1f, ring);

    /// <summary>Slow swell and fade: pads.</summary>
    public static Envelope Swell(float attack, float release) => new(attack, 0f, 1f, release);

    public float LevelAt(float time, float hold)
    {
        if (time <= 0f)
            return 0f;
        if (time < hold)
            return HeldLevel(time);
        var intoRelease = Release <= 0f ? 1f : (time - hold) / Release;
        if (intoRelease >= 1f)
            return 0f;
        return HeldLevel(hold) * DieAway(intoRelease);
    }

    // an exponential fall, as struck things ring away, bent to reach silence exactly at the end
    static readonly float FloorLevel = MathF.Exp(-ReleaseSteepness);
    const float ReleaseSteepness = 4.5f;

    static float DieAway(float x) => (MathF.Exp(-ReleaseSteepness * x) - FloorLevel) / (1f - FloorLevel);

    float HeldLevel(float time)
    {
        if (time < Attack)
        {
            var x = time / Attack;
            return x * x * (3f - 2f * x);
        }
        var sustain = Math.Clamp(Sustain, 0f, 1f);
        var intoDecay = time - Attack;
        if (Decay <= 0f || intoDecay >= Decay)
            return sustain;
        var remaining = 1f - intoDecay / Decay;
        return sustain + (1f - sustain) * remaining * remaining;
    }
}
