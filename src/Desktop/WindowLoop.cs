using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>The game in a resizable window (portrait at first): step the scene, draw the world, then the interface.</summary>
public static class WindowLoop
{
    const string Title = "Nail Table";

    /// <summary>Frames a screenshot run waits for when no count is given, so the first screen has settled.</summary>
    const int DefaultScreenshotFrames = 30;

    public static int Run(Options options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("could not open a window");
            return 1;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            return RunOpenWindow(options);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static int RunOpenWindow(Options options)
    {
        using var font = UiFont.Load();
        using var boxes = new BoxShader();
        using var textures = new GpuTextures();
        using var audio = RaylibAudioBackend.Open();
        var input = new RaylibInput();
        using var session = GameSession.Boot(options, input, audio, font);
        var placer = new WindowPlacer(session.DataFolder);
        placer.Apply();
        using var world = new Rendering3D.WorldRenderer(textures);
        try
        {
            return Loop(session, input, options, new SceneRenderer(), world, new RaylibUiPainter(font, boxes, textures), textures, placer);
        }
        finally
        {
            placer.Save();
        }
    }

    static int Loop(GameSession session, RaylibInput input, Options options, SceneRenderer backdrop, Rendering3D.WorldRenderer world, RaylibUiPainter painter, GpuTextures textures, WindowPlacer placer)
    {
        var lastFrame = options.Frames ?? (options.ScreenshotPath != null ? DefaultScreenshotFrames : int.MaxValue);
        var nextFrame = Raylib.GetTime();
        for (int frame = 1; !Raylib.WindowShouldClose() && !session.QuitRequested; frame++)
        {
            // The bot plays on a fixed clock, so its runs (and their screenshots) repeat frame for frame.
            var deltaTime = options.Autoplay != null ? HeadlessLoop.FrameTime : Raylib.GetFrameTime();
            placer.Update();
            session.Step(deltaTime);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.White);
            backdrop.Draw();
            world.Draw(session.Scene, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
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
            Raylib.EndDrawing();
            input.Sample();
            textures.EndFrame();
            world.EndFrame();
            if (last)
                return saved ? session.ExitCode : 1;
            nextFrame = WaitForFrame(nextFrame, session.Scene.Clock.TargetFrameRate, input);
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
