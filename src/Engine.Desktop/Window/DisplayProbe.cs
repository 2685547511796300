using System.Runtime.InteropServices;

namespace Engine.Desktop.Window;

/// <summary>
/// Finds out whether a window can be opened before Raylib tries: when its window library fails
/// to start, Raylib's InitWindow carries on into OpenGL set-up and crashes the process instead of
/// failing. On Linux the library needs an X server (it has no Wayland backend) with OpenGL (GLX).
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Null when a window can be opened; otherwise why not, in words for the player.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(name)) return "DISPLAY is not set";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 library (libX11.so.6) is not installed";

        // Loaded libraries stay loaded: the window library opens the same ones again.
        var openDisplay = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var closeDisplay = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        IntPtr display = openDisplay(null); // null: the DISPLAY variable
        if (display == IntPtr.Zero) return $"the display \"{name}\" cannot be reached";
        try
        {
            if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "no OpenGL library (libGL.so.1) is installed";
            if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query)) return "the OpenGL library offers no GLX";
            int errorBase, eventBase;
            if (((delegate* unmanaged<IntPtr, int*, int*, int>)query)(display, &errorBase, &eventBase) == 0)
                return $"the display \"{name}\" has no OpenGL (GLX)";
            return null;
        }
        finally
        {
            closeDisplay(display);
        }
    }
}
