using Engine;

namespace Desktop.Audio;

/// <summary>
/// Feeds a device from the mixer on its own thread, a hundredth of a second at a time. A device that made
/// it wait keeps time itself; one that takes buffers faster than they play (a null sink) would let the thread
/// spin a core, so the pump then sleeps whenever it is more than <see cref="Lead"/> ahead of the clock.
/// </summary>
public sealed class AudioPump : IDisposable
{
    public static readonly TimeSpan Lead = TimeSpan.FromMilliseconds(80);

    readonly IPcmDevice mDevice;
    readonly Action<Span<short>> mFill;
    readonly IWaitClock mClock;
    readonly short[] mBuffer;
    readonly TimeSpan mBufferLength;
    Thread? mThread;
    volatile bool mStopping;
    TimeSpan mAnchor;
    long mFramesSinceAnchor;

    /// <param name="fill">Mixes the next interleaved stereo frames into the span it is given.</param>
    public AudioPump(IPcmDevice device, Action<Span<short>> fill, IWaitClock clock)
    {
        mDevice = device;
        mFill = fill;
        mClock = clock;
        var frames = Math.Max(1, device.SampleRate / 100);
        mBuffer = new short[frames * 2];
        mBufferLength = FramesToTime(frames);
        mAnchor = clock.Now;
    }

    public void Start()
    {
        mThread = new Thread(Run) { IsBackground = true, Name = "audio", Priority = ThreadPriority.AboveNormal };
        mThread.Start();
    }

    /// <summary>Mixes and sends one buffer, then waits if the device is too far ahead of the clock.</summary>
    public void PumpOnce()
    {
        mFill(mBuffer);
        var before = mClock.Now;
        var ranDry = !mDevice.Write(mBuffer);
        var after = mClock.Now;
        // A write that blocked shows the device keeps time; one after a dry spell starts the count afresh.
        if (ranDry || after - before >= mBufferLength / 4)
        {
            mAnchor = after;
            mFramesSinceAnchor = 0;
            return;
        }
        mFramesSinceAnchor += mBuffer.Length / 2;
        var queued = FramesToTime(mFramesSinceAnchor) - (after - mAnchor);
        if (queued < TimeSpan.Zero)
        {
            mAnchor = after;
            mFramesSinceAnchor = 0;
        }
        else if (queued > Lead)
            mClock.Sleep(queued - Lead);
    }

    /// <summary>Stops the thread, then closes the device; a device stuck in a write is left to the process's end.</summary>
    public void Dispose()
    {
        mStopping = true;
        if (mThread != null && !mThread.Join(TimeSpan.FromSeconds(1)))
        {
            Log.Warning("audio: the sound device did not take its last buffer; closing without it");
            return;
        }
        mThread = null;
        mDevice.Dispose();
    }

    void Run()
    {
        while (!mStopping)
            PumpOnce();
    }

    TimeSpan FramesToTime(long frames) => TimeSpan.FromTicks(frames * TimeSpan.TicksPerSecond / mDevice.SampleRate);
}
