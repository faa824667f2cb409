/*
 * Flushes a folder's own entries by opening it through libc, calling fsync and closing it, so it
 * has to run after the rename it should preserve. On Windows it returns at once with nothing done;
 * elsewhere a failed open or sync surfaces as an IOException.
 */
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Makes a rename in a folder durable: on Unix a rename reaches the disk only with the folder's own sync.</summary>
static class FileSync
{
    const int ReadOnly = 0;

    public static void Folder(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        int descriptor = open(folder, ReadOnly);
        if (descriptor < 0)
            throw new IOException($"cannot open {folder} to sync it (error {Marshal.GetLastPInvokeError()})");
        try
        {
            // The error number is read before the finally block runs, as close records its own.
            if (fsync(descriptor) != 0)
                throw new IOException($"cannot sync {folder} (error {Marshal.GetLastPInvokeError()})", Marshal.GetLastPInvokeError());
        }
        finally
        {
            _ = close(descriptor);
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int descriptor);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int descriptor);
}
