using Desktop.Audio;
using Engine;

namespace Desktop.Tests.Audio;

public class AudioMixerTests
{
    const int Rate = 1000;

    /// <summary>A clip of <paramref name="samples"/> samples at the mixer's rate, every sample <paramref name="level"/>.</summary>
    static AudioClip Clip(int samples, float level = 0.5f) => new("test", Enumerable.Repeat(level, samples).ToArray(), Rate);

    static short[] Mix(AudioMixer mixer, int frames)
    {
        var stereo = new short[frames * 2];
        mixer.Mix(stereo);
        return stereo;
    }

    [Theory]
    [InlineData(false, 1f, 150, false, 0f)] // a clip of 100 samples has ended after 150
    [InlineData(true, 1f, 150, true, 0.05f)] // looping, it is 50 samples into its second round
    [InlineData(false, 2f, 40, true, 0.08f)] // at double pitch, 40 frames play 80 samples
    public void A_voice_plays_its_clip_at_its_pitch_and_ends_or_loops(bool loop, float pitch, int frames, bool playing, float position)
    {
        var mixer = new AudioMixer(Rate);
        var voice = mixer.OpenVoice();
        mixer.Play(voice, Clip(100), new VoiceSettings(1f, pitch, loop));
        var stereo = Mix(mixer, frames);
        Assert.Equal(playing, mixer.IsPlaying(voice));
        Assert.Equal(position, mixer.Position(voice), 3);
        Assert.Equal(short.MaxValue / 2, stereo[0], 1f);
        Assert.Equal(stereo[0], stereo[1]);
    }

    [Fact]
    public void A_paused_voice_is_silent_and_resumes_where_it_was()
    {
        var mixer = new AudioMixer(Rate);
        var voice = mixer.OpenVoice();
        mixer.Play(voice, Clip(100), new VoiceSettings(1f, 1f, false));
        Mix(mixer, 30);
        mixer.Pause(voice);
        Assert.All(Mix(mixer, 30), s => Assert.Equal(0, s));
        mixer.Resume(voice);
        Mix(mixer, 10);
        Assert.Equal(0.04f, mixer.Position(voice), 3);
    }

    [Fact]
    public void One_shots_of_a_clip_are_capped_the_oldest_giving_way_and_stop_with_their_voice()
    {
        var mixer = new AudioMixer(Rate);
        var voice = mixer.OpenVoice();
        var other = mixer.OpenVoice();
        var clip = Clip(1000, 0.01f);
        for (int i = 0; i < AudioMixer.OneShotsPerClip + 3; i++)
            mixer.PlayOneShot(voice, clip, 1f, 1f);
        mixer.PlayOneShot(other, clip, 1f, 1f);
        Assert.Equal(0.01f * AudioMixer.OneShotsPerClip * short.MaxValue, Mix(mixer, 1)[0], 2f);
        // The other voice's one-shot took the place of the oldest and outlives the stop.
        mixer.Stop(voice);
        Assert.Equal(0.01f * short.MaxValue, Mix(mixer, 1)[0], 2f);
    }
}
