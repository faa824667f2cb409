namespace Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The engine log. Lines go to every attached sink (standard error and the data-folder file in the
/// program); <see cref="Written"/> lets tests and tools watch them, and a game's <see cref="GameLog"/>
/// hears the lines of that game alone.
/// </summary>
public static class Log
{
    public static event Action<LogLevel, string> Written = delegate { };

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    // Workers (the album's writer) log too; sinks see one line at a time.
    static readonly object sGate = new();

    static readonly AsyncLocal<LogLevel?> sFlowMinimumLevel = new();

    /// <summary>A level for the lines the calling flow writes (one test among others running at once); null follows <see cref="MinimumLevel"/>.</summary>
    public static LogLevel? FlowMinimumLevel
    {
        get => sFlowMinimumLevel.Value;
        set => sFlowMinimumLevel.Value = value;
    }

    public static void Debug(string line) => Write(LogLevel.Debug, line);
    public static void Info(string line) => Write(LogLevel.Info, line);
    public static void Warning(string line) => Write(LogLevel.Warning, line);
    public static void Error(string line) => Write(LogLevel.Error, line);

    public static void Write(LogLevel level, string line)
    {
        if (level < (sFlowMinimumLevel.Value ?? MinimumLevel))
            return;
        lock (sGate)
        {
            Written(level, line);
            GameLog.Take(level, line);
        }
    }
}

/// <summary>
/// Writes log lines to standard error and, when given, a file; flushed per line so a crash keeps them.
/// Writing never throws: a line that cannot be written (a full disk, a closed stream) is dropped and counted.
/// </summary>
public sealed class LogWriter : IDisposable
{
    readonly StreamWriter? mFile;
    readonly bool mToStandardError;

    public LogWriter(string? filePath, bool toStandardError = true)
    {
        mToStandardError = toStandardError;
        if (filePath != null)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
                mFile = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryWrite(Console.Error, $"log file unavailable ({e.Message}); logging to standard error only");
            }
        }
        Log.Written += OnWritten;
    }

    /// <summary>Lines that could not be written to the file or to standard error.</summary>
    public int DroppedLines { get; private set; }

    void OnWritten(LogLevel level, string line)
    {
        var text = level == LogLevel.Info ? line : $"[{level}] {line}";
        if (mToStandardError && !TryWrite(Console.Error, text))
            DroppedLines++;
        if (mFile != null && !TryWrite(mFile, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {text}"))
            DroppedLines++;
    }

    static bool TryWrite(TextWriter writer, string text)
    {
        try
        {
            writer.WriteLine(text);
            return true;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        Log.Written -= OnWritten;
        if (DroppedLines > 0)
            TryWrite(Console.Error, $"{DroppedLines} log lines could not be written");
        try
        {
            mFile?.Dispose();
        }
        catch (IOException)
        {
            // The last buffered bytes could not reach a full disk; the lines were counted as dropped.
        }
    }
}
