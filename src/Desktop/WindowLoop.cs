using Desktop.Diagnostics;
using Engine;
using Raylib_cs;
using Game.Content;
using Game.Diagnostics;
using Game.Hub;

namespace Desktop;

/// <summary>The game in a resizable window (portrait at first): step the scene, draw the world, then the interface.</summary>
public static class WindowLoop
{
    const string Title = "Nail Table";

    /// <summary>Frames a screenshot run waits for when no count is given, so the first screen has settled.</summary>
    const int DefaultScreenshotFrames = 30;

    /// <summary>How often a debug run logs what the window holds.</summary>
    const int MemoryLogFrames = 600;

    public static int Run(Options options, CrashReport crash)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var input = new RaylibInput();
        using var startup = WindowStartup.Begin(options, input);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("could not open a window");
            return 1;
        }
        crash.Renderer = Rendering3D.GlLibrary.Describe();
        input.WindowOpened();
        SetIcon();
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            return RunOpenWindow(options, input, startup, crash.Renderer);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The game's own icon for the window and the task bar; the window library copies the pixels.</summary>
    static unsafe void SetIcon()
    {
        const int Size = 64;
        var pixels = AppIcon.Rgba(AppIcon.Paint(Size));
        fixed (byte* data = pixels)
            Raylib.SetWindowIcon(new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    static int RunOpenWindow(Options options, RaylibInput input, WindowStartup startup, string renderer)
    {
        using var boxes = new BoxShader();
        var memory = new GpuMemory();
        using var textures = new GpuTextures(memory);
        // Shaders compile while the worker still builds the game; a screenshot is sharp unless a quality is pinned.
        using var world = new Rendering3D.ScaledWorld(new Rendering3D.WorldRenderer(textures, memory), adaptive: options.ScreenshotPath == null);
        world.CompileShaders();
        var (font, audio, session) = startup.Finish();
        Log.Info($"renderer: {renderer}");
        using var fontOwner = font;
        if (font.WhiteTexel is { } white)
            boxes.SharePlainTexture(font.Font.Texture, white);
        using var audioOwner = audio;
        using var sessionOwner = session;
        var placer = new WindowPlacer(session.DataFolder);
        placer.Apply();
        var probe = options.PerfReportPath != null ? new FrameProbe() : null;
        try
        {
            var exitCode = Loop(session, input, options, new SceneRenderer(), world, new RaylibUiPainter(font, boxes, textures), textures, memory, placer, probe);
            return probe == null || WindowProbe.Finish(probe, options) ? exitCode : 1;
        }
        finally
        {
            placer.Save();
            Log.Debug($"input: {input.NotchesTurned} wheel notches turned");
        }
    }

    static int Loop(GameSession session, RaylibInput input, Options options, SceneRenderer backdrop, Rendering3D.ScaledWorld world, RaylibUiPainter painter,
        GpuTextures textures, GpuMemory memory, WindowPlacer placer, FrameProbe? probe)
    {
        var lastFrame = options.Frames ?? (options.ScreenshotPath != null ? DefaultScreenshotFrames : int.MaxValue);
        var nextFrame = Raylib.GetTime();
        var screens = new ScreenNames(session.Scene);
        var quality = Game.Hub.QualitySetting.Of(session.Host.Services);
        for (int frame = 1; !session.QuitRequested; frame++)
        {
            probe?.BeginFrame();
            world.Observe(Raylib.GetFrameTime(), options.Quality ?? quality.Value);
            // The bot plays on a fixed clock, so its runs (and their screenshots) repeat frame for frame.
            var deltaTime = options.Autoplay != null ? HeadlessLoop.FrameTime : Raylib.GetFrameTime();
            if (input.TakeCloseRequest())
                session.RequestClose();
            placer.Update(input.TakeFullscreenToggle());
            session.Step(deltaTime);
            probe?.UpdateDone();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.White);
            if (session.Canvas is not { HidesWorld: true })
                world.Draw(session.Scene, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), backdrop, session.Canvas?.Letterbox);
            // Drawing takes much of a frame on a slow renderer: polling between its parts keeps a quick
            // click's press and release from arriving in one poll, where they would cancel out.
            input.Poll();
            backdrop.DrawSideFade(UiCanvas.ReferenceSize.X / UiCanvas.ReferenceSize.Y);
            if (session.Canvas != null)
                painter.Paint(session.Canvas);
            var last = frame >= lastFrame;
            var saved = !last || options.ScreenshotPath == null || Screenshot.Write(options.ScreenshotPath);
            Rlgl.DrawRenderBatchActive();
            input.Poll();
            probe?.DrawIssued();
            Raylib.EndDrawing();
            input.Sample();
            textures.EndFrame();
            if (frame % MemoryLogFrames == 0 && Log.MinimumLevel <= LogLevel.Debug)
                Log.Debug($"memory: {memory}; working set {Environment.WorkingSet / 1048576.0:F0} MB, managed {GC.GetTotalMemory(false) / 1048576.0:F0} MB");
            probe?.EndFrame(screens.Current, world.DrawnCount + painter.DrawCalls);
            world.EndFrame();
            if (last)
                return saved ? session.ExitCode : 1;
            nextFrame = WaitForFrame(nextFrame, options.Uncapped ? 0 : session.Scene.Clock.TargetFrameRate, input);
        }
        return session.ExitCode;
    }

    /// <summary>
    /// Waits until the next frame is due at the target rate (none when it is 0 or less), polling the window's
    /// events about every millisecond meanwhile: a click quicker than a frame is then still counted.
    /// </summary>
    static double WaitForFrame(double due, int frameRate, RaylibInput input)
    {
        var now = Raylib.GetTime();
        if (frameRate <= 0)
            return now;
        due += 1.0 / frameRate;
        // A frame that ran late does not make the next ones hurry.
        if (due < now)
            due = now;
        while (Raylib.GetTime() < due)
        {
            Thread.Sleep(1);
            input.Poll();
        }
        return due;
    }
}
