/*
 * Tests what an AudioSource asks of its audio backend and how playback then runs, without a sound
 * device. Each test gets a fresh scene, a null backend registered as the scene's service and a
 * source holding a silent clip of half a second. Run advances scene and backend together, and the
 * tests read the backend's record of started clips and the source's own state.
 */
using Engine;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    readonly NullAudioBackend mBackend = new();
    readonly Scene mScene = new(new ServiceRegistry());
    readonly AudioSource mSource;
    /// <summary>
    /// Half the default sample rate in samples lasts 0.5 s at pitch 1, the figure behind the times
    /// used below.
    /// </summary>
    readonly AudioClip mClip = new("half second", new float[AudioClip.DefaultSampleRate / 2]);

    public AudioSourceTests()
    {
        mScene.Services.Add<IAudioBackend>(mBackend);
        mSource = mScene.CreateObject("speaker").AddComponent<AudioSource>();
        mSource.Clip = mClip;
    }

    void Run(float seconds, float frame = 0.1f)
    {
        // The small margin stops rounding in the summed time from adding a frame: 0.3 s in frames
        // of 0.1 s must be three rounds.
        for (var t = 0f; t < seconds - 1e-4f; t += frame)
        {
            mScene.Step(frame);
            mBackend.Update(frame);
        }
    }

    [Fact]
    public void PlayStartsTheClipWithTheSourceSettings()
    {
        mSource.Pitch = 1.2f;
        mSource.Loop = true;

        mSource.Play();

        var start = Assert.Single(mBackend.Started);
        Assert.Same(mClip, start.Clip);
        // Compared as one tuple in the order volume, pitch, loop, one-shot.
        Assert.Equal((AudioSource.DefaultVolume, 1.2f, true, false), (start.Volume, start.Pitch, start.Loop, start.OneShot));
        Assert.True(mSource.IsPlaying);
    }

    [Theory]
    [InlineData(false, 0.6f, false)]
    [InlineData(true, 0.6f, true)]
    public void ClipEndsOrLoopsAfterItsLength(bool loop, float after, bool playing)
    {
        mSource.Loop = loop;
        mSource.Play();

        Run(after);

        Assert.Equal(playing, mSource.IsPlaying);
        // After 0.6 s the half-second clip is 0.1 s into its second round.
        if (loop)
            Assert.Equal(0.1f, mSource.PlaybackTime, 3);
    }

    [Fact]
    public void PitchSpeedsUpPlayback()
    {
        mSource.Pitch = 2f;
        mSource.Play();

        // At double pitch the clip lasts 0.25 s, so it has ended by 0.3 s, when at normal pitch it
        // would still be playing.
        Run(0.3f);

        Assert.False(mSource.IsPlaying);
    }

    [Fact]
    public void PauseHoldsThePositionAndUnPauseGoesOn()
    {
        mSource.Play();
        Run(0.2f);

        mSource.Pause();
        // Time goes on while the source is paused, and the position must stay at 0.2 s.
        Run(0.5f);
        Assert.False(mSource.IsPlaying);
        Assert.Equal(0.2f, mSource.PlaybackTime, 3);

        mSource.UnPause();
        Run(0.1f);
        Assert.True(mSource.IsPlaying);
        Assert.Equal(0.3f, mSource.PlaybackTime, 3);
    }

    [Fact]
    public void StopEndsTheClipAndItsOneShots()
    {
        mSource.Play();
        // Started beside the main clip, so Stop has both kinds to end.
        mSource.PlayOneShot(mClip);

        mSource.Stop();

        Assert.False(mSource.IsPlaying);
        Assert.Equal(0, mBackend.OneShotsPlaying);
    }

    [Fact]
    public void OneShotUsesScaledVolumeAndLeavesTheMainClipAlone()
    {
        mSource.Pitch = 0.9f;

        mSource.PlayOneShot(mClip, 0.5f);

        var start = Assert.Single(mBackend.Started);
        // The scale given to the call multiplies the source's volume, while the pitch is taken
        // over as it is.
        Assert.Equal((AudioSource.DefaultVolume * 0.5f, 0.9f, true), (start.Volume, start.Pitch, start.OneShot));
        // IsPlaying speaks for the main clip only; a running one-shot does not set it.
        Assert.False(mSource.IsPlaying);
        Assert.Equal(1, mBackend.OneShotsPlaying);
        Run(0.6f);
        Assert.Equal(0, mBackend.OneShotsPlaying);
    }

    [Fact]
    public void MuteSilencesWithoutStopping()
    {
        mSource.Play();

        mSource.Mute = true;

        Assert.True(mSource.IsPlaying);
        // The mute reaches the backend as volume 0 while the clip keeps running.
        Assert.Equal(0f, mBackend.SettingsOf(0).Volume);
    }

    [Fact]
    public void PlayWithoutClipDoesNothing()
    {
        mSource.Clip = null;

        mSource.Play();

        Assert.Empty(mBackend.Started);
    }
}
