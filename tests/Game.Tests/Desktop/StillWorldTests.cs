/*
 * Compares two screenshots of the same celebration, one taken after the hand has moved and one
 * from just before. Shoot runs the program once per picture and hands back its log, and the first
 * run's log tells at which frame the second must stop. The pictures are then compared pixel by
 * pixel with Distance, over a band of rows.
 */
using System.Text.RegularExpressions;

namespace Game.Tests.Desktop;

/// <summary>The world under a still screen is drawn once and shown again: what changes in view must still show.</summary>
[Collection(nameof(DesktopProgramTests))]
public sealed class StillWorldTests : IDisposable
{
    /// <summary>
    /// Holds the pictures, logs and data of both runs until Dispose deletes it.
    /// </summary>
    readonly string mFolder = Directory.CreateTempSubdirectory("nailtable-still-").FullName;

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    [SkippableFact]
    public void A_hand_moved_after_the_celebration_stood_still_shows_where_it_went()
    {
        NailTableProcess.RequireDisplay();
        var moved = Shoot("moved.png", 360, out var log);
        // This run has to come first, as its log supplies the frame. Without the log line the
        // group is empty and int.Parse throws.
        var frame = int.Parse(Regex.Match(log, @"the hand moved aside at frame (\d+)").Groups[1].Value);
        Assert.True(frame < 350, $"the hand moved at frame {frame}, too late for the picture");
        // Two frames short of the logged one, the hand still stands in its old place.
        var still = Shoot("still.png", frame - 2, out _);

        // Between the title and the card only the world changes; the hand moved a few pixels' width.
        int from = still.Width * (int)(still.Height * 0.2f), to = still.Width * (int)(still.Height * 0.75f);
        int changed = 0;
        for (int i = from; i < to; i++)
            if (Distance(still.Pixels[i], moved.Pixels[i]) > 24)
                changed++;
        Assert.True(changed > 1000, $"{changed} of {to - from} pixels changed: the hand was shown where it had stood");
    }

    PngReader.Picture Shoot(string name, int frames, out string log)
    {
        // Each picture gets a data folder of its own, so the log read below belongs to this run
        // alone.
        var data = Path.Combine(mFolder, Path.GetFileNameWithoutExtension(name));
        var shot = Path.Combine(mFolder, name);
        var run = NailTableProcess.Run(["--visual", "celebration-moved", "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", data]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        log = File.ReadAllText(Path.Combine(data, "nailtable.log"));
        return PngReader.Read(shot);
    }

    /// <summary>
    /// The largest difference among red, green and blue, leaving out alpha in the low byte:
    /// 0x102030FF against 0x1A2010FF differs by 10, 0 and 32, which gives 32.
    /// </summary>
    static int Distance(uint a, uint b)
    {
        int d = 0;
        for (int shift = 8; shift < 32; shift += 8)
            d = Math.Max(d, Math.Abs((int)((a >> shift) & 0xFF) - (int)((b >> shift) & 0xFF)));
        return d;
    }
}
