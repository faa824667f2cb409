using Engine;
using Raylib_cs;

namespace Desktop;

public static class Screenshot
{
    /// <summary>Why a PNG cannot be written to <paramref name="path"/> (its folder cannot be made), or null.</summary>
    public static string? FolderProblem(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
                return $"{full} is a folder";
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write {path}: {e.Message}";
        }
    }

    /// <summary>Writes what has been drawn this frame as a PNG; call before the frame ends.</summary>
    public static bool Write(string path)
    {
        var full = Path.GetFullPath(path);
        if (FolderProblem(full) is { } problem)
        {
            Log.Error($"screenshot: {problem}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok)
            Log.Info($"screenshot written to {full}");
        else
            Log.Error($"screenshot: could not write {full}");
        return ok;
    }
}
