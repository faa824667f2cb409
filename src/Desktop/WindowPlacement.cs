using System.Text.Json;
using Engine;

namespace Desktop;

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

    /// <summary>No larger than the monitor at (<paramref name="x"/>, <paramref name="y"/>) and wholly on it, as near as can be to where it was.</summary>
    public WindowPlacement FittedTo(int x, int y, int width, int height)
    {
        int fittedWidth = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, width));
        int fittedHeight = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, height));
        return this with
        {
            Width = fittedWidth,
            Height = fittedHeight,
            X = Math.Clamp(X, x, Math.Max(x, x + width - fittedWidth)),
            Y = Math.Clamp(Y, y, Math.Max(y, y + height - fittedHeight)),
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
