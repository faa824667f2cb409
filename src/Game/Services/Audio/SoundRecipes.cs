/*
 * Synthesizes the game's sound effects in code instead of loading recordings. Each recipe layers
 * tones and filtered noise in a MixBuffer, may add reverb or a low-pass, then normalizes and names
 * the clip. Because normalizing comes last, a tone's Gain sets only its balance against the other
 * layers; the Normalize argument sets how loud the clip peaks. The private helpers hold shapes
 * that several recipes share, while Bell and Pluck write notes into a buffer the caller owns.
 * Nothing is cached here: each call mixes a new clip.
 */
using Engine;

namespace Game.Services.Audio;

/// <summary>How each effect of the <see cref="ClipLibrary"/> is made: short, soft-edged and well below full scale.</summary>
static class SoundRecipes
{
    /// <summary>
    /// Peak shared by the brighter one-shot effects. Recipes that pass their own number to
    /// Normalize, such as the loops and the breaths, do not follow a change made here; Delight and
    /// Disappointment do, at 0.64 and 0.56.
    /// </summary>
    const float EffectPeak = 0.8f;

    /// <summary>
    /// The falling glide makes the knock, and the much quieter, shorter triangle adds a click at
    /// its start. It peaks at 0.6, below EffectPeak.
    /// </summary>
    public static AudioClip Tap() => new MixBuffer(0.09f)
        .Add(new Tone(Waveform.Sine, 1250f, 0.01f) { EndFrequency = 900f, Envelope = Envelope.Pluck(0.05f), Gain = 0.6f })
        .Add(new Tone(Waveform.Triangle, 2500f, 0.005f) { Envelope = Envelope.Pluck(0.02f), Gain = 0.12f })
        .Normalize(0.6f)
        .ToClip("tap");

    public static AudioClip BrushSwish() => Breath("brushSwish", 0.42f, 1400f, 4200f, 1.4f, attack: 0.07f, hold: 0.18f, release: 0.17f);

    public static AudioClip Whoosh() => Breath("whoosh", 0.6f, 350f, 1800f, 1.1f, attack: 0.18f, hold: 0.12f, release: 0.28f);

    public static AudioClip Spray() => Breath("spray", 0.7f, 5500f, 7000f, 0.9f, attack: 0.03f, hold: 0.35f, release: 0.3f);

    /// <summary>
    /// Glides upward, 420 to 1300 Hz, where the tap falls; the brief band of noise gives the burst
    /// at the front.
    /// </summary>
    public static AudioClip Pop() => new MixBuffer(0.16f)
        .Add(new Tone(Waveform.Sine, 420f, 0.02f) { EndFrequency = 1300f, Envelope = Envelope.Pluck(0.07f), Gain = 0.7f })
        .Add(new Tone(Waveform.Noise, 1f, 0.004f) { Envelope = Envelope.Pluck(0.015f), Gain = 0.15f, Filter = new ToneFilter(FilterKind.BandPass, 2500f, 2500f, 1.5f) })
        .Normalize(EffectPeak)
        .ToClip("pop");

    public static AudioClip Drop() => Drops("drop", 0f);

    public static AudioClip SeveralDrops() => Drops("drops", 0f, 0.13f, 0.29f);

    public static AudioClip Coin() => CoinPings(new MixBuffer(0.55f), 0f, 1f).Reverb(0.5f, 0.12f).Normalize(EffectPeak).ToClip("coin");

    /// <summary>
    /// Seven single-coin pings overlapped in one buffer, so the reverb and the normalizing act on
    /// the whole handful at once.
    /// </summary>
    public static AudioClip Coins()
    {
        // Start times and tunings are read by the same index, so both lists need equal length. The
        // uneven gaps and pitches keep the pings from sounding like one repeated sample.
        float[] times = [0f, 0.07f, 0.16f, 0.22f, 0.33f, 0.41f, 0.52f];
        float[] tunings = [1f, 1.06f, 0.94f, 1.12f, 1f, 0.89f, 1.06f];
        // The last coin starts at 0.52 s and its second note at 0.59 s, which leaves about 0.56 s
        // for the ring and reverb. A later start time needs a longer buffer.
        var mix = new MixBuffer(1.15f);
        // Each coin is 0.07 quieter than the one before: the first has gain 1, the seventh 1 − 6 ×
        // 0.07 = 0.58. The factor would reach zero and turn negative past fifteen coins.
        for (var i = 0; i < times.Length; i++)
            CoinPings(mix, times[i], tunings[i], gain: 1f - i * 0.07f);
        return mix.Reverb(0.6f, 0.15f).Normalize(EffectPeak).ToClip("coins");
    }

    public static AudioClip StarDing() => Bell(new MixBuffer(1.1f), Note.Frequency(88), 0f, 0.7f, 0.9f)
        .Reverb(0.9f, 0.2f).Normalize(EffectPeak).ToClip("starDing");

    public static AudioClip LevelComplete()
    {
        var mix = new MixBuffer(2.4f);
        // A major arpeggio in semitone numbers, ending an octave above its first note. The plucks
        // start at 0, 0.11, 0.22 and 0.33 s.
        int[] rising = [72, 76, 79, 84];
        for (var i = 0; i < rising.Length; i++)
            Pluck(mix, rising[i], i * 0.11f, 0.5f, 0.35f);
        // The held chord repeats the arpeggio's notes with one more on top. It enters at 0.46 s,
        // close to where a fifth pluck would fall (0.44 s), so it lands as the run's last beat;
        // the bell below shares that time and must move with it.
        foreach (var midi in new[] { 72, 76, 79, 84, 88 })
            mix.Add(new Tone(Waveform.Triangle, Note.Frequency(midi), 0.7f) { Envelope = new Envelope(0.02f, 0.3f, 0.45f, 0.7f), Gain = 0.18f, DetuneCents = 6f }, at: 0.46f);
        Bell(mix, Note.Frequency(96), 0.46f, 0.25f, 1.2f);
        return mix.LowPass(7000f).Reverb(1.2f, 0.22f).Normalize(EffectPeak).ToClip("levelComplete");
    }

    /// <summary>Her pleased "mm-hm!": two bright plucks a fifth apart, rising.</summary>
    public static AudioClip Delight()
    {
        var mix = new MixBuffer(0.7f);
        // The second note is 7 semitones higher and starts at 0.12 s, while the first is still
        // fading, so the two join into one phrase.
        Pluck(mix, 79, 0f, 0.5f, 0.25f);
        Pluck(mix, 86, 0.12f, 0.5f, 0.35f);
        return mix.Reverb(0.5f, 0.15f).Normalize(EffectPeak * 0.8f).ToClip("delight");
    }

    /// <summary>Her let-down "aww": a soft tone sliding down a fourth.</summary>
    public static AudioClip Disappointment() => new MixBuffer(0.75f)
        .Add(new Tone(Waveform.Triangle, Note.Frequency(67), 0.55f) { EndFrequency = Note.Frequency(62), Envelope = new Envelope(0.04f, 0.1f, 0.7f, 0.2f), Gain = 0.5f, Filter = new ToneFilter(FilterKind.LowPass, 1400f, 900f) })
        .Reverb(0.4f, 0.12f)
        .Normalize(EffectPeak * 0.7f)
        .ToClip("disappointment");

    public static AudioClip UnlockSparkle()
    {
        var mix = new MixBuffer(1.7f);
        // Only pentatonic notes, so the bells can ring over each other without clashing semitones.
        int[] pentatonic = [79, 81, 84, 86, 88, 91, 93, 96];
        // Starts run from 0 to 0.49 s while the gain falls from 0.35 to 0.21, so the higher bells
        // do not grow piercing.
        for (var i = 0; i < pentatonic.Length; i++)
            Bell(mix, Note.Frequency(pentatonic[i]), i * 0.07f, 0.35f - i * 0.02f, 0.5f);
        mix.Add(new Tone(Waveform.Noise, 1f, 0.4f) { Envelope = new Envelope(0.2f, 0f, 1f, 0.5f), Gain = 0.05f, Filter = new ToneFilter(FilterKind.HighPass, 7000f, 9000f) });
        return mix.Reverb(1.3f, 0.3f).Normalize(EffectPeak).ToClip("unlockSparkle");
    }

    public static AudioClip Snip()
    {
        var mix = new MixBuffer(0.28f);
        // Two identical clicks 45 ms apart, like blades meeting; each pairs a noise burst with a
        // longer, faint metallic ring.
        foreach (var at in new[] { 0f, 0.045f })
        {
            mix.Add(new Tone(Waveform.Noise, 1f, 0.003f) { Envelope = Envelope.Pluck(0.025f), Gain = 0.5f, Filter = new ToneFilter(FilterKind.BandPass, 4200f, 3000f, 2f) }, at);
            mix.Add(new Tone(Waveform.Sine, 3150f, 0.002f) { Envelope = Envelope.Pluck(0.09f), Gain = 0.12f }, at);
        }
        return mix.Normalize(0.7f).ToClip("snip");
    }

    /// <summary>
    /// Both tones rise one octave in step and stay an octave apart. The 1.0 s body and 0.25 s
    /// release fit the 1.3 s buffer.
    /// </summary>
    public static AudioClip ProgressFill() => new MixBuffer(1.3f)
        .Add(new Tone(Waveform.SoftSquare, 330f, 1.0f) { EndFrequency = 660f, Envelope = new Envelope(0.05f, 0f, 1f, 0.25f), Gain = 0.25f, Filter = new ToneFilter(FilterKind.LowPass, 900f, 2200f) })
        .Add(new Tone(Waveform.Sine, 660f, 1.0f) { EndFrequency = 1320f, Envelope = new Envelope(0.05f, 0f, 1f, 0.25f), Gain = 0.15f })
        .Normalize(0.45f)
        .ToClip("progressFill");

    /// <summary>Back-and-forth strokes of a nail file: noise bursts, four per second, seamless.</summary>
    public static AudioClip FileScratch()
    {
        var loop = new MixBuffer(1f, looping: true);
        // A stroke lasts 0.12 s plus a 0.07 s release, so 0.19 s of each 0.25 s slot sounds and
        // the last ends near 0.94 s, before the seam. Even strokes sweep the band up and are
        // louder, odd ones sweep down; an even stroke count keeps that alternation across the
        // repeat.
        for (var i = 0; i < 4; i++)
            loop.Add(new Tone(Waveform.Noise, 1f, 0.12f)
            {
                Envelope = new Envelope(0.06f, 0.05f, 0.7f, 0.07f),
                Gain = i % 2 == 0 ? 0.6f : 0.45f,
                Filter = new ToneFilter(FilterKind.BandPass, i % 2 == 0 ? 2600f : 3400f, i % 2 == 0 ? 3400f : 2600f, 1.2f),
            }, at: i * 0.25f);
        return loop.Normalize(0.6f).ToClip("fileScratch");
    }

    /// <summary>A small sanding machine's motor: a low hum with a hiss, seamless.</summary>
    public static AudioClip SandMachine()
    {
        var loop = new MixBuffer(1f, looping: true);
        // Flat envelopes, with no attack or release, keep the level constant through the seam. At
        // 120 and 240 Hz the hum completes whole cycles in the 1 s loop, so its wave meets itself;
        // a fractional frequency or another length could click.
        loop.Add(new Tone(Waveform.SoftSquare, 120f, 1f) { Envelope = new Envelope(0f, 0f, 1f, 0f), Gain = 0.35f });
        loop.Add(new Tone(Waveform.Sine, 240f, 1f) { Envelope = new Envelope(0f, 0f, 1f, 0f), Gain = 0.2f });
        loop.Add(new Tone(Waveform.Noise, 1f, 1f) { Envelope = new Envelope(0f, 0f, 1f, 0f), Gain = 0.15f, Filter = new ToneFilter(FilterKind.BandPass, 1800f, 1800f, 0.8f) });
        return loop.LowPass(2500f).Normalize(0.4f).ToClip("sandMachine");
    }

    /// <summary>A form pressed onto soft polish: a short wet squeeze falling in pitch.</summary>
    public static AudioClip Squish() => new MixBuffer(0.4f)
        .Add(new Tone(Waveform.Noise, 1f, 0.16f) { Envelope = new Envelope(0.015f, 0.08f, 0.5f, 0.14f), Gain = 0.7f, Filter = new ToneFilter(FilterKind.BandPass, 900f, 260f, 2.2f) })
        .Add(new Tone(Waveform.Sine, 260f, 0.12f) { EndFrequency = 110f, Envelope = Envelope.Pluck(0.16f), Gain = 0.35f })
        .LowPass(3000f)
        .Normalize(0.65f)
        .ToClip("squish");

    /// <summary>A drying lamp: a soft high hum with a faint shimmer, seamless.</summary>
    public static AudioClip LampHum()
    {
        var loop = new MixBuffer(1f, looping: true);
        loop.Add(new Tone(Waveform.Sine, 440f, 1f) { Envelope = new Envelope(0f, 0f, 1f, 0f), Gain = 0.25f });
        // The slight detuning gives the shimmer: 4 cents at 880 Hz is only about 2 Hz.
        loop.Add(new Tone(Waveform.Sine, 880f, 1f) { Envelope = new Envelope(0f, 0f, 1f, 0f), Gain = 0.08f, DetuneCents = 4f });
        loop.Add(new Tone(Waveform.Noise, 1f, 1f) { Envelope = new Envelope(0f, 0f, 1f, 0f), Gain = 0.04f, Filter = new ToneFilter(FilterKind.HighPass, 6000f, 6000f) });
        return loop.Normalize(0.3f).ToClip("lampHum");
    }

    /// <summary>
    /// Shared shape of the airy effects: noise through a band that sweeps between two frequencies.
    /// The tone's length is attack plus hold, with the release after it, so seconds should cover
    /// all three: the brush swish uses 0.07 + 0.18 + 0.17 = 0.42 s exactly.
    /// </summary>
    static AudioClip Breath(string name, float seconds, float fromHz, float toHz, float q, float attack, float hold, float release) => new MixBuffer(seconds)
        .Add(new Tone(Waveform.Noise, 1f, hold + attack) { Envelope = new Envelope(attack, 0f, 1f, release), Gain = 1f, Filter = new ToneFilter(FilterKind.BandPass, fromHz, toHz, q) })
        .Normalize(0.7f)
        .ToClip(name);

    static AudioClip Drops(string name, params float[] times)
    {
        // Sized from the last time, so times must be in ascending order and hold at least one
        // entry; an empty list throws here. Three drops ending at 0.29 s give 0.54 s.
        var mix = new MixBuffer(times[^1] + 0.25f);
        for (var i = 0; i < times.Length; i++)
        {
            // Cycles through three pitches, 1, 1.12 and 1.24, so neighbouring drops differ: they
            // start at 650, 728 and 806 Hz.
            var pitch = 1f + 0.12f * (i % 3);
            mix.Add(new Tone(Waveform.Sine, 650f * pitch, 0.01f) { EndFrequency = 1500f * pitch, Envelope = Envelope.Pluck(0.06f), Gain = 0.6f }, times[i]);
        }
        return mix.Reverb(0.4f, 0.12f).Normalize(0.7f).ToClip(name);
    }

    /// <summary>The two-note ping of one coin.</summary>
    static MixBuffer CoinPings(MixBuffer mix, float at, float tuning, float gain = 1f)
    {
        mix.Add(new Tone(Waveform.Triangle, 988f * tuning, 0.06f) { Envelope = Envelope.Pluck(0.12f), Gain = 0.35f * gain }, at);
        // The higher note follows 0.07 s later and rings longer than the first; the faint sine an
        // octave above it adds glitter. Tuning scales all three tones, so the interval stays the
        // same.
        mix.Add(new Tone(Waveform.Triangle, 1319f * tuning, 0.05f) { Envelope = Envelope.Pluck(0.3f), Gain = 0.4f * gain }, at + 0.07f);
        mix.Add(new Tone(Waveform.Sine, 2638f * tuning, 0.02f) { Envelope = Envelope.Pluck(0.15f), Gain = 0.08f * gain }, at + 0.07f);
        return mix;
    }

    /// <summary>A struck bell: a fundamental with the inharmonic partials that make it ring.</summary>
    public static MixBuffer Bell(MixBuffer mix, float frequency, float at, float gain, float ring)
    {
        // Writes into the given buffer and returns it for chaining. The higher a partial, the
        // quieter and shorter it is: with gain 0.7 and ring 0.9 the top one gets 0.084 and 0.135,
        // so the strike starts bright and settles to the fundamental.
        mix.Add(new Tone(Waveform.Sine, frequency, 0.005f) { Envelope = Envelope.Pluck(ring), Gain = gain }, at);
        mix.Add(new Tone(Waveform.Sine, frequency * 2.76f, 0.005f) { Envelope = Envelope.Pluck(ring * 0.4f), Gain = gain * 0.3f }, at);
        mix.Add(new Tone(Waveform.Sine, frequency * 5.4f, 0.005f) { Envelope = Envelope.Pluck(ring * 0.15f), Gain = gain * 0.12f }, at);
        return mix;
    }

    /// <summary>A soft plucked string.</summary>
    public static MixBuffer Pluck(MixBuffer mix, int midi, float at, float gain, float decay)
    {
        var frequency = Note.Frequency(midi);
        mix.Add(new Tone(Waveform.Triangle, frequency, 0.01f) { Envelope = Envelope.Pluck(decay), Gain = gain }, at);
        // The octave overtone fades in half the time, so the note mellows as it decays.
        return mix.Add(new Tone(Waveform.Sine, frequency * 2f, 0.01f) { Envelope = Envelope.Pluck(decay * 0.5f), Gain = gain * 0.25f }, at);
    }
}
