namespace Engine;

/// <summary>The last lines written to the log, with their times, for a report written when the program fails.</summary>
public sealed class LogTail : IDisposable
{
    readonly string[] mLines;
    readonly object mGate = new();
    int mNext, mCount;

    public LogTail(int capacity)
    {
        mLines = new string[capacity];
        Log.Written += OnWritten;
    }

    void OnWritten(LogLevel level, string line)
    {
        var text = $"{DateTime.Now:HH:mm:ss.fff} {(level == LogLevel.Info ? "" : $"[{level}] ")}{line}";
        lock (mGate)
        {
            mLines[mNext] = text;
            mNext = (mNext + 1) % mLines.Length;
            mCount = Math.Min(mCount + 1, mLines.Length);
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (mGate)
                return [.. Enumerable.Range(0, mCount).Select(i => mLines[(mNext - mCount + i + mLines.Length) % mLines.Length])];
        }
    }

    public void Dispose() => Log.Written -= OnWritten;
}
