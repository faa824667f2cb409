namespace Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The engine log. Lines go to every attached sink (standard error and the data-folder file in the
/// program); <see cref="Written"/> lets tests and tools watch them.
/// </summary>
public static class Log
{
    public static event Action<LogLevel, string> Written = delegate { };

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Debug(string line) => Write(LogLevel.Debug, line);
    public static void Info(string line) => Write(LogLevel.Info, line);
    public static void Warning(string line) => Write(LogLevel.Warning, line);
    public static void Error(string line) => Write(LogLevel.Error, line);

    public static void Write(LogLevel level, string line)
    {
        if (level < MinimumLevel)
            return;
        Written(level, line);
    }
}

/// <summary>Writes log lines to standard error and, when given, a file; flushed per line so a crash keeps them.</summary>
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
                Console.Error.WriteLine($"log file unavailable ({e.Message}); logging to standard error only");
            }
        }
        Log.Written += OnWritten;
    }

    void OnWritten(LogLevel level, string line)
    {
        var text = level == LogLevel.Info ? line : $"[{level}] {line}";
        if (mToStandardError)
            Console.Error.WriteLine(text);
        mFile?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {text}");
    }

    public void Dispose()
    {
        Log.Written -= OnWritten;
        mFile?.Dispose();
    }
}
