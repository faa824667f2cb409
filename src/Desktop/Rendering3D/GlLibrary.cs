using System.Runtime.InteropServices;

namespace Desktop.Rendering3D;

/// <summary>The system's OpenGL library, for the few calls the window library does not pass on.</summary>
static class GlLibrary
{
    public static string Name => OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";

    public static IntPtr Export(string name) =>
        NativeLibrary.TryLoad(Name, out var handle) && NativeLibrary.TryGetExport(handle, name, out var export) ? export : IntPtr.Zero;

    /// <summary>"llvmpipe (LLVM 15.0.6, 256 bits), Mesa, OpenGL 4.5 (Core Profile) Mesa 22.3.6": call where the context is current.</summary>
    public static unsafe string Describe()
    {
        var getString = (delegate* unmanaged<uint, byte*>)Export("glGetString");
        if (getString == null)
            return $"unknown (no glGetString in {Name})";
        string Read(uint name) => Marshal.PtrToStringUTF8((IntPtr)getString(name)) ?? "?";
        return $"{Read(0x1F01)}, {Read(0x1F00)}, OpenGL {Read(0x1F02)}";
    }
}
