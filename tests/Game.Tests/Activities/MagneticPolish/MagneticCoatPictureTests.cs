using Game.Tests.Desktop;

namespace Game.Tests.Activities.MagneticPolish;

[Collection(nameof(DesktopProgramTests))]
public sealed class MagneticCoatPictureTests : IDisposable
{
    readonly string mFolder = Directory.CreateTempSubdirectory("nailtable-magnetic-").FullName;

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    /// <summary>
    /// The bot polishes level 7's nail (cat-eye pattern, magenta by this seed) and the window is pictured once
    /// the magnets are done: the coat compiles, and the nail shows its deep tone with a bright band across it.
    /// </summary>
    [SkippableFact]
    public void The_finished_coat_is_a_deep_tone_crossed_by_a_bright_shimmer_band()
    {
        NailTableProcess.RequireDisplay();
        var shot = Path.Combine(mFolder, "magnetic.png");
        var run = NailTableProcess.Run(["--visual", "magnetic", "--autoplay", "1", "--ads", "instant", "--seed", "5",
            "--frames", "1000", "--screenshot", shot, "--data-dir", mFolder], timeoutSeconds: 180);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var log = File.ReadAllText(Path.Combine(mFolder, "nailtable.log"));
        Assert.DoesNotContain("\"MagneticNail\"", log);
        Assert.Contains("magnetic polish: pattern 1", log);

        var picture = PngReader.Read(shot);
        int deep = 0, bright = 0, total = 0;
        // The working nail's plate, as the magnetic camera frames it.
        for (int y = (int)(picture.Height * 0.57f); y < picture.Height * 0.66f; y++)
            for (int x = (int)(picture.Width * 0.38f); x < picture.Width * 0.56f; x++)
            {
                var p = picture.Pixels[y * picture.Width + x];
                float r = (p >> 24) / 255f, g = ((p >> 16) & 0xFF) / 255f, b = ((p >> 8) & 0xFF) / 255f;
                total++;
                if (r + g + b < 0.9f && r > g && b > g)
                    deep++;
                else if (r + g + b > 2.2f && g < r)
                    bright++;
            }
        Assert.True(deep > total / 5, $"deep {deep} of {total}");
        Assert.True(bright > total / 100, $"bright {bright} of {total}");
    }
}
