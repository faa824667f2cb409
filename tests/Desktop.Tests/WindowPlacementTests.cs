/*
 * Tests the arithmetic that puts a saved window on the monitors present now. A table drives
 * WindowPlacement.Place, which picks the screen and may fall back to a default or to null, and a
 * second test calls FittedTo directly for every pairing of some screens and saved windows to check
 * its bounds.
 */
namespace Desktop.Tests;

/// <summary>Where the window opens, from the saved placement and the monitors the desktop has now.</summary>
public class WindowPlacementTests
{
    /// <summary>
    /// Areas are x, y, width and height in desktop coordinates. PortraitRight begins at x 1600,
    /// where Landscape ends, so the two form one desktop.
    /// </summary>
    static readonly ScreenArea Landscape = new(0, 0, 1600, 900);
    static readonly ScreenArea Portrait = new(0, 0, 900, 1600);
    static readonly ScreenArea PortraitRight = new(1600, 0, 900, 1600);
    static readonly ScreenArea Xvfb = new(0, 0, 1280, 720);

    static WindowPlacement At(int x, int y, int width, int height, bool fullscreen = false) => new(x, y, width, height, fullscreen);

    /// <summary>The default window on the portrait screen, as saved there.</summary>
    static readonly WindowPlacement SavedOnPortrait = At(45, 80, 810, 1440);

    /// <summary>
    /// A window that has to be fitted gets at most 90 % of the screen each way and stays 5 % from
    /// the edges. On Landscape that is 810 high with margins of 80 and 45: the saved 810 by 1440
    /// shrinks by 810/1440 to 456 by 810, and its corner moves from (45, 80) to (80, 45). The
    /// window pushed past the right edge goes to x 1600 - 80 - 400 = 1120. The huge one counts as
    /// on its screen because its middle is at -7800 + 8192 = 392.
    /// </summary>
    static readonly (string Case, WindowPlacement? Saved, ScreenArea[] Screens, int Current, WindowPlacement? Expected)[] sCases =
    [
        ("nothing saved: portrait 9:16 in 90 % of the height, centred", null, [Landscape], 0, At(572, 45, 455, 810)),
        ("nothing saved, on the second monitor", null, [Landscape, PortraitRight], 1, At(1645, 80, 810, 1440)),
        ("saved on a portrait screen, opened on a landscape one: its shape kept, within 90 % of it", SavedOnPortrait, [Landscape], 0, At(80, 45, 456, 810)),
        ("the same, fullscreen: the flag is kept", SavedOnPortrait with { Fullscreen = true }, [Landscape], 0, At(80, 45, 456, 810, fullscreen: true)),
        ("saved wide on a landscape screen, opened on a portrait one", At(100, 100, 1400, 800), [Portrait], 0, At(45, 100, 810, 463)),
        ("wholly on its screen: as the player left it", At(100, 50, 700, 500), [Landscape], 0, At(100, 50, 700, 500)),
        ("filling its screen exactly: as the player left it", At(0, 0, 1600, 900), [Landscape], 0, At(0, 0, 1600, 900)),
        ("pushed partly past the right edge: moved in, size kept", At(1300, 100, 400, 600), [Landscape], 0, At(1120, 100, 400, 600)),
        ("huge and far off, its middle on the screen", At(-7800, -7800, 16384, 16384), [Xvfb], 0, At(64, 36, 648, 648)),
        ("on the second of two monitors", SavedOnPortrait with { X = 1645 }, [Landscape, PortraitRight], 0, At(1645, 80, 810, 1440)),
        ("its monitor unplugged: the default on the current one", SavedOnPortrait with { X = 1645 }, [Landscape], 0, At(572, 45, 455, 810)),
        ("no monitor reports a size: left as it opened", SavedOnPortrait with { X = 1645 }, [new ScreenArea(0, 0, 0, 0)], 0, null),
    ];

    [Fact]
    public void A_window_opens_fitted_to_the_screen_it_opens_on()
    {
        // Mismatches are gathered before the assert, so one run reports every failing case.
        var wrong = sCases
            .Select(c => (c.Case, c.Expected, Placed: WindowPlacement.Place(c.Saved, c.Screens, c.Current)))
            .Where(c => c.Placed != c.Expected)
            .Select(c => $"{c.Case}: {c.Placed?.ToString() ?? "null"}, expected {c.Expected?.ToString() ?? "null"}")
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void A_fitted_window_always_lies_within_its_screen_and_keeps_at_least_the_smallest_size()
    {
        // The last screen lies left of the origin and starts at y 200, which catches arithmetic
        // that takes a screen's corner to be (0, 0). The 300 by 2000 window strains the lower
        // limit: by shape alone it would be about 97 wide on the screen 720 high.
        foreach (var screen in new[] { Landscape, Portrait, Xvfb, new ScreenArea(-1280, 200, 1280, 1024) })
            foreach (var saved in new[] { SavedOnPortrait, At(100, 100, 1400, 800), At(-7800, -7800, 16384, 16384), At(3000, -90, 300, 2000) })
            {
                var fitted = saved.FittedTo(screen);
                Assert.True(screen.Holds(fitted), $"{saved} on {screen}: {fitted}");
                Assert.True(fitted.Width >= WindowPlacement.MinWidth && fitted.Height >= WindowPlacement.MinHeight, $"{fitted}");
            }
    }
}
