/*
 * Plays sound by calling libasound directly. Open is the way to an instance, since the constructor
 * is private, and its null makes AudioMixer fall back to raylib. AudioPump then calls Write from
 * its thread and disposes the device once that thread has ended. ALSA reports failure as a
 * negative return value, which each checked call tests for.
 */
using System.Runtime.InteropServices;
using Engine;

namespace Desktop.Audio;

/// <summary>The system's default sound output through ALSA (which also reaches PulseAudio and PipeWire), blocking writes.</summary>
public sealed unsafe class AlsaDevice : IPcmDevice
{
    const string Library = "libasound.so.2";
    const int Playback = 0, Blocking = 0, FormatS16Le = 2, InterleavedAccess = 3, Channels = 2;
    const int Rate = 44100;
    /// <summary>What the device buffers: short enough that a sound starts with its click, long enough to ride out a busy frame.</summary>
    const uint LatencyMicroseconds = 50_000;

    /// <summary>
    /// The ALSA handle, owned by this object; zero once disposed, which makes a second Dispose do
    /// nothing.
    /// </summary>
    nint mPcm;

    AlsaDevice(nint pcm) => mPcm = pcm;

    public int SampleRate => Rate;

    /// <summary>Opens the default output; null, with a log line, when there is none.</summary>
    public static AlsaDevice? Open()
    {
        // The library is bound at the first call into it, so a missing one shows up here as an
        // exception, not as an error code.
        try
        {
            // ALSA prints every failed probe to the terminal; the one line below says what matters.
            snd_lib_error_set_handler(&Quiet);
            nint pcm;
            fixed (byte* name = "default\0"u8)
                if (snd_pcm_open(&pcm, name, Playback, Blocking) is var opened and < 0)
                    return Refused("cannot open the default output", opened);
            // The 1 lets ALSA resample when the hardware does not run at Rate.
            if (snd_pcm_set_params(pcm, FormatS16Le, InterleavedAccess, Channels, Rate, 1, LatencyMicroseconds) is var set and < 0)
            {
                // No AlsaDevice will own the handle, so it is closed here.
                snd_pcm_close(pcm);
                return Refused("the default output takes no 16-bit stereo", set);
            }
            return new AlsaDevice(pcm);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"audio: no ALSA library ({e.Message})");
            return null;
        }
    }

    public bool Write(ReadOnlySpan<short> frames)
    {
        var keptUp = true;
        fixed (short* samples = frames)
        {
            // ALSA counts frames, the span counts samples: 882 shorts are 441 frames, and the
            // pointer below moves by two shorts per frame.
            nint done = 0, count = frames.Length / Channels;
            while (done < count)
            {
                // May take fewer frames than offered, so the loop goes on from done.
                var written = snd_pcm_writei(mPcm, samples + done * Channels, (nuint)(count - done));
                if (written < 0)
                {
                    // Stays false even if the rest gets through, which tells AudioPump to restart
                    // its count.
                    keptUp = false;
                    // After a recovery such as from an underrun, done is unchanged and the same
                    // frames are sent again; if it fails, the rest is dropped.
                    if (snd_pcm_recover(mPcm, (int)written, 1) < 0)
                        return false;
                    continue;
                }
                done += written;
            }
        }
        return keptUp;
    }

    public void Dispose()
    {
        if (mPcm == 0)
            return;
        // Discards what is still queued instead of waiting for it to play.
        snd_pcm_drop(mPcm);
        snd_pcm_close(mPcm);
        mPcm = 0;
    }

    static AlsaDevice? Refused(string what, int error)
    {
        Log.Warning($"audio: {what} ({Marshal.PtrToStringUTF8((nint)snd_strerror(error))})");
        return null;
    }

    /// <summary>
    /// Native code calls this through a raw pointer, so its signature and calling convention must
    /// match the handler type declared below.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static void Quiet(byte* file, int line, byte* function, int error, byte* format) { }

    [DllImport(Library)] static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
    [DllImport(Library)] static extern int snd_pcm_open(nint* pcm, byte* name, int stream, int mode);
    [DllImport(Library)] static extern int snd_pcm_set_params(nint pcm, int format, int access, uint channels, uint rate, int softResample, uint latency);
    [DllImport(Library)] static extern nint snd_pcm_writei(nint pcm, void* buffer, nuint frames);
    [DllImport(Library)] static extern int snd_pcm_recover(nint pcm, int error, int silent);
    [DllImport(Library)] static extern int snd_pcm_drop(nint pcm);
    [DllImport(Library)] static extern int snd_pcm_close(nint pcm);
    [DllImport(Library)] static extern byte* snd_strerror(int error);
}
