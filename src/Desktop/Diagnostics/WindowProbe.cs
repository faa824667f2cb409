using Engine;
using Raylib_cs;

namespace Desktop.Diagnostics;

/// <summary>Ends a probed window run: times empty frames in the same window as the baseline, then writes the report.</summary>
public static class WindowProbe
{
    const int BaselineFrames = 300;

    public static bool Finish(FrameProbe probe, Options options)
    {
        if (options.Uncapped)
            Raylib.SetTargetFPS(0);
        for (int i = 0; i < BaselineFrames && !Raylib.WindowShouldClose(); i++)
        {
            probe.BeginFrame();
            probe.UpdateDone();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.White);
            probe.DrawIssued();
            Raylib.EndDrawing();
            probe.EndFrame(FrameProbe.EmptyFrame, 0);
        }
        return Write(probe, options, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    public static bool Write(FrameProbe probe, Options options, int width, int height) =>
        FrameReport.From(probe, width, height, options.Uncapped).Write(options.PerfReportPath!);
}
