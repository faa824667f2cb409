/*
 * Starts the SaveSoak child process, kills it after a random number of acknowledged saves and
 * loads what is left on disk. The child prints a number for each save it acknowledges, and
 * RunAndKillAfter returns the numbers read. The rounds of one test share mDir, so a later child
 * starts on the files the killed one left. The seeds are fixed, so the counts repeat from run to
 * run, but the exact instant of the kill does not.
 */
using System.Diagnostics;
using Engine;
using Game.Data.Persistence;
using Game.Services.Economics;

namespace Game.Tests.Durability;

public sealed class SaveDurabilityTests : IDisposable
{
    readonly string mDir = Directory.CreateTempSubdirectory("soak").FullName;

    public void Dispose() => Directory.Delete(mDir, recursive: true);

    // Only a guard against a child that stalls; a slow machine simply takes longer to reach its count.
    static readonly TimeSpan StallGuard = TimeSpan.FromMinutes(2);

    [Fact]
    public async Task Progress_killed_at_random_moments_always_loads_a_state_that_was_written_in_full()
    {
        var random = new Random(7);
        var saveFile = Path.Combine(mDir, "save.json");
        var lastAcknowledged = 0;
        for (int round = 0; round < 25; round++)
        {
            var written = await RunAndKillAfter(random.Next(2, 40));

            using var log = new Data.LogLines();
            var coins = new GameHost(new GameHostOptions { Store = KeyValueStore.Open(saveFile) }, new SyntheticInput()).Progress.Currency;

            Assert.Empty(log.Warnings);
            // The child's numbers are compared directly with the coins: if 57 was the last one
            // read, 57 or 58 coins pass, while 56 would mean that an acknowledged save was lost.
            var acknowledged = written.Count > 0 ? written[^1] : lastAcknowledged;
            // Either the last save that returned, or the one in flight when the kill came.
            Assert.InRange(coins, acknowledged, acknowledged + 1);
            lastAcknowledged = coins;
        }
        Assert.True(lastAcknowledged > 25, $"the child wrote too little to test anything ({lastAcknowledged})");
    }

    [Fact]
    public async Task A_salon_purchase_killed_at_any_moment_never_takes_the_coins_without_the_level_or_the_reverse()
    {
        const int purse = 5000;
        var prices = new EconomicsConfig().UpgradeCostSofa;
        var random = new Random(11);
        for (int round = 0; round < 12; round++)
        {
            await RunAndKillAfter(random.Next(2, 30), "salon", purse.ToString(System.Globalization.CultureInfo.InvariantCulture));

            var progress = new GameHost(new GameHostOptions { Store = KeyValueStore.Open(Path.Combine(mDir, "save.json")) }, new SyntheticInput()).Progress;
            // Level 1 is the start and costs nothing. At sofa level 4 the prices for 1, 2 and 3
            // are summed; at level 1 the range is empty and the sum is 0.
            var spent = Enumerable.Range(1, progress.SofaLevel - 1).Sum(l => EconomicsConfig.GetUpgradePrice(l, prices));
            Assert.Equal(purse, progress.Currency + spent);
        }
    }

    /// <summary>Runs the child until it has acknowledged <paramref name="saves"/> saves, then kills it mid-stride.</summary>
    async Task<List<int>> RunAndKillAfter(int saves, params string[] mode)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "SaveSoak.dll");
        var info = new ProcessStartInfo("dotnet", [child, mDir, .. mode]) { RedirectStandardOutput = true, UseShellExecute = false };
        using var process = Process.Start(info)!;
        var written = new List<int>();
        // TrySetResult is called on the output reader's thread while it holds the lock; this
        // option keeps the awaiting code from running inline there.
        var enough = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, e) =>
        {
            // The end of the output arrives as null data, which fails to parse and is skipped like
            // any line that is not a number.
            if (!int.TryParse(e.Data, out var value))
                return;
            lock (written)
            {
                written.Add(value);
                // The child keeps saving until the kill arrives, so the list may grow past this
                // count.
                if (written.Count == saves)
                    enough.TrySetResult();
            }
        };
        process.BeginOutputReadLine();
        // WhenAny returns alike for enough saves, an early exit and a stall; the assertion on
        // enough.Task below tells them apart.
        await Task.WhenAny(enough.Task, process.WaitForExitAsync(), Task.Delay(StallGuard));
        if (!process.HasExited)
            process.Kill();
        // This also waits for the redirected output to end, so lines printed just before the kill
        // are still counted. Without it the last acknowledged number could be too low.
        await process.WaitForExitAsync();
        lock (written)
        {
            Assert.True(enough.Task.IsCompleted, $"the child acknowledged {written.Count} of {saves} saves before it stopped or stalled");
            return [.. written];
        }
    }
}
