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
        UiText.Measurer = font;
        AudioOutput.Current = RaylibAudioBackend.Open();
        try
        {
            using var session = GameSession.Boot(options, new RaylibInput());
            var placer = new WindowPlacer(session.DataFolder);
            placer.Apply();
            using var world = new Rendering3D.WorldRenderer(textures);
            try
            {
                return Loop(session, options, new SceneRenderer(), world, new RaylibUiPainter(font, boxes, textures), textures, placer);
            }
            finally
            {
                placer.Save();
            }
        }
        finally
        {
            AudioOutput.Current.Dispose();
            AudioOutput.Current = new NullAudioBackend();
            UiText.Measurer = ApproximateTextMeasurer.Instance;
        }
    }

    static int Loop(GameSession session, Options options, SceneRenderer backdrop, Rendering3D.WorldRenderer world, RaylibUiPainter painter, GpuTextures textures, WindowPlacer placer)
    {
        var lastFrame = options.Frames ?? (options.ScreenshotPath != null ? DefaultScreenshotFrames : int.MaxValue);
        var frameRate = -1;
        for (int frame = 1; !Raylib.WindowShouldClose() && !session.QuitRequested; frame++)
        {
            if (session.Scene.Clock.TargetFrameRate != frameRate)
            {
                frameRate = session.Scene.Clock.TargetFrameRate;
                Raylib.SetTargetFPS(Math.Max(frameRate, 0));
            }
            // The bot plays on a fixed clock, so its runs (and their screenshots) repeat frame for frame.
            var deltaTime = options.Autoplay != null ? HeadlessLoop.FrameTime : Raylib.GetFrameTime();
            placer.Update();
            session.Step(deltaTime);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.White);
            backdrop.Draw();
            world.Draw(session.Scene, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            backdrop.DrawSideFade(UiCanvas.ReferenceSize.X / UiCanvas.ReferenceSize.Y);
            if (session.Canvas != null)
                painter.Paint(session.Canvas);
            var last = frame >= lastFrame;
            var saved = !last || options.ScreenshotPath == null || Screenshot.Write(options.ScreenshotPath);
            Raylib.EndDrawing();
            textures.EndFrame();
            world.EndFrame();
            if (last)
                return saved ? session.ExitCode : 1;
        }
        return session.ExitCode;
    }
}
