/*
 * Logs through a writer whose path FullDisk.At has prepared, and checks that lines it cannot write
 * are counted instead of raising an exception.
 */
using Engine;
using Engine.Tests.Storage;

namespace Engine.Tests.Diagnostics;

public sealed class LogWriterTests : IDisposable
{
    readonly string mDir = Directory.CreateTempSubdirectory("log-writer").FullName;

    public void Dispose() => Directory.Delete(mDir, recursive: true);

    [Fact]
    public void Lines_that_cannot_reach_a_full_disk_are_dropped_and_counted_without_throwing()
    {
        var path = Path.Combine(mDir, "game.log");
        FullDisk.At(path);
        using var writer = new LogWriter(path, toStandardError: false);

        for (int i = 0; i < 3; i++)
            Log.Error($"line {i} for a full disk");

        // A lower bound, since Log is static and lines from elsewhere may be counted too.
        Assert.True(writer.DroppedLines >= 3, $"{writer.DroppedLines} lines counted as dropped");
    }
}
