/*
 * Measures the samples of the clips in ClipLibrary to check that they can be heard and played
 * cleanly. Loops splits the library's names in two: one-shots must begin and end near zero, while
 * loops must wrap without a jump. Both kinds share one loudness check, and two further tests cover
 * the music's length and an unknown name.
 */
using Engine;
using Game.Tests.Data;
using Game.Services.Audio;

namespace Game.Tests.Services.Audio;

public class ClipLibraryTests
{
    /// <summary>
    /// A name in the library but not listed here is tested as a one-shot, so a new loop must be
    /// added here too.
    /// </summary>
    static readonly string[] Loops = ["fileScratch", "sandMachine", "lampHum", "music"];

    public static TheoryData<string> OneShots => [.. ClipLibrary.Names.Except(Loops)];
    public static TheoryData<string> LoopNames => [.. Loops];

    [Theory]
    [MemberData(nameof(OneShots))]
    public void OneShotIsAudibleUnclippedAndFadesAtBothEnds(string name)
    {
        var clip = ClipLibrary.Find(name)!;

        AssertAudibleAndUnclipped(clip);
        Assert.InRange(clip.Length, 0.05f, 3f);
        Assert.InRange(MathF.Abs(clip.Samples[0]), 0f, 1e-3f);
        Assert.InRange(MathF.Abs(clip.Samples[^1]), 0f, 1e-3f);
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void LoopJoinsItsEndToItsStartWithoutAJump(string name)
    {
        var clip = ClipLibrary.Find(name)!;

        AssertAudibleAndUnclipped(clip);
        var samples = clip.Samples;
        // This is the step the ear meets when playback wraps from the last sample to the first.
        var seam = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= LargestStep(samples), $"{name}: seam {seam} exceeds the largest step inside the loop");
    }

    [Fact]
    public void MusicIsACalmLoopOfHalfAMinuteOrLess()
    {
        Assert.InRange(ClipLibrary.Music.Length, 20f, 40f);
    }

    [Fact]
    public void UnknownNameLogsAndGivesNoClip()
    {
        using var log = new LogLines();

        Assert.Null(ClipLibrary.Find("kazoo"));
        Assert.Equal(["audio: no clip named 'kazoo'"], log.Warnings);
    }

    static void AssertAudibleAndUnclipped(AudioClip clip)
    {
        var peak = 0f;
        var sum = 0.0;
        foreach (var s in clip.Samples)
        {
            peak = Math.Max(peak, MathF.Abs(s));
            sum += s * s;
        }
        Assert.InRange(peak, 0.3f, 0.9f);
        // Root mean square over the whole clip; one loud click could pass the peak check alone.
        Assert.True(Math.Sqrt(sum / clip.SampleCount) > 0.02, $"{clip.Name} is nearly silent");
    }

    static float LargestStep(ReadOnlySpan<float> samples)
    {
        var largest = 0f;
        for (var i = 1; i < samples.Length; i++)
            largest = Math.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        return largest;
    }
}
