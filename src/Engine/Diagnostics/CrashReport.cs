using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Engine;

/// <summary>
/// What the program leaves when an exception nobody handles ends it, on any thread: crash-&lt;time&gt;.txt in
/// the data folder (the version, the system, the renderer, the exception with its inner ones and the last log
/// lines), one line on standard error saying where, and exit code 3. Nothing of the game is written on the way
/// out, so the save on disk stays the last one written whole.
/// </summary>
public sealed class CrashReport
{
    public const int ExitCode = 3;
    public const int LogLines = 200;

    readonly string mVersion;
    readonly LogTail mTail = new(LogLines);
    int mCrashed;

    CrashReport(string version) => mVersion = version;

    /// <summary>Where reports go: the data folder once it is known, the temporary folder before.</summary>
    public string? Folder { get; set; }

    /// <summary>What draws the game, once a window has opened.</summary>
    public string Renderer { get; set; } = "none";

    /// <summary>Reports every exception nobody handles from now on, for the rest of the process.</summary>
    public static CrashReport Install(string version)
    {
        var report = new CrashReport(version);
        AppDomain.CurrentDomain.UnhandledException += (_, e) => report.Crash(e.ExceptionObject);
        return report;
    }

    void Crash(object exception)
    {
        // A second thread failing meanwhile waits for the first one's report to end the process.
        if (Interlocked.Exchange(ref mCrashed, 1) != 0)
            Thread.Sleep(Timeout.Infinite);
        string line;
        try
        {
            line = $"NailTable crashed; the report is in {Write(exception, DateTime.Now)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            line = $"NailTable crashed ({Describe(exception)}) and could not write its report: {e.Message}";
        }
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
        }
        Environment.Exit(ExitCode);
    }

    /// <summary>Writes the report of <paramref name="exception"/> and returns its path.</summary>
    public string Write(object exception, DateTime now)
    {
        var folder = Folder ?? Path.GetTempPath();
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, $"crash-{now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.txt");
        var text = new StringBuilder()
            .AppendLine("Nail Table crashed")
            .AppendLine(CultureInfo.InvariantCulture, $"version: {mVersion}")
            .AppendLine(CultureInfo.InvariantCulture, $"time: {now.ToString("yyyy-MM-dd HH:mm:ss.fff zzz", CultureInfo.InvariantCulture)}")
            .AppendLine(CultureInfo.InvariantCulture, $"system: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}")
            .AppendLine(CultureInfo.InvariantCulture, $"renderer: {Renderer}")
            .AppendLine(CultureInfo.InvariantCulture, $"thread: {Thread.CurrentThread.Name ?? (Thread.CurrentThread.IsThreadPoolThread ? "a worker" : "unnamed")} (#{Environment.CurrentManagedThreadId})")
            .AppendLine()
            // The whole chain: every inner exception with its own stack.
            .AppendLine(exception.ToString())
            .AppendLine()
            .AppendLine(CultureInfo.InvariantCulture, $"last {LogLines} log lines:");
        foreach (var line in mTail.Lines)
            text.AppendLine(line);
        File.WriteAllText(path, text.ToString());
        return path;
    }

    static string Describe(object exception) => exception is Exception e ? $"{e.GetType().Name}: {e.Message}" : exception.ToString() ?? "unknown";
}
