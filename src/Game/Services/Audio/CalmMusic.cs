using Engine;

namespace Game.Services.Audio;

/// <summary>
/// The background loop: eight bars at 80 beats a minute over Fmaj7, Am7, Bbmaj7, Csus2 — warm pads, a
/// quiet bass, a sparse plucked arpeggio and a bell now and then. Rendered into a looping buffer, so
/// the pads' release and the reverb of the last bar flow into the first.
/// </summary>
static class CalmMusic
{
    const float Beat = 0.75f;
    const float Bar = 4 * Beat;
    const float BarsPerChord = 2;
    const float ChordSeconds = BarsPerChord * Bar;

    readonly record struct Chord(int Bass, int[] Notes);

    static readonly Chord[] Progression =
    [
        new(41, [53, 57, 60, 64]),
        new(45, [57, 60, 64, 67]),
        new(46, [58, 62, 65, 69]),
        new(48, [60, 62, 67, 72]),
    ];

    // chord-tone index per eighth note of a bar; -1 rests
    static readonly int[] Arpeggio = [0, -1, 2, 1, 3, -1, 2, -1];

    public const float LengthSeconds = 4 * ChordSeconds;

    // everything above 4.2 kHz is filtered away, so half the usual rate loses nothing and halves the work
    const int SampleRate = AudioClip.DefaultSampleRate / 2;

    public static AudioClip Render()
    {
        var mix = new MixBuffer(LengthSeconds, looping: true, SampleRate);
        for (var c = 0; c < Progression.Length; c++)
        {
            var chord = Progression[c];
            var start = c * ChordSeconds;
            Pad(mix, chord, start);
            for (var bar = 0; bar < BarsPerChord; bar++)
            {
                var barStart = start + bar * Bar;
                Bass(mix, chord.Bass, barStart);
                Arpeggiate(mix, chord, barStart, lift: bar == 1 ? 12 : 0);
            }
            SoundRecipes.Bell(mix, Note.Frequency(chord.Notes[c % 2 == 0 ? 3 : 2] + 12), start + Bar + 2 * Beat, 0.05f, 1.6f);
        }
        return mix.LowPass(4200f).HighPass(40f).Reverb(2.2f, 0.35f, damping: 0.5f).Normalize(0.8f).ToClip("music");
    }

    static void Pad(MixBuffer mix, Chord chord, float start)
    {
        // each pad swells in while the previous one fades, so the chords cross over
        var envelope = Envelope.Swell(1.4f, 2.2f);
        foreach (var midi in chord.Notes)
            mix.Add(new Tone(Waveform.Triangle, Note.Frequency(midi), ChordSeconds - 0.6f) { Envelope = envelope, Gain = 0.09f, DetuneCents = 8f }, start);
        mix.Add(new Tone(Waveform.Sine, Note.Frequency(chord.Bass + 12), ChordSeconds - 0.6f) { Envelope = envelope, Gain = 0.1f }, start);
    }

    static void Bass(MixBuffer mix, int midi, float barStart)
    {
        var tone = new Tone(Waveform.Sine, Note.Frequency(midi), 0.05f) { Envelope = new Envelope(0.02f, 0f, 1f, 1.1f), Gain = 0.28f };
        mix.Add(tone, barStart);
        mix.Add(tone with { Gain = 0.18f }, barStart + 2 * Beat);
    }

    static void Arpeggiate(MixBuffer mix, Chord chord, float barStart, int lift)
    {
        for (var step = 0; step < Arpeggio.Length; step++)
        {
            if (Arpeggio[step] < 0)
                continue;
            var accent = step % 4 == 0 ? 0.11f : 0.075f;
            SoundRecipes.Pluck(mix, chord.Notes[Arpeggio[step]] + 12 + lift, barStart + step * Beat / 2, accent, 0.55f);
        }
    }
}
