using Engine;

namespace Game.Tests.Data;

/// <summary>
/// A new in-memory save store as the running game's store, and a progress store loaded from it on first
/// use. Each test runs on a flow of its own, so its store is seen by no other test.
/// </summary>
sealed class FreshStore
{
    public KeyValueStore Store { get; }

    public FreshStore(string? storedProgress = null) : this(KeyValueStore.InMemory(), storedProgress)
    {
    }

    /// <summary>The store a host already plays on, as the host's game reads it.</summary>
    public FreshStore(KeyValueStore store, string? storedProgress = null)
    {
        Store = store;
        if (storedProgress != null)
            Store.SetString(Progress.PROGRESS_KEY, storedProgress);
        ServiceRegistry.Current.Add(Store);
        Progress.ReloadFromStore();
    }

    public string StoredProgress => Store.GetString(Progress.PROGRESS_KEY, "");

    /// <summary>The record as a later run would load it from the same store.</summary>
    public Progress Reload()
    {
        Progress.ReloadFromStore();
        return Progress.Instance;
    }
}

/// <summary>Collects the engine log lines this test writes while it is alive, the debug lines too when asked (for this test's flow only).</summary>
sealed class LogLines : IDisposable
{
    static readonly AsyncLocal<object?> sFlow = new();

    readonly List<(LogLevel Level, string Line)> mLines = [];
    readonly object mFlow;
    readonly LogLevel? mLevelBefore;

    public LogLines(bool debug = false)
    {
        mFlow = sFlow.Value ??= new object();
        mLevelBefore = Log.FlowMinimumLevel;
        if (debug)
            Log.FlowMinimumLevel = LogLevel.Debug;
        Log.Written += OnWritten;
    }

    public IReadOnlyList<(LogLevel Level, string Line)> All
    {
        get
        {
            lock (mLines)
                return [.. mLines];
        }
    }

    public IEnumerable<string> Warnings => All.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Line);

    void OnWritten(LogLevel level, string line)
    {
        if (sFlow.Value != mFlow)
            return;
        lock (mLines)
            mLines.Add((level, line));
    }

    public void Dispose()
    {
        Log.Written -= OnWritten;
        Log.FlowMinimumLevel = mLevelBefore;
    }
}
