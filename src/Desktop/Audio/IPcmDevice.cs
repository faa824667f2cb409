namespace Desktop.Audio;

/// <summary>Where mixed sound goes: interleaved 16-bit stereo frames at <see cref="SampleRate"/>.</summary>
public interface IPcmDevice : IDisposable
{
    int SampleRate { get; }

    /// <summary>
    /// Hands the frames to the device; false when it had run dry before them. A sound card blocks until it
    /// has room; a device that plays faster than real time (a null sink) returns at once.
    /// </summary>
    bool Write(ReadOnlySpan<short> frames);
}

/// <summary>The time, and a way to wait, for the audio thread; tests pass one that only moves when slept.</summary>
public interface IWaitClock
{
    TimeSpan Now { get; }
    void Sleep(TimeSpan span);
}

public sealed class SystemWaitClock : IWaitClock
{
    public static readonly SystemWaitClock Instance = new();

    public TimeSpan Now => System.Diagnostics.Stopwatch.GetElapsedTime(0);

    public void Sleep(TimeSpan span) => Thread.Sleep(span);
}
