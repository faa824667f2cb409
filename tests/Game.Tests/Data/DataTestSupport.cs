using Engine;

namespace Game.Tests.Data;

/// <summary>A new in-memory save store as the game's store, and a progress store loaded from it on first use.</summary>
sealed class FreshStore
{
    public KeyValueStore Store { get; } = KeyValueStore.InMemory();

    public FreshStore(string? storedProgress = null)
    {
        if (storedProgress != null)
            Store.SetString(Progress.PROGRESS_KEY, storedProgress);
        KeyValueStore.Current = Store;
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

/// <summary>
/// Base of tests that load the progress store: afterwards the game's save store is put back and the
/// progress store forgotten, so no other test sees this one's player.
/// </summary>
public abstract class ProgressStoreTest : IDisposable
{
    readonly KeyValueStore mSharedStore = KeyValueStore.Current;

    public virtual void Dispose()
    {
        KeyValueStore.Current = mSharedStore;
        Progress.ReloadFromStore();
    }
}

/// <summary>Collects the engine log lines written while it is alive, the debug lines too when asked.</summary>
sealed class LogLines : IDisposable
{
    readonly List<(LogLevel Level, string Line)> mLines = [];
    readonly LogLevel mMinimumBefore = Log.MinimumLevel;

    public LogLines(bool debug = false)
    {
        if (debug)
            Log.MinimumLevel = LogLevel.Debug;
        Log.Written += OnWritten;
    }

    public IReadOnlyList<(LogLevel Level, string Line)> All => mLines;

    public IEnumerable<string> Warnings => mLines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Line);

    void OnWritten(LogLevel level, string line) => mLines.Add((level, line));

    public void Dispose()
    {
        Log.Written -= OnWritten;
        Log.MinimumLevel = mMinimumBefore;
    }
}
