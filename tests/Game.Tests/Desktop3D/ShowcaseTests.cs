using Game.Tests.Desktop;

namespace Game.Tests.Desktop3D;

/// <summary>The 3D renderer's still life, drawn by the program in a hidden window and read back as a PNG.</summary>
[Collection(nameof(DesktopProgramTests))]
public sealed class ShowcaseTests : IDisposable
{
    readonly string mFolder = Directory.CreateTempSubdirectory("nailtable-showcase-").FullName;

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    [SkippableFact]
    public void The_showcase_is_a_portrait_opaque_picture_with_the_polish_colours_in_it()
    {
        var picture = RenderShowcase("a.png");
        Assert.True(picture.Height > picture.Width, $"{picture.Width} × {picture.Height} is not portrait");
        // Glass and sparkles are blended over the opaque scene without thinning the picture's alpha.
        Assert.All(picture.Pixels, p => Assert.Equal(0xFFu, p & 0xFF));
        var colours = picture.Pixels.Distinct().Count();
        Assert.True(colours > 2000, $"only {colours} distinct colours: shading is missing");
        // The little finger's deep red polish with white dots.
        var red = picture.Pixels.Count(p => Channel(p, 24) > 170 && Channel(p, 16) < 90 && Channel(p, 8) < 120);
        Assert.True(red > 300, $"{red} deep red pixels: the painted nail is missing");
    }

    [SkippableFact]
    public void Two_showcase_runs_draw_the_same_pixels()
    {
        var first = RenderShowcase("first.png");
        var second = RenderShowcase("second.png");
        Assert.Equal(first.Pixels, second.Pixels);
    }

    PngReader.Picture RenderShowcase(string name)
    {
        NailTableProcess.RequireDisplay();
        var path = Path.Combine(mFolder, name);
        var run = NailTableProcess.Run(["--showcase", path, "--data-dir", mFolder]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        return PngReader.Read(path);
    }

    static uint Channel(uint rgba, int shift) => (rgba >> shift) & 0xFF;
}
