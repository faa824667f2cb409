using System.Diagnostics;
using Engine;
using Raylib_cs;

namespace Desktop.Rendering3D;

/// <summary>
/// What a showcase run produced: whether the picture was written, the mean frame time of the timed frames
/// and the managed bytes the renderer allocated while drawing them.
/// </summary>
public readonly record struct ShowcaseResult(bool Written, double MeanFrameMilliseconds, int TimedFrames, long DrawAllocatedBytes);

/// <summary>Renders <see cref="ShowcaseScene"/> in a hidden window to a PNG, and optionally times frames of it.</summary>
public static class Showcase
{
    /// <summary>
    /// Opens a hidden window, draws the showcase into a render texture and writes it to <paramref name="pngPath"/>.
    /// With <paramref name="timedFrames"/> above 0 it then draws that many frames to the window, the camera
    /// swinging slowly so glints move, and reports their mean time. <paramref name="closeUpNail"/> (0 thumb … 4
    /// little finger) looks at that nail from as close as the game's working views. Needs a display (or xvfb-run).
    /// </summary>
    public static ShowcaseResult Render(string pngPath, int width, int height, int timedFrames = 0, float orbitDegrees = 0f, int? closeUpNail = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, "showcase");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("showcase: could not open a window");
            return default;
        }
        try
        {
            var memory = new GpuMemory();
            using var textures = new GpuTextures(memory);
            using var renderer = new WorldRenderer(textures, memory);
            var showcase = ShowcaseScene.Build();
            if (closeUpNail is { } nail)
                showcase.CloseUp(nail);
            showcase.Orbit(orbitDegrees);
            showcase.Scene.Step(1f / 60f);
            var written = WritePicture(renderer, showcase.Scene, pngPath, width, height);
            var (mean, allocated) = timedFrames > 0 ? TimeFrames(renderer, showcase, timedFrames, orbitDegrees) : (0.0, 0L);
            return new ShowcaseResult(written, mean, timedFrames, allocated);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static bool WritePicture(WorldRenderer renderer, Scene scene, string pngPath, int width, int height)
    {
        var full = Path.GetFullPath(pngPath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            renderer.Draw(scene, target, Color.White);
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image);
            var ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok)
                Log.Info($"showcase written to {full}");
            else
                Log.Error($"showcase: could not write {full}");
            return ok;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    static (double MeanMilliseconds, long DrawAllocatedBytes) TimeFrames(WorldRenderer renderer, ShowcaseScene showcase, int frames, float orbitDegrees)
    {
        long allocated = 0;
        Raylib.SetTargetFPS(0);
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var clock = new Stopwatch();
        for (int frame = -2; frame < frames; frame++)
        {
            // Two untimed frames first: shader compiles and uploads are not steady-state work.
            if (frame == 0)
                clock.Start();
            showcase.Orbit(orbitDegrees + 10f * MathF.Sin(frame * 0.05f));
            showcase.Scene.Step(1f / 60f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.White);
            var before = GC.GetAllocatedBytesForCurrentThread();
            renderer.Draw(showcase.Scene, width, height);
            if (frame >= 0)
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Raylib.EndDrawing();
            renderer.EndFrame();
        }
        clock.Stop();
        return (clock.Elapsed.TotalMilliseconds / frames, allocated);
    }
}
