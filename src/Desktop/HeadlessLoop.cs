using Desktop.Diagnostics;
using Engine;
using Game.Diagnostics;

namespace Desktop;

/// <summary>The game loop without a window: scripted input and a fixed 1/60 s clock, for repeatable runs.</summary>
public static class HeadlessLoop
{
    public const float FrameTime = 1f / 60f;

    /// <summary>With no window rasterising beside it, the album may draw a picture on every core but the game's and
    /// one more: the run's end waits for the last level's picture.</summary>
    static int AlbumDrawingWorkers => Math.Clamp(Environment.ProcessorCount - 2, 1, 12);

    public static int Run(Options options)
    {
        var stop = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            stop = true;
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            using var session = GameSession.Boot(options, new SyntheticInput(), albumDrawingWorkers: AlbumDrawingWorkers);
            var frames = options.Frames ?? int.MaxValue;
            var probe = options.PerfReportPath != null ? new FrameProbe() : null;
            var screens = new ScreenNames(session.Scene);
            for (int frame = 0; frame < frames && !stop && !session.QuitRequested; frame++)
            {
                probe?.BeginFrame();
                session.Step(FrameTime);
                probe?.UpdateDone();
                probe?.EndFrame(screens.Current, 0);
            }
            Log.Info($"headless run ended after {session.Scene.Clock.FrameCount} frames");
            return probe == null || WindowProbe.Write(probe, options, 0, 0) ? session.ExitCode : 1;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }
}
