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

    /// <summary>
    /// Connects once and stays connected for the run: an X server resets when its last client leaves, and the
    /// window's own connection, made a moment later, would then find no server.
    /// </summary>
    static unsafe bool CanOpen(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open))
            return true;
        sConnection = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
        return sConnection != IntPtr.Zero;
    }

    static IntPtr sConnection;
}
