using System.Text.Json;
using Engine;
using Game.Tools;

namespace Desktop;

/// <summary>A monitor's rectangle on the desktop, in pixels.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public bool Contains(long x, long y) => x >= X && x < (long)X + Width && y >= Y && y < (long)Y + Height;

    public bool Holds(WindowPlacement window) =>
        window.X >= X && window.Y >= Y && (long)window.X + window.Width <= (long)X + Width && (long)window.Y + window.Height <= (long)Y + Height;

    /// <summary>The middle <paramref name="share"/> of the area, centred.</summary>
    public ScreenArea Inner(float share)
    {
        int width = (int)(Width * share), height = (int)(Height * share);
        return new ScreenArea(X + (Width - width) / 2, Y + (Height - height) / 2, width, height);
    }
}

/// <summary>
/// Where the window was and how big, and whether it was fullscreen, kept in the data folder so the next run
/// opens the same way. Width and height are the windowed size, also while fullscreen.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";
    public const int MinWidth = 270;
    public const int MinHeight = 270;
    const int MaxSide = 16384;

    /// <summary>
    /// How much of a monitor a window the game places may take: the rest leaves room for the window's frame
    /// and the desktop's panels, which the monitor's size does not show.
    /// </summary>
    const float ScreenShare = 0.9f;

    static readonly JsonSerializerOptions sJson = new() { WriteIndented = true };

    /// <summary>The saved placement, or null (with a log line when the file is there but unusable).</summary>
    public static WindowPlacement? Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
            return null;
        if (!FileKind.IsRegularOrMissing(path))
        {
            Log.Warning($"window: {path} is not a regular file; opening at the default size");
            return null;
        }
        try
        {
            var placement = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(path));
            if (placement is { Width: >= MinWidth and <= MaxSide, Height: >= MinHeight and <= MaxSide })
                return placement;
            Log.Warning($"window: {path} holds no usable size; opening at the default size");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Warning($"window: could not read {path} ({e.Message}); opening at the default size");
        }
        return null;
    }

    /// <summary>
    /// Where the window opens: the saved placement fitted to the monitor under its middle, or, without one (none
    /// saved, or its monitor is gone), the default on monitor <paramref name="current"/>; null when that
    /// monitor reports no size, and the window stays as it opened.
    /// </summary>
    public static WindowPlacement? Place(WindowPlacement? saved, IReadOnlyList<ScreenArea> screens, int current)
    {
        if (saved != null)
        {
            long middleX = saved.X + (long)saved.Width / 2, middleY = saved.Y + (long)saved.Height / 2;
            foreach (var screen in screens)
                if (screen.Contains(middleX, middleY))
                    return saved.FittedTo(screen);
        }
        return current >= 0 && current < screens.Count && screens[current] is { Width: > 0, Height: > 0 } monitor ? Default(monitor) : null;
    }

    /// <summary>Portrait 9:16, as tall as a placed window may be, centred.</summary>
    public static WindowPlacement Default(ScreenArea screen)
    {
        var inner = screen.Inner(ScreenShare);
        var height = Math.Max(MinHeight, inner.Height);
        var width = Math.Max(MinWidth, Math.Min(height * 9 / 16, inner.Width));
        return new WindowPlacement(screen.X + (screen.Width - width) / 2, screen.Y + (screen.Height - height) / 2, width, height, false);
    }

    /// <summary>
    /// A placement wholly on <paramref name="screen"/> stays as the player left it. Any other (saved on a
    /// monitor of another shape, or pushed partly off it) is made smaller, keeping its shape, until it fits
    /// the share of the monitor a placed window takes, and moved into that share as near as can be to where
    /// it was.
    /// </summary>
    public WindowPlacement FittedTo(ScreenArea screen)
    {
        if (screen.Holds(this))
            return this;
        var inner = screen.Inner(ScreenShare);
        var scale = Math.Min(1.0, Math.Min((double)inner.Width / Width, (double)inner.Height / Height));
        int width = Math.Max(MinWidth, (int)Math.Round(Width * scale)), height = Math.Max(MinHeight, (int)Math.Round(Height * scale));
        return this with
        {
            Width = width,
            Height = height,
            X = Math.Clamp(X, inner.X, Math.Max(inner.X, inner.X + inner.Width - width)),
            Y = Math.Clamp(Y, inner.Y, Math.Max(inner.Y, inner.Y + inner.Height - height)),
        };
    }

    public void Save(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(temporary, JsonSerializer.Serialize(this, sJson));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"window: could not save {path}: {e.Message}");
        }
    }
}
