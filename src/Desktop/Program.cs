/*
 * Starts the program from its command line and turns each outcome into an exit code. Main first
 * settles what needs no save folder, then resolves and locks that folder and passes control to the
 * headless or window loop, whose result it returns. A refused start gives 2, a showcase that was
 * not written gives 1.
 */
using Engine;

namespace Desktop;

public static class Program
{
    public const string AlreadyRunningMessage = "Nail Table is already running with this save folder";

    public static int Main(string[] args)
    {
        Thread.CurrentThread.Name = "game";
        var crash = CrashReport.Install(AppVersion.Text);
        var options = Options.Parse(args, out var error);
        if (options == null)
            return Refuse(error!);
        if (options.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"Nail Table {AppVersion.Text}");
            return 0;
        }
        // OfType drops null paths, so only outputs that were asked for are checked.
        foreach (var output in new[] { options.ShowcasePath, options.ScreenshotPath, options.PerfReportPath }.OfType<string>())
        {
            if (Screenshot.FolderProblem(output) is { } problem)
                return Refuse(problem);
        }
        if (!options.Headless && DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 2;
        }
        if (options.Debug)
            Log.MinimumLevel = LogLevel.Debug;
        // Returns before the save folder is resolved or locked, so rendering a showcase does not
        // depend on either.
        if (options.ShowcasePath != null)
            return Rendering3D.Showcase.Render(options.ShowcasePath, 720, 1280).Written ? 0 : 1;
        try
        {
            var folder = DataFolder.Resolve(options.DataDir);
            options = options with { DataDir = folder };
            crash.Folder = folder;
            // Stays held while the loop below runs, because using disposes it only when the try
            // block is left.
            using var folderLock = DataFolderLock.TryAcquire(folder);
            if (folderLock == null)
            {
                Console.Error.WriteLine(AlreadyRunningMessage);
                return 2;
            }
            KeyValueStore.CheckReadable(Path.Combine(folder, DataFolder.SaveFileName));
            if (options.Headless)
            {
                crash.Renderer = "none (headless)";
                return HeadlessLoop.Run(options);
            }
            return WindowLoop.Run(options, crash);
        }
        catch (DataFolderException e)
        {
            return Refuse(e.Message);
        }
    }

    static int Refuse(string reason)
    {
        Console.Error.WriteLine($"NailTable: {reason}");
        return 2;
    }
}
