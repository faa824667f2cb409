using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// What a path names. A FIFO holds up whoever opens it and a device never ends, so the game reads only
/// regular files as its own.
/// </summary>
public static class FileKind
{
    const int TypeMask = 0xF000, Regular = 0x8000;

    /// <summary>True for a regular file (links followed) and for a path that names nothing; false for a FIFO, a device, a socket or a folder.</summary>
    public static bool IsRegularOrMissing(string path)
    {
        if (OperatingSystem.IsWindows())
            return !Directory.Exists(path);
        // A path that cannot be looked at is left to the read, which says why.
        return Stat(path, out var status) != 0 || (status.Mode & TypeMask) == Regular;
    }

    /// <summary>The runtime's own portable view of stat(2): the mode is the second field on every system it runs on.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    struct FileStatus
    {
        public int Flags;
        public int Mode;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out FileStatus status);
}
