/*
 * Starts the SaveSoak child in a temporary folder, lets it crash on the named thread, then checks
 * its exit code, its single error line and the report file. Last, it opens the save left in that
 * folder as a game would and compares the currency with the numbers the child printed.
 */
using System.Diagnostics;
using Engine;
using Game.Tests.Data;
using Game.Data.Persistence;

namespace Game.Tests.Durability;

/// <summary>
/// A child process that saves through a worker, as a window run does, and throws an exception nobody handles
/// while saves are still being written: on the game's thread, or on a worker.
/// </summary>
public sealed class CrashReportTests : IDisposable
{
    readonly string mDir = Directory.CreateTempSubdirectory("crash").FullName;

    public void Dispose() => Directory.Delete(mDir, recursive: true);

    [Theory]
    [InlineData("game")]
    [InlineData("worker")]
    public async Task A_crash_writes_its_report_says_where_in_one_line_exits_3_and_leaves_the_last_good_save(string thread)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "SaveSoak.dll");
        var info = new ProcessStartInfo("dotnet", [child, mDir, "crash", thread]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var process = Process.Start(info)!;
        // Read alongside standard output, so a full error pipe cannot block the child while the
        // next line waits for output to end.
        var error = process.StandardError.ReadToEndAsync();
        var printed = process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToList();
        Assert.True(process.WaitForExit(60_000), "the child did not end");

        Assert.Equal(CrashReport.ExitCode, process.ExitCode);
        var line = Assert.Single((await error).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var report = Assert.Single(Directory.GetFiles(mDir, "crash-*.txt"));
        Assert.Equal($"NailTable crashed; the report is in {report}", line);
        var text = File.ReadAllText(report);
        foreach (var part in new[] { "version: save-soak", "system: ", "renderer: none", $"thrown on the {thread} mid-save", "---> System.IO.IOException: the inner cause", $"save soak: throwing on {thread}" })
            Assert.Contains(part, text);

        // Created before the load, so a warning about a damaged save would be caught.
        using var log = new LogLines();
        var saved = new GameHost(new GameHostOptions { Store = KeyValueStore.Open(Path.Combine(mDir, "save.json")) }, new SyntheticInput()).Progress.Currency;
        Assert.Empty(log.Warnings);
        // The save may trail the last number, as writes were still under way: after 5, 6 and 9,
        // anything from 5 to 9 passes.
        Assert.InRange(saved, printed[0], printed[^1]);
    }
}
