using Engine;

namespace Desktop;

public static class Program
{
    public const string NoDisplayMessage = "no display: run under a desktop session or xvfb-run, or pass --headless";

    public static int Main(string[] args)
    {
        var options = Options.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"NailTable: {error}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        // Opening a window without a display crashes inside the native library, so check first.
        if (!options.Headless && !HasDisplay())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return 2;
        }
        if (options.Debug)
            Log.MinimumLevel = LogLevel.Debug;
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Log.Error($"crash: {e.ExceptionObject}");
        if (options.ShowcasePath != null)
            return Rendering3D.Showcase.Render(options.ShowcasePath, 720, 1280).Written ? 0 : 1;
        return options.Headless ? HeadlessLoop.Run(options) : WindowLoop.Run(options);
    }

    static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
