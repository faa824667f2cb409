/*
 * Logs three errors to Linux's always-full device through the static log, expecting the writer to
 * count the failures instead of throwing.
 */
using Engine;

namespace Engine.Tests.Diagnostics;

public sealed class LogWriterTests
{
    [Fact]
    public void Lines_that_cannot_reach_a_full_disk_are_dropped_and_counted_without_throwing()
    {
        using var writer = new LogWriter("/dev/full", toStandardError: false);

        for (int i = 0; i < 3; i++)
            Log.Error($"line {i} for a full disk");

        Assert.True(writer.DroppedLines >= 3, $"{writer.DroppedLines} lines counted as dropped");
    }
}
