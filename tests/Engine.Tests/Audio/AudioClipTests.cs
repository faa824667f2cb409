/*
 * Checks that a deferred AudioClip runs its factory on the first read of its data, only once even
 * when readers race, and that a failing factory throws to those who read.
 */
using Engine;

namespace Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void DeferredClipIsMadeOnceOnFirstReadEvenWhenThreadsRace()
    {
        var made = 0;
        var clip = AudioClip.Deferred("later", () =>
        {
            Interlocked.Increment(ref made);
            // Keeps the factory busy long enough for other readers to arrive while it is still at
            // work.
            Thread.Sleep(20);
            return new AudioClip("recipe name", [0f, 2f, -0.5f], 22050);
        });

        Assert.False(clip.IsMade);
        Assert.Equal(0, made);
        // The name comes from the deferred clip, not from the clip its factory returns, so reading
        // it needs no build.
        Assert.Equal("later", clip.Name);

        var counts = Enumerable.Range(0, 8).AsParallel().WithDegreeOfParallelism(8).Select(_ => clip.SampleCount).ToArray();

        Assert.All(counts, c => Assert.Equal(3, c));
        Assert.Equal(1, made);
        Assert.True(clip.IsMade);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal([0f, 1f, -0.5f], clip.Samples.ToArray());
    }

    [Fact]
    public void DeferredClipThatFailsThrowsToEveryReader()
    {
        var clip = AudioClip.Deferred("broken", () => throw new InvalidOperationException("no recipe"));

        Assert.Equal("no recipe", Assert.Throws<InvalidOperationException>(() => clip.SampleCount).Message);
        Assert.Throws<InvalidOperationException>(() => clip.Length);
    }
}
