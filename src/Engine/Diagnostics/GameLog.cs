namespace Engine;

/// <summary>
/// The lines one game writes to the <see cref="Log"/>, for whoever reads that game alone (a test, a tool
/// watching one of several games). Its host opens it on the calling thread while it builds, steps and
/// closes the game, so two games stepped in turn on one thread each hear only their own lines.
/// </summary>
public sealed class GameLog
{
    [ThreadStatic] static GameLog? tOpen;

    /// <summary>Raised for each line the game writes, after the process-wide sinks have it.</summary>
    public event Action<LogLevel, string> Written = delegate { };

    /// <summary>Hands this thread's lines to this log until the scope ends, then back to the log that had them.</summary>
    public Scope Open()
    {
        var outer = tOpen;
        tOpen = this;
        return new Scope(outer);
    }

    public readonly struct Scope(GameLog? outer) : IDisposable
    {
        public void Dispose() => tOpen = outer;
    }

    internal static void Take(LogLevel level, string line) => tOpen?.Written(level, line);
}
