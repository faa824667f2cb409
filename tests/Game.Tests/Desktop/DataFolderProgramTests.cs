/*
 * Runs the built program as a child process to check which data folders, numbers and picture paths
 * it accepts, and how it refuses the others. A test prepares files below its own temporary folder,
 * starts the program through NailTableProcess, then judges the exit code, the error output and
 * what was left on disk. Refusals are expected to exit with code 2 and a single line on the error
 * stream. The class shares a collection with the other desktop tests, which keeps their runs from
 * overlapping.
 */
using Engine;
using Game.Data.Persistence;

namespace Game.Tests.Desktop;

[Collection(nameof(DesktopProgramTests))]
public sealed class DataFolderProgramTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's files. DataDir is
    /// just a path below this folder: it does not exist until a test or the program creates it.
    /// </summary>
    readonly string mFolder = Directory.CreateTempSubdirectory("nailtable-folder-").FullName;
    string DataDir => Path.Combine(mFolder, "data");

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    /// <summary>
    /// Takes away both display variables, so a run behaves the same on a desktop and on a build
    /// machine.
    /// </summary>
    static void Headless(IDictionary<string, string?> env)
    {
        env.Remove("DISPLAY");
        env.Remove("WAYLAND_DISPLAY");
    }

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_and_the_first_ones_progress_is_kept()
    {
        string[] play = ["--headless", "--autoplay", "3", "--ads", "instant", "--seed", "7", "--data-dir", DataDir];
        // The using declaration kills the first game if an assertion fails before it has finished.
        using var first = NailTableProcess.Start(play, Headless);
        var log = Path.Combine(DataDir, "nailtable.log");
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The second game may start only once the first is up, which its log line shows. After 60
        // seconds the loop gives up without failing, and the assertions below decide.
        while (!(File.Exists(log) && File.ReadAllText(log).Contains(" starting; data folder")) && waited.Elapsed.TotalSeconds < 60)
            Thread.Sleep(10);

        var second = NailTableProcess.Run(play, Headless);
        // The save is read after the first game has ended, so its last write is on disk. A new
        // player starts at level 1, and three autoplayed levels lead to 4.
        var firstRun = first.Wait();

        Assert.Equal((2, "Nail Table is already running with this save folder"), (second.ExitCode, second.Error.Trim()));
        Assert.True(firstRun.ExitCode == 0, $"exit {firstRun.ExitCode}: {firstRun.Error}");
        var saved = new GameHost(new GameHostOptions { Store = KeyValueStore.Open(Path.Combine(DataDir, "save.json")) }, new SyntheticInput()).Progress;
        Assert.Equal(4, saved.CurrentLevel);
        Assert.DoesNotContain("already running", File.ReadAllText(log));
    }

    /// <summary>
    /// Pairs the name of an obstacle with a piece of the expected message. The test below compares
    /// these names as strings, so a renamed one must be changed there too, or its obstacle is not
    /// set up.
    /// </summary>
    public static TheoryData<string, string> UnusableFolders => new()
    {
        { "a file", "cannot hold files" },
        { "/dev/null", "cannot hold files" },
        { "below a file", "cannot hold files" },
        { "save.json a folder", "is a folder, not a save file" },
        { "save.json unreadable", "cannot be read" },
        { "save.json a FIFO", "is not a regular file" },
        { "save.json.bak a device", "is not a regular file" },
        { "folder unreadable", "cannot be read" },
    };

    [Theory, MemberData(nameof(UnusableFolders)), System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_data_folder_that_cannot_keep_the_save_is_refused_at_start_with_one_line(string setUp, string reason)
    {
        var file = Path.Combine(mFolder, "a-file");
        File.WriteAllText(file, "");
        var saveFile = Path.Combine(DataDir, "save.json");
        // The first three cases hand the program a path of their own; the others use DataDir and
        // put the obstacle in or on it.
        var dataDir = setUp switch
        {
            "a file" => file,
            "/dev/null" => "/dev/null",
            "below a file" => Path.Combine(file, "data"),
            _ => DataDir,
        };
        // Creating the folder at the save file's path also creates DataDir above it.
        if (setUp == "save.json a folder")
            Directory.CreateDirectory(saveFile);
        if (setUp == "save.json unreadable")
        {
            // A link to itself cannot be read, not even by the superuser, for whom permissions do not count.
            Directory.CreateDirectory(DataDir);
            File.CreateSymbolicLink(saveFile, saveFile);
        }
        // Does nothing where the folder exists already. It has to exist even in the cases that do
        // not use it, because its mode is set again after the run.
        Directory.CreateDirectory(DataDir);
        if (setUp == "save.json a FIFO")
        {
            // The exit code can be read only after the process has ended, so the wait comes first
            // in the condition.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [saveFile])!;
            Assert.True(mkfifo.WaitForExit(10_000) && mkfifo.ExitCode == 0);
        }
        if (setUp == "save.json.bak a device")
            File.CreateSymbolicLink(saveFile + ".bak", "/dev/zero");
        // Without the read permission the folder can be entered and written to but not listed.
        // AsPlayer drops the capabilities that would let root list it all the same.
        if (setUp == "folder unreadable")
            File.SetUnixFileMode(DataDir, UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        // Opening a FIFO that has no writer blocks, and /dev/zero has no end, so a program that
        // tried to read either would hang; the timeout turns that into a failure.
        var run = NailTableProcess.Run(["--headless", "--frames", "5", "--data-dir", dataDir], Headless, launcher: NailTableProcess.AsPlayer, timeoutSeconds: 60);
        // Gives back the read permission before the folder is listed below and deleted in Dispose.
        File.SetUnixFileMode(DataDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("NailTable: ", line);
        Assert.Contains(reason, line);
        // A refused start must not set the save aside as damaged: an obstacle in the folder says
        // nothing about the save's content.
        Assert.Empty(Directory.Exists(DataDir) ? Directory.GetFiles(DataDir, "save.json.damaged-*") : []);
    }

    /// <summary>
    /// Removing XDG_DATA_HOME leaves HOME to decide where the data folder goes. Tests using this
    /// pass no --data-dir, which would bypass the choice.
    /// </summary>
    static Action<IDictionary<string, string?>> Home(string home) => env =>
    {
        Headless(env);
        env.Remove("XDG_DATA_HOME");
        env["HOME"] = home;
    };

    [Fact]
    public void A_home_that_does_not_exist_yet_still_holds_the_save_wherever_the_game_is_started()
    {
        // The home is deliberately not created. The launch folder is the working directory, and it
        // must stay empty: a path wrongly taken as relative would leave files there.
        var home = Path.Combine(mFolder, "new-home");
        var launch = Directory.CreateDirectory(Path.Combine(mFolder, "launch")).FullName;

        var run = NailTableProcess.Run(["--headless", "--frames", "5"], Home(home), workingDirectory: launch);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "NailTable", "nailtable.log")));
        Assert.Empty(Directory.GetFileSystemEntries(launch));
    }

    /// <summary>
    /// A relative HOME would point to a different place for each working directory, so it is
    /// refused and not resolved against the launch folder.
    /// </summary>
    [Fact]
    public void Without_an_absolute_home_the_game_says_it_has_no_data_folder_and_exits_2()
    {
        var launch = Directory.CreateDirectory(Path.Combine(mFolder, "launch")).FullName;

        var run = NailTableProcess.Run(["--headless", "--frames", "5"], Home("relative/home"), workingDirectory: launch);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("NailTable: no data folder: HOME is \"relative/home\"", Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Empty(Directory.GetFileSystemEntries(launch));
    }

    /// <summary>
    /// A number too large for an int, such as 99999999999, gets the range message, while text that
    /// is no number gets the "whole number" one. The seed 2147483648 is one above the largest int.
    /// </summary>
    [Theory]
    [InlineData("NailTable: --frames must be between 1 and 2147483647", "--frames", "99999999999")]
    [InlineData("NailTable: --frames must be between 1 and 2147483647", "--frames", "0")]
    [InlineData("NailTable: --frames needs a whole number between 1 and 2147483647", "--frames", "many")]
    [InlineData("NailTable: --autoplay must be between 1 and 2147483647", "--autoplay", "-3")]
    [InlineData("NailTable: --seed must be between -2147483648 and 2147483647", "--seed", "2147483648")]
    public void Numbers_out_of_range_are_refused_with_the_range(string message, params string[] arguments)
    {
        var run = NailTableProcess.Run(arguments);
        Assert.Equal((2, message), (run.ExitCode, run.Error.Trim()));
    }

    /// <summary>
    /// The end of the name counts, so "still-life.PNG.txt" is refused. These runs have neither a
    /// display nor --headless, yet the one line must be about the picture; the missing data folder
    /// shows that the refusal came before it was created.
    /// </summary>
    [Theory]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--screenshot", "shot")]
    [InlineData("--showcase", "still-life.PNG.txt")]
    public void A_picture_path_that_is_not_a_png_is_refused_before_anything_runs(string option, string path)
    {
        var run = NailTableProcess.Run([option, Path.Combine(mFolder, path), "--data-dir", DataDir, "--frames", "2"], Headless);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("needs to end in .png", Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.False(Directory.Exists(DataDir));
    }

    [Theory]
    [InlineData("--showcase")]
    [InlineData("--screenshot")]
    public void A_picture_path_below_a_file_is_refused_before_anything_runs(string option)
    {
        var file = Path.Combine(mFolder, "a-file");
        File.WriteAllText(file, "");

        // The name ends in .png and passes that check, but its parent is a regular file, so no
        // folder can be made there.
        var run = NailTableProcess.Run([option, Path.Combine(file, "shot.png"), "--data-dir", DataDir], Headless);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("NailTable: cannot write", Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
