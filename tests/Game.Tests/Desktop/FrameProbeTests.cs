/*
 * Checks the frame time report that --perf-report writes, as JSON after a headless autoplay and as
 * CSV after a window run. Each test runs the program once, then compares the report with a second
 * source: the frame count in the log, or the number given to --frames. The timings vary by
 * machine, so no fixed values are expected of them.
 */
using System.Text.Json;
using Game.Activities;

namespace Game.Tests.Desktop;

[Collection(nameof(DesktopProgramTests))]
public sealed class FrameProbeTests : IDisposable
{
    readonly string mFolder = Directory.CreateTempSubdirectory("nailtable-probe-").FullName;

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    [Fact]
    public void A_probed_autoplay_level_files_every_frame_under_the_screen_it_showed()
    {
        var report = Path.Combine(mFolder, "out", "frames.json");
        var run = NailTableProcess.Run(["--headless", "--autoplay", "1", "--seed", "5", "--data-dir", mFolder, "--perf-report", report],
            env => { env.Remove("DISPLAY"); env.Remove("WAYLAND_DISPLAY"); });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");

        var screens = Screens(report);
        var names = screens.Select(s => s.GetProperty("screen").GetString()).ToArray();
        Assert.Contains("hub", names);
        Assert.Contains("celebration", names);
        Assert.Contains("scoring", names);
        // Which activity the level picks is left open; one of the registered ones must appear
        // under its display name.
        Assert.Contains(ActivityRegistry.Default.All, a => names.Contains(a.DisplayName));
        Assert.Equal(names.Length, names.Distinct().Count());
        var log = File.ReadAllText(Path.Combine(mFolder, "nailtable.log"));
        // If the log line is missing, the group is empty and int.Parse throws, which fails the
        // test too. The equal sums below show that no frame was lost or counted twice.
        var frames = int.Parse(System.Text.RegularExpressions.Regex.Match(log, @"headless run ended after (\d+) frames").Groups[1].Value);
        Assert.Equal(frames, screens.Sum(s => s.GetProperty("frames").GetInt32()));
        foreach (var screen in screens)
        {
            var time = screen.GetProperty("frameMs");
            Assert.True(time.GetProperty("median").GetDouble() <= time.GetProperty("p99").GetDouble());
            Assert.True(time.GetProperty("p99").GetDouble() <= time.GetProperty("max").GetDouble());
        }
    }

    [SkippableFact]
    public void A_probed_window_run_adds_the_empty_frame_baseline_and_writes_csv_too()
    {
        NailTableProcess.RequireDisplay();
        var report = Path.Combine(mFolder, "frames.csv");
        var run = NailTableProcess.Run(["--frames", "20", "--visual", "hub", "--uncapped", "--data-dir", mFolder, "--perf-report", report]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");

        var rows = File.ReadAllLines(report);
        Assert.StartsWith("screen,frames,median_ms,p95_ms,p99_ms,max_ms", rows[0]);
        Assert.StartsWith("# window ", rows[^1]);
        // Leaves out the header and the closing "# window" line, then keys the rows by screen name
        // without its quotes. ToDictionary throws on a repeated name, so each screen must have a
        // single row.
        var cells = rows[1..^1].Select(r => r.Split(',')).ToDictionary(c => c[0].Trim('"'));
        Assert.Equal("300", cells["(empty frame)"][1]);
        // The baseline's 300 frames come on top of the 20 asked for, so its row is left out of the
        // sum.
        Assert.Equal(20, cells.Where(c => c.Key != "(empty frame)").Sum(c => int.Parse(c.Value[1])));
        // Keeps the whole part of the number, so a value below 1 counts as nothing drawn.
        Assert.True(int.Parse(cells["hub"][9].Split('.')[0]) > 0, "the hub drew nothing");
    }

    static JsonElement[] Screens(string path) =>
        [.. JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty("screens").EnumerateArray()];
}
