/*
 * Runs the built program end to end, in a window and headless, and checks its exit code, output,
 * log, save and screenshots. Window tests first call RequireDisplay, which skips them where there
 * is no screen unless CI demands one. Each test passes its temporary folder as the data folder
 * where it needs one, so files placed there beforehand are what the program finds at start. The
 * collection defined here is also joined by the other desktop test classes, which keeps them from
 * running in parallel.
 */
using Engine;
using Game.Data.Persistence;

namespace Game.Tests.Desktop;

// Serial: a window run owns the display and the native library's global state.
[CollectionDefinition(nameof(DesktopProgramTests), DisableParallelization = true)]
public class DesktopProgramCollection;

[Collection(nameof(DesktopProgramTests))]
public sealed class DesktopProgramTests : IDisposable
{
    /// <summary>
    /// Serves as the data folder and holds the pictures too. It is new for each test case, so a run
    /// starts as a new player unless the test puts files here.
    /// </summary>
    readonly string mFolder = Directory.CreateTempSubdirectory("nailtable-test-").FullName;

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    [SkippableFact]
    public void A_screenshot_run_draws_a_portrait_screen_with_real_content_and_exits_cleanly()
    {
        NailTableProcess.RequireDisplay();
        // The "shots" folder does not exist yet, so the program has to create it.
        var shot = Path.Combine(mFolder, "shots", "hub.png");
        var run = NailTableProcess.Run(["--frames", "30", "--screenshot", shot, "--data-dir", mFolder, "--seed", "3"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var picture = PngReader.Read(shot);
        Assert.True(picture.Height > picture.Width, $"{picture.Width} × {picture.Height} is not portrait");
        // Counting distinct colours catches a blank or nearly flat screen without tying the test
        // to an exact picture.
        var colours = picture.Pixels.Distinct().Count();
        Assert.True(colours > 256, $"only {colours} distinct colours: the screen is (nearly) flat");
        Assert.Contains("screenshot written", File.ReadAllText(Path.Combine(mFolder, "nailtable.log")));
    }

    /// <summary>A short window run on the data folder as it is, which must end well; its screenshot is at <paramref name="shot"/>.</summary>
    NailTableProcess.Result ShootWindow(string shot)
    {
        // The data folder is kept between calls, so a window.json written before a call is read by
        // that run. The same screenshot path is overwritten each time, so a picture must be read
        // before the next call.
        var run = NailTableProcess.Run(["--frames", "5", "--screenshot", shot, "--data-dir", mFolder], timeoutSeconds: 60);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        return run;
    }

    [SkippableFact]
    public void The_window_opens_where_and_as_big_as_it_was_within_the_screen_and_a_damaged_placement_falls_back_to_portrait()
    {
        NailTableProcess.RequireDisplay();
        var placement = Path.Combine(mFolder, "window.json");
        File.WriteAllText(placement, """{"X":20,"Y":10,"Width":960,"Height":540,"Fullscreen":false}""");
        var shot = Path.Combine(mFolder, "wide.png");
        ShootWindow(shot);
        var wide = PngReader.Read(shot);
        Assert.Equal((960, 540), (wide.Width, wide.Height));
        // The test wrote the file without a space after the colon, so finding one shows that the
        // program has saved the placement anew.
        Assert.Contains("\"Width\": 960", File.ReadAllText(placement));

        // Broken JSON must cost no more than the placement: the run still exits with 0, warns on
        // the error stream and opens in portrait.
        File.WriteAllText(placement, "{ not json");
        Assert.Contains("window: could not read", ShootWindow(shot).Error);
        var fallback = PngReader.Read(shot);
        Assert.True(fallback.Height > fallback.Width);

        // Its middle is on the 1280 × 720 screen.
        File.WriteAllText(placement, """{"X":-7800,"Y":-7800,"Width":16384,"Height":16384,"Fullscreen":false}""");
        // The middle is at -7800 + 16384 / 2 = 392 on both axes. The placement therefore counts as
        // on screen, and the size is what has to be brought down.
        ShootWindow(shot);
        var fitted = PngReader.Read(shot);
        Assert.True(fitted.Width <= 1280 && fitted.Height <= 720, $"{fitted.Width} × {fitted.Height} is larger than the screen");

        // mkfifo fails if the path exists, so the old placement goes first. Reading a FIFO without
        // a writer would block, which the 60 second timeout in ShootWindow would report.
        File.Delete(placement);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [placement])!)
            Assert.True(mkfifo.WaitForExit(10_000) && mkfifo.ExitCode == 0);
        Assert.Contains("window.json is not a regular file", ShootWindow(shot).Error);
    }

    [Fact]
    public void A_headless_run_boots_the_game_and_keeps_its_log_in_the_data_folder()
    {
        // Both display variables are removed, so the run proves that headless mode needs no
        // screen.
        var run = NailTableProcess.Run(["--headless", "--frames", "120", "--data-dir", mFolder, "--seed", "42"],
            env => { env.Remove("DISPLAY"); env.Remove("WAYLAND_DISPLAY"); });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var log = File.ReadAllText(Path.Combine(mFolder, "nailtable.log"));
        Assert.Contains($"Nail Table {NailTableProcess.Version} starting; data folder", log);
        Assert.Contains("headless run ended after 120 frames", log);
    }

    [Fact]
    public void Autoplay_plays_a_new_players_first_level_headless_and_saves_the_payout()
    {
        var run = NailTableProcess.Run(["--headless", "--autoplay", "1", "--data-dir", mFolder, "--seed", "5"],
            env => { env.Remove("DISPLAY"); env.Remove("WAYLAND_DISPLAY"); });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");

        // Opens the save through the game's own store and host instead of parsing the file, so the
        // test also proves that a later start can load it.
        var saved = new GameHost(new GameHostOptions { Store = KeyValueStore.Open(Path.Combine(mFolder, "save.json")) }, new SyntheticInput()).Progress;
        Assert.Equal(2, saved.CurrentLevel);
        Assert.Equal(100 + 150, saved.Currency);

        // Each line of the file is a JSON object of its own. After filtering, the comparison
        // demands that the two events come once each and in this order.
        var events = File.ReadAllLines(Path.Combine(mFolder, "analytics.jsonl"))
            .Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("event").GetString() ?? "")
            .Where(name => name is "missionStarted" or "missionCompleted")
            .ToArray();
        Assert.Equal(["missionStarted", "missionCompleted"], events);
        // Without --verbose these debug lines must stay off the error stream.
        foreach (var chatter in new[] { "QD_DEBUG::", "ppppppp", "opop", "---||---", "view updated", "destory", "checkUpgrades()", "move character out", "marbling: Unix" })
            Assert.DoesNotContain(chatter, run.Error);
    }

    /// <summary>
    /// Plays the same level with the same seed as the test above, this time with --verbose, and
    /// looks for the debug lines in the log file.
    /// </summary>
    [Fact]
    public void With_verbose_the_debug_lines_reach_the_log()
    {
        var run = NailTableProcess.Run(["--headless", "--autoplay", "1", "--verbose", "--data-dir", mFolder, "--seed", "5"],
            env => { env.Remove("DISPLAY"); env.Remove("WAYLAND_DISPLAY"); });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var log = File.ReadAllText(Path.Combine(mFolder, "nailtable.log"));
        Assert.Contains("[Debug] ppppppp playPhaseControl", log);
        Assert.Contains("[Debug] ---||--- activity in customer request ", log);
    }

    /// <summary>
    /// Covers values out of range or of the wrong kind, options whose value is missing, an unknown
    /// option, and --headless with --screenshot, which are valid alone but not together.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--seed")]
    [InlineData("--data-dir")]
    [InlineData("--loud")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--perf-report")]
    [InlineData("--quality", "blurry")]
    public void Bad_options_end_with_one_clear_line_and_exit_code_2(params string[] arguments)
    {
        var run = NailTableProcess.Run(arguments);
        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("NailTable: ", line);
    }

    [Theory]
    [InlineData(null, "no display: run under a desktop session or xvfb-run, or pass --headless")]
    // A display number no server listens on: the window library would crash inside itself.
    [InlineData(":4093", "no display: DISPLAY is \":4093\" but no X server answers there; start one, or pass --headless")]
    public void Without_a_display_a_window_run_says_so_in_one_line_and_exits_2(string? display, string message)
    {
        // Without --headless the run needs a window. The inherited variables are removed first, so
        // a null display means none at all, even when the tests run on a desktop.
        var run = NailTableProcess.Run(["--frames", "1", "--data-dir", mFolder],
            env =>
            {
                env.Remove("DISPLAY");
                env.Remove("WAYLAND_DISPLAY");
                if (display != null)
                    env["DISPLAY"] = display;
            });
        Assert.Equal(2, run.ExitCode);
        // Compares the whole error output, so a stack trace or a second line would fail the test.
        Assert.Equal(message, run.Error.TrimEnd('\n'));
    }

    [Fact]
    public void Help_lists_the_options()
    {
        // Help that was asked for is no error: it exits with 0 and goes to standard output.
        var run = NailTableProcess.Run(["--help"]);
        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--data-dir", "--frames", "--screenshot", "--headless", "--seed" })
            Assert.Contains(option, run.Output);
    }
}
