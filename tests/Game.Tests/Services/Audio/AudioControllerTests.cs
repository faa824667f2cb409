/*
 * Checks how AudioController plays effects on three channels and keeps the music in step with the
 * player's setting, adverts and pauses, and how MusicLoader starts a clip that arrives late. Each
 * test gets its own scene, store and silent backend, with publisher services whose adverts end
 * when the test says so. The fixture registers these services first, CreateController then wires
 * and activates a controller, and Step moves time forward where a test needs it.
 */
using Engine;
using Game.Tests.Data;
using Game.Data.Persistence;
using Game.Services.Audio;

namespace Game.Tests.Services.Audio;

public sealed class AudioControllerTests
{
    /// <summary>
    /// Keeps the callback instead of calling it, so the advert stays open until the test invokes
    /// End.
    /// </summary>
    sealed class HeldAdvert : LocalPublisherServices.IAdPresenter
    {
        public Action<bool>? End;
        public void Present(string placement, Action<bool> onEnded) => End = onEnded;
    }

    readonly NullAudioBackend mBackend = new();
    readonly HeldAdvert mAdvert = new();
    readonly LocalPublisherServices mServices;
    readonly FreshStore mStore = new();
    readonly Scene mScene = new(new ServiceRegistry());
    readonly AudioClip mSnip = new("snip", new float[4410]);
    readonly AudioClip mMusic = new("music", new float[44100]);

    public AudioControllerTests()
    {
        mScene.Services.Add<IAudioBackend>(mBackend);
        mServices = new LocalPublisherServices(null) { Presenter = mAdvert };
        mScene.Services.Add<IPublisherServices>(mServices);
        mScene.Services.Add(mStore.Progress);
    }

    Progress Settings => mStore.Progress;

    AudioController CreateController(string name = "audio")
    {
        var root = mScene.CreateObject(name);
        // The root stays inactive until the channels are wired, because activation is what starts
        // the music and it needs them in place.
        root.SetActive(false);
        var controller = root.AddComponent<AudioController>();
        AudioSource Channel(string channel) => mScene.CreateObject(channel, root).AddComponent<AudioSource>();
        var music = Channel("music");
        music.Clip = mMusic;
        music.Loop = true;
        controller.Wire(new AudioChannels { Effects1 = Channel("channel 1"), Effects2 = Channel("channel 2"), Effects3 = Channel("channel 3"), Music = music });
        root.SetActive(true);
        return controller;
    }

    /// <summary>
    /// Scene and backend get the same seconds, so components and playback positions move forward
    /// together.
    /// </summary>
    void Step(float seconds = 0.1f)
    {
        mScene.Step(seconds);
        mBackend.Update(seconds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Music_made_in_the_background_starts_once_ready_and_fades_in_when_the_setting_allows(bool musicOn)
    {
        // SFXStatus is the setting that governs the music; the effects follow SoundStatus.
        Settings.SFXStatus = musicOn;
        var controller = CreateController();
        var music = controller.Channels.Music!;
        // Creation may already have started the music, so it is stopped and its clip removed to
        // leave a channel that waits for one.
        music.Stop();
        music.Clip = null;
        var ready = new TaskCompletionSource<AudioClip>();
        var loader = controller.GameObject.AddComponent<MusicLoader>();
        loader.Load(music, ready.Task);

        Step();
        Assert.False(music.IsPlaying);

        ready.SetResult(mMusic);
        Step(0.5f);
        Assert.Same(mMusic, music.Clip);
        Assert.Equal(musicOn, music.IsPlaying);
        // Half a second after the clip arrives, the volume is above zero but at most half of its
        // target, and this holds with the music switched off too.
        Assert.InRange(music.Volume, 0.01f, ClipLibrary.MusicVolume * 0.5f);

        Step(2f);
        Assert.Equal(ClipLibrary.MusicVolume, music.Volume, 3);
        // The loader switches itself off once the fade is done.
        Assert.False(loader.Enabled);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachPlayOperationPutsTheClipOnItsChannel(int channel)
    {
        var controller = CreateController();
        // The cast in the first arm gives the tuple its delegate type, which the method groups in
        // the other arms then convert to.
        var (play, source) = channel switch
        {
            1 => ((Action<AudioClip>)controller.PlayAudio, controller.Channels.Effects1!),
            2 => (controller.PlayAudio2, controller.Channels.Effects2!),
            _ => (controller.PlayAudio3, controller.Channels.Effects3!),
        };

        play(mSnip);

        Assert.Same(mSnip, source.Clip);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void PlayRestartsTheChannel()
    {
        var controller = CreateController();
        controller.PlayAudio(mSnip);
        // Moves the position away from zero, so the zero below proves a restart.
        Step();

        controller.PlayAudio(mSnip);

        Assert.Equal(0f, controller.Channels.Effects1!.PlaybackTime);
        Assert.True(controller.IsPlaying());
    }

    [Fact]
    public void WithSoundOffEffectsAreLoggedButNotPlayedAndStopLeavesTheChannelAlone()
    {
        var controller = CreateController();
        // Channel 1 starts while sound is still on. With sound off, the stop and pause calls below
        // must leave it playing.
        controller.PlayAudio(mSnip);
        Settings.SoundStatus = false;
        using var log = new LogLines(debug: true);

        controller.PlayAudio2(mSnip);
        controller.StopAudio();
        controller.PauseAudio();

        Assert.Contains("audio clip name snip", log.All.Select(l => l.Line));
        Assert.False(controller.Channels.Effects2!.IsPlaying);
        Assert.True(controller.IsPlaying());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CreationStartsTheMusicOnlyWhenTheMusicSettingIsOn(bool musicOn)
    {
        Settings.SFXStatus = musicOn;

        var controller = CreateController();

        Assert.Equal(musicOn, controller.Channels.Music!.IsPlaying);
    }

    [Fact]
    public void MusicFollowsTheSettingAtOnce()
    {
        var controller = CreateController();

        Settings.SFXStatus = false;
        // No step lies between the change and the check, so the controller has to react to the
        // setting itself.
        Assert.False(controller.Channels.Music!.IsPlaying);

        Settings.SFXStatus = true;
        Assert.True(controller.Channels.Music.IsPlaying);
    }

    [Fact]
    public void AdvertStopsTheMusicAndItsEndStartsItAgain()
    {
        var controller = CreateController();

        mServices.ShowRewarded("doubleCoins", _ => { });
        Assert.False(controller.Channels.Music!.IsPlaying);

        mAdvert.End!(true);
        Assert.True(controller.Channels.Music.IsPlaying);
    }

    [Fact]
    public void AdvertEndDoesNotStartTheMusicWhenItIsSwitchedOff()
    {
        var controller = CreateController();
        mServices.ShowRewarded("doubleCoins", _ => { });

        // The setting changes while the advert is open, so the end of the advert must go by its
        // value at that moment.
        Settings.SFXStatus = false;
        mAdvert.End!(true);

        Assert.False(controller.Channels.Music!.IsPlaying);
    }

    [Fact]
    public void ResumeAfterPauseContinuesTheMusicWhereItWas()
    {
        var controller = CreateController();
        Step(0.3f);

        controller.PauseBackgroundAudio();
        Step(0.3f);
        controller.ResumeBackgroundAudio();

        Assert.True(controller.Channels.Music!.IsPlaying);
        // The music played for 0.3 seconds and was paused for another 0.3. The position must be
        // 0.3: a restart would give 0 and a pause that kept counting 0.6.
        Assert.Equal(0.3f, controller.Channels.Music.PlaybackTime, 3);
    }

    [Fact]
    public void SecondControllerRemovesItselfAndLeavesTheFirstPlaying()
    {
        var first = CreateController();

        var second = CreateController("later audio");
        // The second controller's removal is checked after a step.
        Step();

        Assert.Same(first, mScene.Services.Find<AudioController>());
        Assert.False(second.IsAlive);
        // A whole advert is run to show that its end restarts the first controller's music and
        // leaves the removed one silent.
        mServices.ShowRewarded("doubleCoins", _ => { });
        mAdvert.End!(true);
        Assert.True(first.Channels.Music!.IsPlaying);
        Assert.False(second.Channels.Music!.IsPlaying);
    }
}
