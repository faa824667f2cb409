using Raylib_cs;

namespace Desktop;

/// <summary>
/// Opens the window where it was last time, fitted to the screen it opens on (or portrait at 90 % of the
/// screen height, centred), toggles borderless fullscreen on F11, and keeps the placement in the data folder.
/// </summary>
public sealed class WindowPlacer(string dataFolder)
{
    WindowPlacement? mWindowed;

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void Apply()
    {
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        var placement = WindowPlacement.Place(WindowPlacement.Load(dataFolder), Screens(), Raylib.GetCurrentMonitor());
        if (placement != null)
        {
            Raylib.SetWindowSize(placement.Width, placement.Height);
            Raylib.SetWindowPosition(placement.X, placement.Y);
            if (placement.Fullscreen)
                Raylib.ToggleBorderlessWindowed();
        }
        mWindowed = (placement ?? Current()) with { Fullscreen = false };
    }

    /// <summary>Once a frame: F11 (pressed since the last frame, as the input saw it), and the windowed placement while not fullscreen.</summary>
    public void Update(bool toggleFullscreen)
    {
        if (toggleFullscreen)
            Raylib.ToggleBorderlessWindowed();
        if (!IsFullscreen && !IsCurrent(mWindowed))
            mWindowed = Current();
    }

    /// <summary>Compared before a new placement is made, so a window that stays put allocates nothing per frame.</summary>
    static bool IsCurrent(WindowPlacement? placement)
    {
        var position = Raylib.GetWindowPosition();
        return placement != null && placement.X == (int)position.X && placement.Y == (int)position.Y
            && placement.Width == Raylib.GetScreenWidth() && placement.Height == Raylib.GetScreenHeight();
    }

    public void Save() => ((mWindowed ?? Current()) with { Fullscreen = IsFullscreen }).Save(dataFolder);

    static WindowPlacement Current()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    static ScreenArea[] Screens()
    {
        var screens = new ScreenArea[Raylib.GetMonitorCount()];
        for (int i = 0; i < screens.Length; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            screens[i] = new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        return screens;
    }
}
