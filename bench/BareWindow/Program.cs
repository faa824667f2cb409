using System.Diagnostics;
using Raylib_cs;

// A window the game's size with the same kind of off-screen 3D target, a cleared frame and a line of text:
// the peak memory and frame time that the graphics stack and runtime cost on their own.
const int Frames = 300;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(720, 1280, "bare window");
Raylib.InitAudioDevice();
var target = Raylib.LoadRenderTexture(720, 1280);
var times = new double[Frames];
for (var i = 0; i < Frames; i++)
{
    var start = Stopwatch.GetTimestamp();
    Raylib.BeginTextureMode(target);
    Raylib.ClearBackground(Color.SkyBlue);
    Raylib.EndTextureMode();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.RayWhite);
    Raylib.DrawTexture(target.Texture, 0, 0, Color.White);
    Raylib.DrawText("bare window", 20, 20, 24, Color.DarkGray);
    Raylib.EndDrawing();
    times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
}
Array.Sort(times);
using var process = Process.GetCurrentProcess();
process.Refresh();
Console.WriteLine($"bare window 720x1280: median frame {times[Frames / 2]:F2} ms, peak working set {process.PeakWorkingSet64 / 1048576.0:F1} MB");
Raylib.UnloadRenderTexture(target);
Raylib.CloseAudioDevice();
Raylib.CloseWindow();
