using System.Diagnostics;
using Engine;

namespace Game.Tests.Durability;

public sealed class SaveDurabilityTests : IDisposable
{
    readonly string mDir = Directory.CreateTempSubdirectory("soak").FullName;

    public void Dispose() => Directory.Delete(mDir, recursive: true);

    [Fact]
    public void Progress_killed_at_random_moments_always_loads_a_state_that_was_written_in_full()
    {
        var random = new Random(7);
        var saveFile = Path.Combine(mDir, "save.json");
        var lastAcknowledged = 0;
        for (int round = 0; round < 25; round++)
        {
            var written = RunAndKill(TimeSpan.FromMilliseconds(random.Next(150, 400)));

            using var log = new Data.LogLines();
            var coins = new GameHost(new GameHostOptions { Store = KeyValueStore.Open(saveFile) }, new SyntheticInput()).Progress.Currency;

            Assert.Empty(log.Warnings);
            var acknowledged = written.Count > 0 ? written[^1] : lastAcknowledged;
            // Either the last save that returned, or the one in flight when the kill came.
            Assert.InRange(coins, acknowledged, acknowledged + 1);
            lastAcknowledged = coins;
        }
        Assert.True(lastAcknowledged > 25, $"the child wrote too little to test anything ({lastAcknowledged})");
    }

    List<int> RunAndKill(TimeSpan after)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "SaveSoak.dll");
        var info = new ProcessStartInfo("dotnet", [child, mDir]) { RedirectStandardOutput = true, UseShellExecute = false };
        using var process = Process.Start(info)!;
        var written = new List<int>();
        process.OutputDataReceived += (_, e) =>
        {
            if (int.TryParse(e.Data, out var value))
                lock (written) written.Add(value);
        };
        process.BeginOutputReadLine();
        Thread.Sleep(after);
        process.Kill();
        process.WaitForExit();
        lock (written) return [.. written];
    }
}
