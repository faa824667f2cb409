using Engine;
using Raylib_cs;

namespace Desktop;

public static class Screenshot
{
    /// <summary>Writes what has been drawn this frame as a PNG; call before the frame ends.</summary>
    public static bool Write(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot: cannot create the folder for {full}: {e.Message}");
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
