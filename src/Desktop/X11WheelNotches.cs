using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Counts every wheel notch the X server sends the window. raylib keeps only the last wheel event of each poll
/// of the window's events, and a slow frame polls seldom, so most notches of a quick turn would be lost; here
/// the X library hands each button press to us as it reads it from the server, whoever polls. On a desktop
/// without X (or without its libraries) there is no counter, and raylib's wheel is read instead.
/// </summary>
static unsafe class X11WheelNotches
{
    const int ButtonPress = 4;
    /// <summary>Where the button's number lies in an XButtonEvent.</summary>
    const int ButtonOffset = 84;

    static delegate* unmanaged<IntPtr, byte*, IntPtr, int> sConvert;
    static int sNotches;

    /// <summary>Starts counting on the window library's connection to the X server; call on the window's thread once it is open.</summary>
    public static bool TryStart()
    {
        if (sConvert != null)
            return true;
        var currentDisplay = (delegate* unmanaged<IntPtr>)Rendering3D.GlLibrary.Export("glXGetCurrentDisplay");
        if (currentDisplay == null || !NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XESetWireToEvent", out var setWireToEvent))
            return false;
        var display = currentDisplay();
        if (display == IntPtr.Zero)
            return false;
        var set = (delegate* unmanaged<IntPtr, int, delegate* unmanaged<IntPtr, byte*, IntPtr, int>, delegate* unmanaged<IntPtr, byte*, IntPtr, int>>)setWireToEvent;
        sConvert = set(display, ButtonPress, &Convert);
        return true;
    }

    /// <summary>Notches turned since the last call: up positive, as raylib counts them.</summary>
    public static int Take() => Interlocked.Exchange(ref sNotches, 0);

    /// <summary>The X library's own conversion of a press from the wire, then the count.</summary>
    [UnmanagedCallersOnly]
    static int Convert(IntPtr display, byte* converted, IntPtr wire)
    {
        var result = sConvert(display, converted, wire);
        if (result != 0 && Unsafe.ReadUnaligned<int>(converted) == ButtonPress)
        {
            // Buttons 4 and 5 turn the wheel up and down, 6 and 7 tilt it; raylib reads a tilt as a turn.
            var button = Unsafe.ReadUnaligned<uint>(converted + ButtonOffset);
            if (button is 4 or 6)
                Interlocked.Increment(ref sNotches);
            else if (button is 5 or 7)
                Interlocked.Decrement(ref sNotches);
        }
        return result;
    }
}
