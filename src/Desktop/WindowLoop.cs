using Desktop.Diagnostics;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>The game in a resizable portrait window: step the scene, draw the world, then the interface.</summary>
public static class WindowLoop
{
    const string Title = "Nail Table";

    /// <summary>Frames a screenshot run waits for when no count is given, so the first screen has settled.</summary>
    const int DefaultScreenshotFrames = 30;

    public static int Run(Options options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using var startup = WindowStartup.Begin(options);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("could not open a window");
            return 1;
        }
        try
        {
            FitToMonitor();
            Raylib.SetExitKey(KeyboardKey.Null);
            return RunOpenWindow(options, startup);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static int RunOpenWindow(Options options, WindowStartup startup)
    {
        using var boxes = new BoxShader();
        using var textures = new GpuTextures();
        // Shaders compile while the worker still builds the game; screenshots always show the full resolution.
        using var world = new Rendering3D.ScaledWorld(new Rendering3D.WorldRenderer(textures), adaptive: options.ScreenshotPath == null);
        world.CompileShaders();
        var (font, audio, session) = startup.Finish();
        using var fontOwner = font;
        using var audioOwner = audio;
        using var sessionOwner = session;
        var probe = options.PerfReportPath != null ? new FrameProbe() : null;
        var exitCode = Loop(session, options, new SceneRenderer(), world, new RaylibUiPainter(font, boxes, textures), textures, probe);
        return probe == null || WindowProbe.Finish(probe, options) ? exitCode : 1;
    }

    static int Loop(GameSession session, Options options, SceneRenderer backdrop, Rendering3D.ScaledWorld world, RaylibUiPainter painter,
        GpuTextures textures, FrameProbe? probe)
    {
        var lastFrame = options.Frames ?? (options.ScreenshotPath != null ? DefaultScreenshotFrames : int.MaxValue);
        var frameRate = -1;
        var screens = new ScreenNames(session.Scene);
        for (int frame = 1; !Raylib.WindowShouldClose() && !session.QuitRequested; frame++)
        {
            probe?.BeginFrame();
            if (session.Scene.Clock.TargetFrameRate != frameRate)
            {
                frameRate = session.Scene.Clock.TargetFrameRate;
                Raylib.SetTargetFPS(options.Uncapped ? 0 : Math.Max(frameRate, 0));
            }
            world.Observe(Raylib.GetFrameTime());
            // The bot plays on a fixed clock, so its runs (and their screenshots) repeat frame for frame.
            var deltaTime = options.Autoplay != null ? HeadlessLoop.FrameTime : Raylib.GetFrameTime();
            session.Step(deltaTime);
            probe?.UpdateDone();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.White);
            world.Draw(session.Scene, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), backdrop);
            if (session.Canvas != null)
                painter.Paint(session.Canvas);
            var last = frame >= lastFrame;
            var saved = !last || options.ScreenshotPath == null || Screenshot.Write(options.ScreenshotPath);
            probe?.DrawIssued();
            Raylib.EndDrawing();
            textures.EndFrame();
            world.EndFrame();
            probe?.EndFrame(screens.Current, world.DrawnCount + painter.DrawCalls);
            if (last)
                return saved ? session.ExitCode : 1;
        }
        return session.ExitCode;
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
        Raylib.SetWindowMinSize(270, 480);
    }
}
