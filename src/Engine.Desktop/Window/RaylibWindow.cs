using System.Diagnostics;
using System.Numerics;
using Engine.Logging;
using Engine.Desktop.Logging;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop.Window;

/// <summary>
/// The desktop window: resizable down to a minimum size, HiDPI aware, VSync by default. F11
/// fullscreen is borderless at the monitor's own resolution (no video mode change). It tracks
/// its last windowed placement so the next run can open where this one was left.
/// </summary>
public sealed class RaylibWindow : IWindow
{
    private WindowPlacement _lastWindowed;

    public int Width => Math.Max(1, Raylib.GetRenderWidth());
    public int Height => Math.Max(1, Raylib.GetRenderHeight());
    public bool CloseRequested => Raylib.WindowShouldClose();
    public bool IsMinimized => Raylib.IsWindowMinimized();
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
    /// <summary>Monitor refresh rate in Hz, 0 when unknown (virtual displays).</summary>
    public int RefreshRate
    {
        get
        {
            // Asking the monitor costs about half a millisecond; once a second notices a move to another screen.
            long now = Environment.TickCount64;
            if (now - _refreshCheckedAt >= 1000 || _refreshCheckedAt == 0)
            {
                _refreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
                _refreshCheckedAt = now;
            }
            return _refreshRate;
        }
    }
    private int _refreshRate;
    private long _refreshCheckedAt;
    public bool VSync { get; }

    private volatile X11Waker? _waker;
    private bool _wakerTried;

    /// <summary>
    /// Takes the window's events, first waiting up to <paramref name="seconds"/> for one to come
    /// (input, a resize, focus, a close, or <see cref="Wake"/>). False where the wait cannot be
    /// woken: then it only took the events already there, and the caller keeps polling.
    /// </summary>
    public bool WaitForEvents(double seconds)
    {
        var waker = Waker();
        if (waker == null || !(seconds > 0))
        {
            Raylib.PollInputEvents();
            return waker != null;
        }
        waker.WakeAt(Stopwatch.GetTimestamp() + (long)(Math.Min(seconds, 3600) * Stopwatch.Frequency));
        Raylib.EnableEventWaiting();
        try { Raylib.PollInputEvents(); }
        finally
        {
            Raylib.DisableEventWaiting();
            waker.Cancel();
        }
        return true;
    }

    /// <summary>Ends a <see cref="WaitForEvents"/> under way, or the next one. Any thread.</summary>
    public void Wake() => _waker?.WakeNow();

    private X11Waker? Waker()
    {
        if (_wakerTried) return _waker;
        _wakerTried = true;
        _waker = X11Waker.TryOpen(out var problem);
        if (problem != null) Log.Warning($"Window: cannot wait for input here ({problem}); an idle game looks for it at the display's rate.");
        return _waker;
    }

    private readonly DesktopWindowOptions _options;

    private RaylibWindow(DesktopWindowOptions options)
    {
        _options = options;
        VSync = options.VSync;
        _lastWindowed = new WindowPlacement { Width = options.DefaultWidth, Height = options.DefaultHeight };
    }

    /// <summary>
    /// Opens the window hidden, at the default size: the slow part of a start, begun before anything
    /// else is known. <see cref="Show"/> places and shows it. Throws <see cref="WindowOpenException"/>
    /// when there is no display to open it on.
    /// </summary>
    public static RaylibWindow Open(DesktopWindowOptions options)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        using (var probe = DisplayProbe.Run())
        {
            if (probe.Problem is { } reason)
                throw new WindowOpenException($"No display could be opened ({reason}). Run on a graphical desktop, or under a virtual display with xvfb-run -a.");
            // After these the window library made no window, and Raylib carries on and crashes in its next call.
            NativeMessages.WindowLibraryError = (code, description) =>
            {
                if (code is GlfwApiUnavailable or GlfwVersionUnavailable or GlfwFormatUnavailable)
                    CannotOpen(options, $"Could not open the window: the display offers no OpenGL 3.3 ({description}).");
            };
            try { Raylib.InitWindow(options.DefaultWidth, options.DefaultHeight, options.Title); }
            finally { NativeMessages.WindowLibraryError = null; }
        }
        if (!Raylib.IsWindowReady())
            throw new WindowOpenException("Could not open the window: the display offers no OpenGL 3.3.");

        // Escape is the game's back key, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(options.MinWidth, options.MinHeight);
        return new RaylibWindow(options);
    }

    // The window library's error codes for a display without the OpenGL asked for.
    private const int GlfwApiUnavailable = 0x10006, GlfwVersionUnavailable = 0x10007, GlfwFormatUnavailable = 0x10009;

    /// <summary>Ends the process with the message: it runs inside Raylib's call, which must not go on.</summary>
    private static void CannotOpen(DesktopWindowOptions options, string message)
    {
        options.CannotOpen?.Invoke(message);
        Console.Error.WriteLine(message);
        Environment.Exit(1);
    }

    /// <summary>Gives the window the size and place <paramref name="stored"/> asks for where the monitors allow it (or the default, centred), then shows it.</summary>
    public void Show(WindowPlacement? stored = null)
    {
        var monitors = Monitors();
        var (w, h) = PlacementRules.ChooseSize(stored, _options.DefaultWidth, _options.DefaultHeight, _options.MinWidth, _options.MinHeight, monitors);
        var position = PlacementRules.ChoosePosition(stored, w, monitors);
        if (stored != null && position == null)
            Log.Info($"Window: the stored position {stored.X},{stored.Y} is on no monitor now; centring the window.");
        var (x, y) = position ?? CenteredOnCurrentMonitor(w, h);
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight()) Resize(w, h);
        Raylib.SetWindowPosition(x, y);
        _lastWindowed = new WindowPlacement { X = x, Y = y, Width = w, Height = h };
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        bool fullscreen = _options.Fullscreen ?? stored?.Fullscreen ?? false;
        if (stored?.Maximized == true && !fullscreen) Raylib.MaximizeWindow();
        if (fullscreen) ToggleFullscreen();
        Log.Info($"Window: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} ({Width}x{Height} pixels), " +
                 $"{(_options.VSync ? "VSync on" : "VSync off")}, OpenGL {Rlgl.GetVersion()}");
    }

    /// <summary>
    /// Resizes the hidden window and waits (briefly) until the drawable has the new size: the window
    /// library learns it from the display's answer, taken with the events, and the first frame must
    /// not be drawn at the old size.
    /// </summary>
    private static void Resize(int w, int h)
    {
        int oldW = Raylib.GetScreenWidth(), oldH = Raylib.GetScreenHeight();
        int renderW = Raylib.GetRenderWidth(), renderH = Raylib.GetRenderHeight();
        Raylib.SetWindowSize(w, h);
        for (int attempt = 0; attempt < 20; attempt++)
        {
            Raylib.GetWindowPosition(); // a round trip: the display's answer to the resize is in by its end
            Raylib.PollInputEvents();
            if ((w == oldW || Raylib.GetRenderWidth() != renderW) && (h == oldH || Raylib.GetRenderHeight() != renderH))
            {
                // A software GL (Mesa's) sizes its buffers anew only after a swap; this one shows nothing.
                Raylib.SwapScreenBuffer();
                return;
            }
            Thread.Sleep(2);
        }
        Log.Info($"Window: the display took long to resize the window to {w}x{h}; the first frame may be drawn at the old size.");
    }

    public unsafe void SetIcon(Engine.Imaging.PixelImage icon)
    {
        // The system copies the pixels; straight alpha in RGBA order is what it expects.
        fixed (byte* p = icon.Pixels)
        {
            var image = new Image { Data = p, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    public void ToggleFullscreen()
    {
        if (!IsFullscreen) Remember();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Notes the windowed placement, once a frame: only a plain window's (not minimised, maximised or fullscreen) is worth keeping.</summary>
    public void Remember()
    {
        if (IsFullscreen || IsMinimized || Raylib.IsWindowMaximized()) return;
        var pos = Raylib.GetWindowPosition();
        _lastWindowed = new WindowPlacement
        {
            X = (int)pos.X, Y = (int)pos.Y, Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight(),
        };
    }

    /// <summary>What to store for the next run: the last windowed size and place, and whether it ended maximised or fullscreen.</summary>
    public WindowPlacement CurrentPlacement()
    {
        Remember();
        return _lastWindowed with { Fullscreen = IsFullscreen, Maximized = !IsFullscreen && Raylib.IsWindowMaximized() };
    }

    public static MonitorArea[] Monitors()
    {
        var list = new MonitorArea[Math.Max(0, Raylib.GetMonitorCount())];
        for (int i = 0; i < list.Length; i++)
        {
            Vector2 p = Raylib.GetMonitorPosition(i);
            list[i] = new MonitorArea((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        return list;
    }

    private static (int X, int Y) CenteredOnCurrentMonitor(int w, int h)
    {
        int m = Raylib.GetCurrentMonitor();
        Vector2 p = Raylib.GetMonitorPosition(m);
        int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
        if (mw <= 0 || mh <= 0) return (40, 40);
        return ((int)p.X + Math.Max(0, (mw - w) / 2), (int)p.Y + Math.Max(0, (mh - h) / 2));
    }

    internal void Close()
    {
        _waker?.Dispose();
        _waker = null;
        Raylib.CloseWindow();
    }
}
