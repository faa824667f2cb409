using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Whether a window can open: the window library crashes inside itself when there is no display, or when
/// DISPLAY names one with no server behind it, so the program asks first.
/// </summary>
static class DisplayCheck
{
    public const string NoDisplayMessage = "no display: run under a desktop session or xvfb-run, or pass --headless";

    /// <summary>Why no window can open, in one line; null when one can (or when only trying will tell).</summary>
    public static string? Problem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? NoDisplayMessage : null;
        return CanOpen(display) ? null : $"no display: DISPLAY is \"{display}\" but no X server answers there; start one, or pass --headless";
    }

    static unsafe bool CanOpen(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return true;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return true;
            var connection = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
            if (connection == IntPtr.Zero)
                return false;
            _ = ((delegate* unmanaged<IntPtr, int>)close)(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
