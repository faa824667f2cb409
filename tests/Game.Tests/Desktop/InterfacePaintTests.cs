using Game.Customers;

namespace Game.Tests.Desktop;

/// <summary>The interface as the window paints it over the world, read back from a screenshot.</summary>
[Collection(nameof(DesktopProgramTests))]
public sealed class InterfacePaintTests : IDisposable
{
    readonly string mFolder = Directory.CreateTempSubdirectory("nailtable-ui-").FullName;

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    [SkippableFact]
    public void The_hub_buttons_are_filled_rounded_boxes()
    {
        NailTableProcess.RequireDisplay();
        var shot = Path.Combine(mFolder, "hub.png");
        var run = NailTableProcess.Run(["--visual", "hub", "--frames", "20", "--screenshot", shot, "--data-dir", mFolder]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var picture = PngReader.Read(shot);
        // The bottom row: Items (lavender), Salon (mint), Studio (rose), Settings (amber), each a pill a fifth of the width across.
        var row = Band(picture, 0.83f, 0.90f);
        int lavender = row.Count(p => R(p) is > 120 and < 200 && G(p) < 150 && B(p) > 220);
        int amber = row.Count(p => R(p) > 230 && G(p) is > 140 and < 210 && B(p) < 90);
        int minimum = picture.Width * picture.Width / 300;
        Assert.True(lavender > minimum, $"{lavender} lavender pixels: the Items button is missing");
        Assert.True(amber > minimum, $"{amber} amber pixels: the Settings button is missing");
        // Rounded ends: the left edge of the window beside the Items pill stays the room's colour.
        var corner = picture.Pixels[(int)(picture.Height * 0.865f) * picture.Width + 1];
        Assert.False(B(corner) > 220 && G(corner) < 150, "the Items pill reaches the window's edge");
    }

    [SkippableFact]
    public void The_customers_portrait_shows_over_the_world_beside_her_request()
    {
        NailTableProcess.RequireDisplay();
        var shot = Path.Combine(mFolder, "glitter.png");
        var run = NailTableProcess.Run(["--visual", "glitter", "--frames", "30", "--screenshot", shot, "--data-dir", mFolder]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var picture = PngReader.Read(shot);
        // Her dark hair fills much of the round frame left of the bubble; the hand's skin there is light.
        var portrait = CustomerRequestPopup.PlayPortraitArea;
        var letterbox = Engine.Letterbox.Fit(picture.Width, picture.Height, Engine.UiCanvas.ReferenceSize);
        var centre = letterbox.CanvasToScreen(portrait.Center);
        int cx = (int)centre.X, cy = picture.Height - (int)centre.Y, r = (int)(portrait.Width * letterbox.Scale / 4);
        int dark = 0;
        for (int y = cy - r; y < cy + r; y++)
            for (int x = cx - r; x < cx + r; x++)
            {
                var p = picture.Pixels[y * picture.Width + x];
                if (R(p) < 140 && G(p) < 100 && B(p) < 90)
                    dark++;
            }
        Assert.True(dark > 4 * r * r / 5, $"{dark} of {4 * r * r} pixels dark: her portrait is missing from its frame");
    }

    /// <summary>The rows between two heights, as shares of the picture's height from the top.</summary>
    static uint[] Band(PngReader.Picture picture, float from, float to) =>
        picture.Pixels[((int)(picture.Height * from) * picture.Width)..((int)(picture.Height * to) * picture.Width)];

    static int R(uint p) => (int)(p >> 24);
    static int G(uint p) => (int)((p >> 16) & 0xFF);
    static int B(uint p) => (int)((p >> 8) & 0xFF);
}
