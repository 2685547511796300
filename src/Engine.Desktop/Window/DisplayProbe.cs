using System.Runtime.InteropServices;

namespace Engine.Desktop.Window;

/// <summary>
/// Finds out whether a window can be opened before Raylib tries: when its window library fails
/// to start, Raylib's InitWindow carries on into OpenGL set-up and crashes the process instead of
/// failing. On Linux the library needs an X server (it has no Wayland backend) with OpenGL (GLX).
/// The probe makes only Xlib calls, as the window library's own start does, and holds its
/// connection until disposed: closing it just before the window library connected made that
/// connection fail now and then on a busy server.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private IntPtr _display;
    private readonly delegate* unmanaged<IntPtr, int> _closeDisplay;

    /// <summary>Null when a window can be opened; otherwise why not, in words for the player.</summary>
    public string? Problem { get; }

    private DisplayProbe(string? problem, IntPtr display = default, delegate* unmanaged<IntPtr, int> closeDisplay = null)
    {
        Problem = problem;
        _display = display;
        _closeDisplay = closeDisplay;
    }

    public static DisplayProbe Run()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new(null);
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(name)) return new("DISPLAY is not set");
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return new("the X11 library (libX11.so.6) is not installed");

        // Loaded libraries stay loaded: the window library opens the same one again. It also turns
        // on Xlib's thread support, which must come before any other Xlib call, so do it first.
        ((delegate* unmanaged<int>)NativeLibrary.GetExport(x11, "XInitThreads"))();
        var openDisplay = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var closeDisplay = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var queryExtension = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");

        IntPtr display = openDisplay(null); // null: the DISPLAY variable
        if (display == IntPtr.Zero) return new($"the display \"{name}\" cannot be reached");
        int opcode, firstEvent, firstError;
        fixed (byte* glx = "GLX\0"u8)
            if (queryExtension(display, glx, &opcode, &firstEvent, &firstError) == 0)
            {
                closeDisplay(display);
                return new($"the display \"{name}\" has no OpenGL (GLX)");
            }
        return new(null, display, closeDisplay);
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        _closeDisplay(_display);
        _display = IntPtr.Zero;
    }
}
