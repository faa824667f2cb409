/*
 * Checks that an activity joins the game through the registry alone, using a nail wipe that lives
 * in the test project. Play runs level 1 with a given registry and returns its figures as a Run,
 * so tests compare a plain game with one that has the wipe. Other tests start a game with the wipe
 * directly to look at the collection, the bot and the saved progress. The rest check the registry
 * itself and search the source tree for the activity's name.
 */
using Engine;
using Game.Tests.Activities.NailWipe;
using Game.Tests.Data;
using Game.Tests.TestSupport;
using Game.Activities;
using Game.Activities.GlitterPolish;
using Game.Autoplay;
using Game.Data.Persistence;
using Game.Flow;
using Game.Flow.PlayPhases;
using Game.Hub;
using Game.Ui.Popups;

namespace Game.Tests.Activities;

public class ActivityRegistryTests
{
    // The one line that adds the wipe, made in its own folder, to the game.
    static readonly ActivityRegistry WithWipe = ActivityRegistry.Default.With(new NailWipeActivity());

    /// <summary>
    /// A store is passed just where a test reopens the progress another run saved.
    /// </summary>
    static GameHostOptions Options(ActivityRegistry activities, KeyValueStore? store = null) =>
        new() { InstantAds = true, Activities = activities, Store = store };

    /// <summary>
    /// Carries the store out of the finished game, so its saved text can be read and a new host
    /// opened on it.
    /// </summary>
    sealed record Run(int Tabs, int Earned, bool WipePlayed, KeyValueStore Store);

    /// <summary>Plays level 1 to its rewards, finishing each phase as it comes.</summary>
    static Run Play(ActivityRegistry activities)
    {
        using var game = new GameFixture(1, options: Options(activities));
        game.EnterLevel();
        // The tabs are counted on entry, before phases are played through.
        var tabs = game.Scene.FindLive<PlayPhasesUi>()!.TabCount;
        // The registry is asked first, so the plain game does not play on in search of a phase it
        // lacks. The screen is checked while the wipe is the phase reached, since playing on to
        // the rewards would leave it.
        var wipePlayed = activities.Find<NailWipeActivity>() != null && game.PlayUntil<NailWipeActivity>()
            && game.Phases.StateOf<NailWipeActivity>().Screen!.ActiveSelf;
        game.PlayToRewards(static maker => maker.Select<GlitterPolishActivity>());
        return new Run(tabs, EconomicsController.GetGoldEarnedInLevel(game.World.Host.Services), wipePlayed, game.World.Host.Store);
    }

    /// <summary>
    /// Gives the raw saved text, because the tests check the place of a flag within it and not just
    /// its value.
    /// </summary>
    static string Saved(KeyValueStore store) => store.GetString(Progress.PROGRESS_KEY, "");

    /// <summary>
    /// Compares two whole runs, so changes to the level's other phases or pay do not upset it: the
    /// wipe alone accounts for one more tab and 7 more gold.
    /// </summary>
    [Fact]
    public void An_activity_added_to_the_registry_plays_in_its_place_counts_a_tab_and_pays()
    {
        var plain = Play(ActivityRegistry.Default);
        var wiped = Play(WithWipe);

        Assert.False(plain.WipePlayed);
        Assert.True(wiped.WipePlayed);
        Assert.Equal(plain.Tabs + 1, wiped.Tabs);
        Assert.Equal(plain.Earned + 7, wiped.Earned);
    }

    [Fact]
    public void Its_first_time_flag_is_saved_after_the_saved_ones_read_back_and_missing_from_older_saves_without_harm()
    {
        var plain = Play(ActivityRegistry.Default);
        var wiped = Play(WithWipe);

        Assert.DoesNotContain("NailWipe", Saved(plain.Store));
        // The neighbouring fields are part of the expected text, so this pins the flag's place
        // after the saved isSkinCutting and before isHapticsOn.
        Assert.Contains("\"isSkinCutting\":false,\"isNailWipeShown\":true,\"isHapticsOn\":true", Saved(wiped.Store));
        using var log = new LogLines();
        // The first host reads the flag back as true. The second opens a save without the field
        // and must take it as not shown, with no warning logged by either.
        Assert.True(new GameHost(Options(WithWipe, wiped.Store), new SyntheticInput()).Progress.IsShown(NailWipeActivity.Key));
        Assert.False(new GameHost(Options(WithWipe, plain.Store), new SyntheticInput()).Progress.IsShown(NailWipeActivity.Key));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void It_is_in_the_collection_with_its_picture()
    {
        using var game = new GameFixture(1, options: Options(WithWipe));
        game.World.Run(0.1f);
        game.Scene.FindLive<PopupManager>()!.PushPopup(PopupId.Items);
        game.World.Run(TestWorld.Frame);

        var items = (ItemsPopupUi)game.Scene.FindLive<PopupManagerConfig>()!.Items!;
        var wipe = Assert.Single(items.Sections[0].Entries, e => e.Name == "Nail Wipe");
        Assert.NotNull(wipe.Picture);
        Assert.False(wipe.Locked);
    }

    [Fact]
    public void The_bot_plays_it_by_the_script_it_declares()
    {
        using var game = new GameFixture(1, options: Options(WithWipe));
        var bot = AutoplayBot.Attach(game.Scene, game.World.Device, levels: 1);
        // At most 60 seconds of game time; the loop ends sooner when the bot asks to quit after
        // its one level.
        for (int i = 0; i < 120 && !game.Scene.QuitRequested; i++)
            game.World.Run(0.5f);

        Assert.Null(bot.Failure);
        Assert.Equal(2, game.World.Host.Progress.CurrentLevel);
        Assert.True(game.World.Host.Progress.IsShown(NailWipeActivity.Key));
    }

    /// <summary>
    /// Reads the source files on disk, so it needs the tree around the test's output folder. It
    /// walks up until it meets the solution file and throws if it reaches the root without finding
    /// it.
    /// </summary>
    [Fact]
    public void Its_code_is_its_folder_and_the_registry_line_and_the_game_names_it_nowhere()
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "NailTable.slnx")))
            root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("no NailTable.slnx above the test's folder");
        // The obj and bin folders are left out, since building can put C# files there that carry
        // the name.
        static IEnumerable<string> Naming(string folder) =>
            Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
                .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
                .Where(f => File.ReadAllText(f).Contains("NailWipe") || File.ReadAllText(f).Contains("Nail_Wipe"));

        Assert.Empty(Naming(Path.Combine(root, "src")));
        var folder = Path.Combine(root, "tests", "Game.Tests", "Activities", "NailWipe");
        // The separator is added so that a sibling folder whose name merely begins with NailWipe
        // does not pass. The path is also the assertion's message, so a failure names the file.
        Assert.All(Naming(Path.Combine(root, "tests")), f => Assert.True(
            f.StartsWith(folder + Path.DirectorySeparatorChar) || Path.GetFileName(f) == "ActivityRegistryTests.cs", f));
    }

    /// <summary>
    /// WithWipe already holds a wipe; adding another must throw rather than replace it.
    /// </summary>
    [Fact]
    public void Two_activities_cannot_share_a_name()
    {
        Assert.Throws<ArgumentException>(() => WithWipe.With(new NailWipeActivity()));
    }

    [Fact]
    public void The_maker_choice_offers_the_decorations_in_their_unlock_order()
    {
        Assert.Equal(["Glitter", "French", "Magnetic", "Stickers", "Stencil"], ActivityRegistry.Default.MakerChoices.Select(a => a.MakerLabel));
    }
}
