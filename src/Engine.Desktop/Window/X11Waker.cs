using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Desktop.Window;

/// <summary>
/// Ends the window's wait for events, from any thread, at once or at a set time. Raylib can wait
/// for events but offers no way to wake that wait, so this sends the window an empty X11 client
/// message over a display connection of its own, which the window's event queue receives like any
/// other event. Only for X11 (XWayland counts); elsewhere <see cref="TryOpen"/> says why not.
/// </summary>
internal sealed unsafe class X11Waker : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const int ClientMessage = 33;

    // Xlib's error handler is one per process: ours swallows errors of our own connection (a
    // window gone at exit) and hands every other one to the handler it replaced.
    private static IntPtr _ownDisplay;
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> _previousHandler;

    private readonly object _gate = new();
    private readonly IntPtr _display;
    private readonly nuint _window;
    private readonly Thread _timer;
    private long _deadline = long.MaxValue; // Stopwatch ticks
    private bool _disposed;

    private X11Waker(IntPtr display, nuint window)
    {
        _display = display;
        _window = window;
        _timer = new Thread(RunTimer) { IsBackground = true, Name = "Window waker" };
        _timer.Start();
    }

    /// <summary>Connects to the display and finds this process's window; null with the reason when it cannot.</summary>
    public static X11Waker? TryOpen(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) { problem = "only X11 windows can be woken"; return null; }
        IntPtr display;
        try { display = XOpenDisplay(IntPtr.Zero); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"{LibX11} is not there ({e.Message})";
            return null;
        }
        if (display == IntPtr.Zero) { problem = "no X11 display to connect to"; return null; }

        _ownDisplay = display;
        if (_previousHandler == null)
            _previousHandler = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnXError);
        nuint window = FindWindowOf(display, XDefaultRootWindow(display), (uint)Environment.ProcessId, XInternAtom(display, "_NET_WM_PID", 1));
        if (window == 0)
        {
            _ownDisplay = IntPtr.Zero;
            XCloseDisplay(display);
            problem = "this process's window is not among the display's windows";
            return null;
        }
        return new X11Waker(display, window);
    }

    /// <summary>Ends the window's wait now (or the next one, when none is under way). Any thread.</summary>
    public void WakeNow()
    {
        lock (_gate) SendLocked();
    }

    /// <summary>Ends the window's wait at this Stopwatch time, unless <see cref="Cancel"/> comes first.</summary>
    public void WakeAt(long deadline)
    {
        lock (_gate)
        {
            _deadline = deadline;
            Monitor.Pulse(_gate);
        }
    }

    public void Cancel()
    {
        lock (_gate) _deadline = long.MaxValue;
    }

    private void RunTimer()
    {
        lock (_gate)
        {
            while (!_disposed)
            {
                long left = _deadline - Stopwatch.GetTimestamp();
                if (_deadline == long.MaxValue) Monitor.Wait(_gate);
                else if (left > 0) Monitor.Wait(_gate, TimeSpan.FromMilliseconds(Math.Ceiling(left * 1000.0 / Stopwatch.Frequency)));
                else
                {
                    _deadline = long.MaxValue;
                    SendLocked();
                }
            }
        }
    }

    private void SendLocked()
    {
        if (_disposed) return;
        // An XClientMessageEvent of no type: the window's event queue takes it and ignores it.
        var ev = stackalloc nint[24];
        new Span<nint>(ev, 24).Clear();
        ev[0] = ClientMessage;
        ev[4] = (nint)_window;
        ev[6] = 32; // format
        XSendEvent(_display, _window, 0, 0, ev);
        XFlush(_display);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            Monitor.Pulse(_gate);
        }
        _timer.Join();
        _ownDisplay = IntPtr.Zero;
        XCloseDisplay(_display);
    }

    /// <summary>The first window below <paramref name="parent"/> (a window manager's frames included) that names this process.</summary>
    private static nuint FindWindowOf(IntPtr display, nuint parent, uint pid, nuint pidAtom)
    {
        if (pidAtom == 0) return 0;
        if (XQueryTree(display, parent, out _, out _, out var children, out uint count) == 0) return 0;
        try
        {
            var list = new ReadOnlySpan<nuint>((void*)children, (int)count);
            foreach (var child in list)
                if (WindowPid(display, child, pidAtom) == pid) return child;
            foreach (var child in list)
                if (FindWindowOf(display, child, pid, pidAtom) is var found and not 0) return found;
            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    private static uint? WindowPid(IntPtr display, nuint window, nuint pidAtom)
    {
        const nuint XaCardinal = 6;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, XaCardinal, out _, out int format, out nuint items, out _, out var data) != 0)
            return null;
        try { return format == 32 && items == 1 ? (uint)*(nuint*)data : null; }
        finally
        {
            if (data != IntPtr.Zero) XFree(data);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnXError(IntPtr display, IntPtr error)
    {
        if (display == _ownDisplay && display != IntPtr.Zero) return 0;
        return _previousHandler != null ? _previousHandler(display, error) : 0;
    }

    [DllImport(LibX11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(LibX11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(LibX11)] private static extern nuint XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, int onlyIfExists);
    [DllImport(LibX11)] private static extern int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);
    [DllImport(LibX11)]
    private static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);
    [DllImport(LibX11)] private static extern int XSendEvent(IntPtr display, nuint window, int propagate, nint eventMask, nint* ev);
    [DllImport(LibX11)] private static extern int XFlush(IntPtr display);
    [DllImport(LibX11)] private static extern int XFree(IntPtr data);
    [DllImport(LibX11)] private static extern IntPtr XSetErrorHandler(IntPtr handler);
}
