using System.Runtime.InteropServices;

namespace Engine.Tests.Storage;

/// <summary>
/// A full disk for one test: a device node of its own that answers every write with "no space left", as
/// /dev/full does. Not /dev/full itself: every process on the machine that opens it shares its lock, so a
/// save opened while any other process writes there fails as locked, not as full.
/// </summary>
static class FullDisk
{
    const uint CharacterDevice = 0x2000, OwnerReadWrite = 0x180;
    // /dev/full is device 1:7 on Linux.
    const ulong FullDevice = 1 << 8 | 7;

    [DllImport("libc", SetLastError = true)]
    static extern int mknod([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode, ulong device);

    /// <summary>Makes <paramref name="path"/> a file on a full disk.</summary>
    public static void At(string path)
    {
        // Only root may make a device; anyone else gets the shared one, which a busy machine can lock.
        if (mknod(path, CharacterDevice | OwnerReadWrite, FullDevice) != 0)
            File.CreateSymbolicLink(path, "/dev/full");
    }
}
