/*
 * Steps GameHost by hand on SyntheticInput and checks what belongs to one host: its services,
 * save, random source, log and scene. Several tests hold two hosts in one process and interleave
 * their frames, so state shared between them would show as one game's coins, level or log lines in
 * the other. The local Boot sets a level, builds the game and runs one frame, while the static
 * GameHost.Boot serves the tests whose options, Visual or Autoplay, decide how the game starts.
 * Tests of saving work in a temporary folder that Dispose deletes.
 */
using Engine;
using Game.Tests.TestSupport;
using Game.Data.Persistence;
using Game.Diagnostics;
using Game.Flow;
using Game.Flow.PlayPhases;
using Game.Hub;
using Game.Level;
using Game.Salon;
using Game.Ui.Popups;
using Game.Services.Audio;

namespace Game.Tests;

public sealed class GameHostTests : IDisposable
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit makes a new instance for each test case, so both cases of the save theory begin with
    /// an empty folder of their own.
    /// </summary>
    readonly string mFolder = Directory.CreateTempSubdirectory("nailtable-host-").FullName;

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    /// <summary>
    /// The level is set between construction and BuildGame, so the scene is built for it. One frame
    /// has already run when a test gets the host.
    /// </summary>
    static GameHost Boot(int level, GameHostOptions? options = null)
    {
        var host = new GameHost(options ?? new GameHostOptions(), new SyntheticInput());
        host.Progress.CurrentLevel = level;
        host.BuildGame();
        host.Step(Frame);
        return host;
    }

    [Fact]
    public void Two_games_side_by_side_keep_their_own_save_record_random_and_scene_singletons()
    {
        var first = Boot(level: 2);
        var second = Boot(level: 5);

        first.Step(Frame);
        // Written after both games are up: the second must still hold its starting 100 coins
        // below, and its stored progress must not contain the 7.
        first.Progress.Currency = 7;
        Assert.Same(first.Scene.FindLive<PlayPhasesControl>()!.Record, first.Services.Get<LevelStarManager>());
        Assert.Same(first.Random, first.Services.Get<IRandomSource>());

        second.Step(Frame);
        Assert.Same(second.Scene.FindLive<PlayPhasesControl>()!.Record, second.Services.Get<LevelStarManager>());
        Assert.Same(second.Scene.FindLive<PopupManager>(), second.Services.Get<PopupManager>());
        var progress = second.Services.Get<Progress>();
        Assert.Equal((5, 100), (progress.CurrentLevel, progress.Currency));
        Assert.Same(second.Random, second.Services.Get<IRandomSource>());
        Assert.DoesNotContain("\"currency\":7", second.Store.GetString(Progress.PROGRESS_KEY, ""));

        // Unloading one host may take away its own registrations only; the other's record must
        // still be found.
        first.Unload();
        Assert.Same(second.Scene.FindLive<PlayPhasesControl>()!.Record, second.Services.Find<LevelStarManager>());
    }

    [Fact]
    public void Two_games_stepped_in_turn_on_one_thread_keep_their_own_coins_and_level()
    {
        var first = Boot(level: 3);
        var second = Boot(level: 5);
        first.Progress.Currency = 500;
        second.Progress.Currency = 900;
        for (int i = 0; i < 10; i++)
        {
            first.Step(Frame);
            second.Step(Frame);
        }

        // The first game's player sends her customer away and buys a sofa, each just after the other game's frame.
        first.Scene.FindLive<HubState>()!.OnVipSkipped();
        second.Step(Frame);
        first.Scene.FindLive<SalonState>()!.OnUpgradeClicked(SalonUpgrade.Sofa);
        first.Step(Frame);
        second.Step(Frame);

        // From level 3 and 500 coins, the skip moves the level to 4 and the purchase raises the
        // sofa from 1 to 2, leaving 250 coins. The second game keeps the 5, 900 and 1 it had,
        // though its frames ran in between.
        Assert.Equal((4, 250, 2), (first.Progress.CurrentLevel, first.Progress.Currency, first.Progress.SofaLevel));
        Assert.Equal((5, 900, 1), (second.Progress.CurrentLevel, second.Progress.Currency, second.Progress.SofaLevel));
        first.Unload();
        second.Unload();
    }

    /// <summary>
    /// Logs a line under its object's name in each Update, so the text tells which game's frame
    /// wrote it.
    /// </summary>
    sealed class Talker : Component
    {
        protected override void Update() => Log.Info($"{Name} speaks");
    }

    [Fact]
    public void Each_game_hears_only_the_log_lines_its_frames_wrote()
    {
        var first = Boot(level: 2);
        var second = Boot(level: 5);
        first.Scene.CreateObject("first").AddComponent<Talker>();
        second.Scene.CreateObject("second").AddComponent<Talker>();
        var heard = new List<string>();
        first.GameLog.Written += (_, line) => heard.Add(line);

        first.Step(Frame);
        second.Step(Frame);
        first.Step(Frame);

        // After the handler was attached the first game ran two frames, with one of the second
        // game's between them, so two lines of its own are due.
        Assert.Equal(2, heard.Count(line => line == "first speaks"));
        Assert.DoesNotContain("second speaks", heard);
        first.Unload();
        second.Unload();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_keeps_its_save_and_analytics_in_its_folder_and_a_later_run_loads_them(bool saveInBackground)
    {
        var first = Boot(level: 3, new GameHostOptions { DataFolder = mFolder, SaveInBackground = saveInBackground });
        first.Progress.Currency = 321;
        // Has to come before the files are read: with SaveInBackground on, the last change may not
        // have reached the disk when the setter returns.
        first.FinishWrites();

        // This host is never built or stepped, so the saved progress has to be there from
        // construction or from the first use of Progress.
        var later = new GameHost(new GameHostOptions { DataFolder = mFolder }, new SyntheticInput());
        Assert.Equal((3, 321), (later.Progress.CurrentLevel, later.Progress.Currency));
        Assert.True(File.Exists(Path.Combine(mFolder, "save.json")));
        Assert.True(File.Exists(Path.Combine(mFolder, "analytics.jsonl")));
    }

    [Fact]
    public void A_visual_scene_plays_on_a_throwaway_save_at_its_level()
    {
        var player = new GameHost(new GameHostOptions { DataFolder = mFolder }, new SyntheticInput());
        player.Progress.CurrentLevel = 2;

        // Given the player's own folder, the visual game still has no store file and sits at level
        // 3. The player's level 2 has to survive it, which the last host reads back from the
        // folder.
        var look = GameHost.Boot(new GameHostOptions { DataFolder = mFolder, Visual = "settings" }, new SyntheticInput());
        for (int i = 0; i < VisualScenes.SettleFrames + 2; i++)
            look.Step(Frame);

        Assert.Null(look.Store.FilePath);
        Assert.Equal(3, look.Progress.CurrentLevel);
        Assert.IsType<SettingsState>(look.Scene.FindLive<GameFlow>()!.CurrentState);
        var reloaded = new GameHost(new GameHostOptions { DataFolder = mFolder }, new SyntheticInput());
        Assert.Equal(2, reloaded.Progress.CurrentLevel);
    }

    [Fact]
    public void Autoplay_attaches_the_bot_to_the_scripted_input()
    {
        var host = GameHost.Boot(new GameHostOptions { Autoplay = 1, InstantAds = true, Seed = 1 }, new SyntheticInput());
        Assert.NotNull(host.Bot);
        // At most 7200 frames, two minutes of game time. The loop ends early once the game asks to
        // quit, so a stuck bot fails the asserts below instead of hanging the test.
        for (int i = 0; i < 60 * 120 && !host.QuitRequested; i++)
            host.Step(Frame);
        Assert.Null(host.Bot!.Failure);
        Assert.Equal((true, 0), (host.QuitRequested, host.ExitCode));
        Assert.Equal(2, host.Progress.CurrentLevel);
    }

    [Fact]
    public async Task An_idle_hub_frame_allocates_nothing()
    {
        // The music is made once for the process on a worker; the frame that takes it up is no idle frame.
        await ClipLibrary.MusicInBackground;
        // A returning player: a brand-new one goes straight from the hub into the first level.
        var host = Boot(level: 2);
        // Ten seconds of frames come first, so the customer's walk and work done on first use are
        // over before the 60 measured frames.
        for (int i = 0; i < 600; i++)
            host.Step(Frame);
        Assert.Equal(0, SteadyState.AllocatedDuring(() =>
        {
            for (int i = 0; i < 60; i++)
                host.Step(Frame);
        }));
    }
}
