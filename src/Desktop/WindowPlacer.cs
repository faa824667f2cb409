using Raylib_cs;

namespace Desktop;

/// <summary>
/// Opens the window where it was last time (or portrait at 90 % of the screen height, centred), toggles
/// borderless fullscreen on F11, and keeps the placement in the data folder.
/// </summary>
public sealed class WindowPlacer(string dataFolder)
{
    WindowPlacement? mWindowed;

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void Apply()
    {
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        var saved = WindowPlacement.Load(dataFolder);
        int monitor = saved != null ? MonitorOf(saved) : -1;
        if (saved == null || monitor < 0)
            FitToMonitor();
        else
        {
            var at = Raylib.GetMonitorPosition(monitor);
            saved = saved.FittedTo((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.SetWindowSize(saved.Width, saved.Height);
            Raylib.SetWindowPosition(saved.X, saved.Y);
            if (saved.Fullscreen)
                Raylib.ToggleBorderlessWindowed();
        }
        mWindowed = (saved ?? Current()) with { Fullscreen = false };
    }

    /// <summary>Once a frame: F11, and the windowed placement while not fullscreen.</summary>
    public void Update()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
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

    /// <summary>
    /// The monitor under a saved window's middle, which it is then fitted to; -1 when there is none (one was
    /// unplugged), and the window opens at the default place.
    /// </summary>
    static int MonitorOf(WindowPlacement placement)
    {
        long middleX = placement.X + (long)placement.Width / 2, middleY = placement.Y + (long)placement.Height / 2;
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            if (middleX >= at.X && middleX < at.X + Raylib.GetMonitorWidth(i) && middleY >= at.Y && middleY < at.Y + Raylib.GetMonitorHeight(i))
                return i;
        }
        return -1;
    }

    /// <summary>Portrait 9:16 at 90 % of the monitor's height, centred.</summary>
    static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor), monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (monitorWidth <= 0 || monitorHeight <= 0)
            return;
        var height = (int)(monitorHeight * 0.9f);
        var width = Math.Min(height * 9 / 16, monitorWidth);
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition((monitorWidth - width) / 2, (monitorHeight - height) / 2);
    }
}
