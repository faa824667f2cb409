using Engine;
using Game.Activities;
using Game.Data.Persistence;

namespace Game.Tests.Data;

/// <summary>A save store and the progress record loaded from it: a new in-memory one, or the one a host's game plays on.</summary>
sealed class FreshStore
{
    readonly IRandomSource mRandom;
    Progress? mProgress;

    /// <summary>A new in-memory store, holding <paramref name="storedProgress"/> if given, with no game around it.</summary>
    public FreshStore(string? storedProgress = null, IRandomSource? random = null)
    {
        Store = KeyValueStore.InMemory();
        if (storedProgress != null)
            Store.SetString(Progress.PROGRESS_KEY, storedProgress);
        mRandom = random ?? new SeededRandom(Environment.TickCount);
    }

    /// <summary>The store and record <paramref name="host"/>'s game plays on.</summary>
    public FreshStore(GameHost host)
    {
        Store = host.Store;
        mRandom = host.Random;
        mProgress = host.Progress;
    }

    public KeyValueStore Store { get; }

    /// <summary>The live record, loaded on first use, for the game's own activities.</summary>
    public Progress Progress => mProgress ??= new Progress(Store, mRandom, ActivityRegistry.Default);

    public string StoredProgress => Store.GetString(Progress.PROGRESS_KEY, "");

    /// <summary>The record as a later run would load it from the same store.</summary>
    public Progress Reload() => new(Store, mRandom, ActivityRegistry.Default);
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
