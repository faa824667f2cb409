using System.Diagnostics;

namespace Desktop.Diagnostics;

/// <summary>
/// Times every frame in its parts (update, draw issue, present), with the draw calls, the managed bytes
/// allocated and the collections it saw, filed under the screen it showed. Its own bookkeeping happens
/// outside the measured span, so it never counts its own allocations.
/// </summary>
public sealed class FrameProbe
{
    public const string EmptyFrame = "(empty frame)";
    const int ChunkSize = 4096;

    readonly List<FrameSample[]> mChunks = [];
    readonly List<string> mScreens = [];
    long mStart, mUpdated, mIssued, mAllocatedAtStart;
    int mGen0, mGen1, mGen2;

    public int Count { get; private set; }

    /// <summary>Milliseconds from the process start to the end of the first frame; 0 before it.</summary>
    public double FirstFrameMs { get; private set; }

    /// <summary>The longest frame once the first screen was left (a first use that stalls shows here), and its screen.</summary>
    public (double Ms, string Screen) SlowestAfterFirstScreen { get; private set; } = (0, "");

    bool mLeftFirstScreen;

    public void BeginFrame()
    {
        mGen0 = GC.CollectionCount(0);
        mGen1 = GC.CollectionCount(1);
        mGen2 = GC.CollectionCount(2);
        mAllocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        mStart = mUpdated = mIssued = Stopwatch.GetTimestamp();
    }

    public void UpdateDone() => mUpdated = mIssued = Stopwatch.GetTimestamp();

    public void DrawIssued() => mIssued = Stopwatch.GetTimestamp();

    public void EndFrame(string screen, int drawCalls)
    {
        var end = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - mAllocatedAtStart;
        var sample = new FrameSample
        {
            Screen = IndexOf(screen),
            Frame = Ms(mStart, end),
            Update = Ms(mStart, mUpdated),
            Draw = Ms(mUpdated, mIssued),
            Present = Ms(mIssued, end),
            DrawCalls = drawCalls,
            Allocated = allocated,
            Gen0 = (short)(GC.CollectionCount(0) - mGen0),
            Gen1 = (short)(GC.CollectionCount(1) - mGen1),
            Gen2 = (short)(GC.CollectionCount(2) - mGen2),
        };
        if (Count == mChunks.Count * ChunkSize)
            mChunks.Add(new FrameSample[ChunkSize]);
        mChunks[Count / ChunkSize][Count % ChunkSize] = sample;
        Count++;
        if (FirstFrameMs == 0)
            FirstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        mLeftFirstScreen |= sample.Screen != 0;
        if (mLeftFirstScreen && sample.Frame > SlowestAfterFirstScreen.Ms)
            SlowestAfterFirstScreen = (sample.Frame, screen);
    }

    /// <summary>The samples grouped by screen, in the order the screens first showed.</summary>
    public IReadOnlyList<(string Screen, List<FrameSample> Frames)> ByScreen()
    {
        var groups = mScreens.Select(s => (s, new List<FrameSample>())).ToList();
        for (int i = 0; i < Count; i++)
        {
            var sample = mChunks[i / ChunkSize][i % ChunkSize];
            groups[sample.Screen].Item2.Add(sample);
        }
        return groups;
    }

    int IndexOf(string screen)
    {
        // Screen names are cached strings, so a reference comparison finds them.
        for (int i = 0; i < mScreens.Count; i++)
            if (ReferenceEquals(mScreens[i], screen) || mScreens[i] == screen)
                return i;
        mScreens.Add(screen);
        return mScreens.Count - 1;
    }

    static float Ms(long from, long to) => (float)((to - from) * 1000.0 / Stopwatch.Frequency);
}

/// <summary>One measured frame; times in milliseconds.</summary>
public struct FrameSample
{
    public int Screen;
    public float Frame, Update, Draw, Present;
    public int DrawCalls;
    public long Allocated;
    public short Gen0, Gen1, Gen2;
}
