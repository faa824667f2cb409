/*
 * Checks the sound synthesis chain from envelope and tones through MixBuffer to a finished
 * AudioClip. The buffer tests mix tones, some with filter, reverb and normalizing, then measure
 * the samples by level, range and step size instead of comparing exact waveforms. Looping buffers
 * must carry sound across their end, while one-shot buffers must cut it off.
 */
using Engine;

namespace Engine.Tests.Audio;

public class SynthesisTests
{
    [Theory]
    [InlineData(0.01f, 0.1f, 0.5f, 0.2f, 0.3f)]
    [InlineData(0.004f, 0.25f, 0f, 0.02f, 0.05f)]
    [InlineData(1.2f, 0f, 1f, 1.5f, 6.4f)]
    public void EnvelopeStartsAndEndsSilentAndPeaksAtOne(float attack, float decay, float sustain, float release, float hold)
    {
        var envelope = new Envelope(attack, decay, sustain, release);

        Assert.Equal(0f, envelope.LevelAt(0f, hold));
        Assert.Equal(0f, envelope.LevelAt(hold + release, hold), 5);
        // The peak is reached when the attack ends, so it can be checked only if the note is held
        // longer than that.
        if (attack < hold)
            Assert.Equal(1f, envelope.LevelAt(attack, hold), 3);
    }

    [Fact]
    public void OneShotClipStaysInRangeAndHasQuietEdges()
    {
        // An envelope without attack or release would start and stop abruptly, and the gains push
        // the mix past full scale. The clip must still have near-silent edges and stay within the
        // normalized peak.
        var clip = new MixBuffer(0.4f)
            .Add(new Tone(Waveform.SoftSquare, 880f, 0.2f) { Gain = 2f, Envelope = new Envelope(0f, 0f, 1f, 0f) })
            .Add(new Tone(Waveform.Noise, 1f, 0.3f) { Gain = 1f })
            .Normalize(0.9f)
            .ToClip("loud");

        Assert.Equal(0.4f, clip.Length, 3);
        var samples = clip.Samples;
        Assert.All(samples.ToArray(), s => Assert.InRange(s, -0.9001f, 0.9001f));
        Assert.InRange(MathF.Abs(samples[0]), 0f, 1e-3f);
        Assert.InRange(MathF.Abs(samples[^1]), 0f, 1e-3f);
    }

    [Fact]
    public void LoopingBufferWrapsNotesFilterAndTailAcrossItsEnd()
    {
        // The note starts at 0.7 s and lasts 0.5 s, so it crosses the 1 s end and must go on at
        // the start of the buffer.
        var loop = new MixBuffer(1f, looping: true)
            .Add(new Tone(Waveform.Triangle, 220f, 0.5f) { Envelope = Envelope.Swell(0.05f, 0.3f) }, at: 0.7f)
            .LowPass(2000f)
            .Reverb(0.8f, 0.3f)
            .Normalize();

        var samples = loop.Samples;
        Assert.True(Rms(samples[..4410]) > 0.05f, "the note's end and tail should sound at the loop's start");
        var seam = MathF.Abs(samples[0] - samples[^1]);
        // Playback jumps from the last sample to the first. That jump is inaudible as a click if
        // it is no larger than a step between neighbours inside the loop.
        Assert.True(seam <= LargestStep(samples) + 1e-4f, $"seam jump {seam} is larger than any step inside the loop");
    }

    [Fact]
    public void OneShotBufferDropsWhatRunsPastItsEnd()
    {
        var buffer = new MixBuffer(0.5f).Add(new Tone(Waveform.Sine, 440f, 1f) { Envelope = Envelope.Swell(0.01f, 0.01f) }, at: 0.25f);

        // The note starts at 0.25 s, so the first 0.2 s must be exactly silent; any level there
        // would mean the cut-off end had wrapped round.
        Assert.Equal(0f, Rms(buffer.Samples[..(buffer.SampleRate / 5)]));
        Assert.True(Rms(buffer.Samples[(buffer.SampleRate / 4)..]) > 0.1f);
    }

    [Fact]
    public void ClipClampsOutOfRangeAndNonFiniteSamples()
    {
        var clip = new AudioClip("bad", [2f, -3f, float.NaN, 0.5f]);

        Assert.Equal([1f, -1f, 0f, 0.5f], clip.Samples.ToArray());
    }

    internal static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
            sum += s * s;
        // Empty input gives 0, as dividing by a zero length would yield NaN.
        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }

    static float LargestStep(ReadOnlySpan<float> samples)
    {
        var largest = 0f;
        for (var i = 1; i < samples.Length; i++)
            largest = Math.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        return largest;
    }
}
