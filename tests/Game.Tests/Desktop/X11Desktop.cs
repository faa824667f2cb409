using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Game.Tests.Desktop;

/// <summary>
/// The X desktop as a window manager and a player act on it: windows found and keys pressed through xdotool,
/// and the close button's message (WM_DELETE_WINDOW), which xdotool cannot send, through the X library.
/// </summary>
static class X11Desktop
{
    const string X11 = "libX11.so.6";
    const int ClientMessageType = 33;

    /// <summary>An XClientMessageEvent in the X library's 192-byte event union.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    struct ClientMessage
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        public nint Data0, Data1, Data2, Data3, Data4;
    }

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern nuint XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, int onlyIfExists);
    [DllImport(X11)] static extern int XSendEvent(IntPtr display, nuint window, int propagate, nint eventMask, ref ClientMessage message);
    [DllImport(X11)] static extern int XFlush(IntPtr display);

    /// <summary>What the window manager sends when the player clicks the window's close button.</summary>
    public static void SendCloseRequest(ulong window)
    {
        var display = XOpenDisplay(IntPtr.Zero);
        Assert.True(display != IntPtr.Zero, "cannot open the X display");
        try
        {
            var message = new ClientMessage
            {
                Type = ClientMessageType,
                Window = (nuint)window,
                MessageType = XInternAtom(display, "WM_PROTOCOLS", 0),
                Format = 32,
                Data0 = (nint)XInternAtom(display, "WM_DELETE_WINDOW", 0),
            };
            // No event mask: the message goes to the client that made the window, as a window manager's does.
            Assert.NotEqual(0, XSendEvent(display, (nuint)window, 0, 0, ref message));
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>The window of process <paramref name="processId"/>, once it is mapped (within <paramref name="timeoutSeconds"/>).</summary>
    public static ulong WindowOf(int processId, int timeoutSeconds = 60)
    {
        var found = Run("xdotool", ["search", "--sync", "--onlyvisible", "--pid", processId.ToString()], timeoutSeconds);
        return ulong.Parse(found.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0]);
    }

    /// <summary>The window's size in pixels.</summary>
    public static (int Width, int Height) SizeOf(ulong window)
    {
        var shell = Run("xdotool", ["getwindowgeometry", "--shell", window.ToString()]);
        int Value(string name) => int.Parse(shell.Split('\n').Single(l => l.StartsWith(name + "=")).Split('=')[1]);
        return (Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>Turns the wheel down <paramref name="notches"/> notches over the middle of the window, 2 ms apart: a quick flick.</summary>
    public static void TurnWheel(ulong window, int notches)
    {
        var (width, height) = SizeOf(window);
        Run("xdotool", ["mousemove", "--window", window.ToString(), (width / 2).ToString(), (height / 2).ToString(),
            "click", "--repeat", notches.ToString(), "--delay", "2", "5"]);
    }

    public static void PressKey(ulong window, string key) => Run("xdotool", ["key", "--window", window.ToString(), key]);

    /// <summary>Presses and releases the left button at (<paramref name="x"/>, <paramref name="y"/>) in the window, held long enough for a slow frame to see.</summary>
    public static void Click(ulong window, int x, int y)
    {
        Run("xdotool", ["mousemove", "--window", window.ToString(), x.ToString(), y.ToString(), "mousedown", "1"]);
        Thread.Sleep(300);
        Run("xdotool", ["mouseup", "1"]);
    }

    /// <summary>Runs every thread of the process on one processor from now on, so its frames come slowly.</summary>
    public static void PinToOneProcessor(int processId) => Run("taskset", ["-a", "-p", "-c", "0", processId.ToString()]);

    public static string Run(string program, IEnumerable<string> arguments, int timeoutSeconds = 20)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} {string.Join(' ', start.ArgumentList)} did not finish within {timeoutSeconds} s");
        }
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', start.ArgumentList)} failed: {error.Result}");
        return output.Result;
    }
}
