using Desktop.Audio;

namespace Desktop.Tests.Audio;

public class AudioPumpTests
{
    /// <summary>A clock that moves only when the pump sleeps or the device blocks.</summary>
    sealed class FakeClock : IWaitClock
    {
        public TimeSpan Now { get; set; }
        public TimeSpan Slept { get; private set; }

        public void Sleep(TimeSpan span)
        {
            Slept += span;
            Now += span;
        }
    }

    /// <summary>Takes each buffer at once, like a null sink, or blocks for as long as it plays, like a sound card.</summary>
    sealed class FakeDevice(FakeClock clock, bool blocks) : IPcmDevice
    {
        public int SampleRate => 44100;
        public long Frames { get; private set; }

        public bool Write(ReadOnlySpan<short> frames)
        {
            Frames += frames.Length / 2;
            if (blocks)
                clock.Now += TimeSpan.FromSeconds(frames.Length / 2 / (double)SampleRate);
            return true;
        }

        public void Dispose() { }
    }

    [Fact]
    public void A_device_that_never_blocks_is_fed_no_faster_than_it_plays()
    {
        var clock = new FakeClock();
        var device = new FakeDevice(clock, blocks: false);
        var pump = new AudioPump(device, static _ => { }, clock);
        for (int i = 0; i < 300; i++)
            pump.PumpOnce();
        var sent = TimeSpan.FromSeconds(device.Frames / 44100.0);
        Assert.Equal(3.0, sent.TotalSeconds, 2);
        // The thread sleeps between buffers, staying one lead ahead of what has played.
        Assert.Equal((sent - AudioPump.Lead).TotalMilliseconds, clock.Slept.TotalMilliseconds, 1);
    }

    [Fact]
    public void A_device_that_keeps_time_itself_is_never_waited_for()
    {
        var clock = new FakeClock();
        var pump = new AudioPump(new FakeDevice(clock, blocks: true), static _ => { }, clock);
        for (int i = 0; i < 300; i++)
            pump.PumpOnce();
        Assert.Equal(TimeSpan.Zero, clock.Slept);
    }
}
