namespace Engine.Desktop.Window;

/// <summary>Where the window was and how it was shown, in window coordinates (what the desktop's window manager uses).</summary>
public sealed record WindowPlacement
{
    public int X { get; init; }
    public int Y { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }
    public bool Maximized { get; init; }
    public bool Fullscreen { get; init; }
}

/// <summary>One monitor's area in the desktop's coordinates.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public bool IsUsable => Width > 0 && Height > 0;
}

/// <summary>
/// Decides what of a stored placement to trust. A size below the minimum or beyond any screen
/// (a file edited by hand, or written on a machine with a huge display) is dropped; so is a
/// position from which the window's title bar would not be on any monitor (a monitor unplugged
/// since). What is dropped falls back to the default size, centred.
/// </summary>
public static class PlacementRules
{
    /// <summary>No window is taller or wider than this, whatever the monitors say.</summary>
    public const int MaxDimension = 16384;
    /// <summary>How much of the window's top strip must lie on one monitor for it to be reachable.</summary>
    public const int MinVisibleWidth = 100, MinVisibleHeight = 40;

    public static bool IsSaneSize(int width, int height, int minWidth, int minHeight) =>
        width >= minWidth && height >= minHeight && width <= MaxDimension && height <= MaxDimension;

    /// <summary>The size to open at: the stored one when sane (shrunk to fit the largest monitor), else the default.</summary>
    // Spans and plain loops: generic collections and LINQ over MonitorArea were about 40 methods
    // compiled at run time (ahead-of-time code cannot hold them), 4 ms before the window showed.
    public static (int Width, int Height) ChooseSize(WindowPlacement? stored, int defaultWidth, int defaultHeight, int minWidth, int minHeight, ReadOnlySpan<MonitorArea> monitors)
    {
        var (w, h) = stored != null && IsSaneSize(stored.Width, stored.Height, minWidth, minHeight)
            ? (stored.Width, stored.Height) : (defaultWidth, defaultHeight);
        int maxW = 0, maxH = 0;
        for (int i = 0; i < monitors.Length; i++)
        {
            if (!monitors[i].IsUsable) continue;
            maxW = Math.Max(maxW, monitors[i].Width);
            maxH = Math.Max(maxH, monitors[i].Height);
        }
        if (maxW > 0)
        {
            w = Math.Max(minWidth, Math.Min(w, maxW));
            h = Math.Max(minHeight, Math.Min(h, maxH));
        }
        return (w, h);
    }

    /// <summary>The stored top-left corner when the window's top strip would be on a monitor there; null otherwise.</summary>
    public static (int X, int Y)? ChoosePosition(WindowPlacement? stored, int width, ReadOnlySpan<MonitorArea> monitors)
    {
        if (stored == null) return null;
        if (Math.Abs((long)stored.X) > 1_000_000 || Math.Abs((long)stored.Y) > 1_000_000) return null;
        for (int i = 0; i < monitors.Length; i++)
        {
            var m = monitors[i];
            if (!m.IsUsable) continue;
            long left = Math.Max(stored.X, m.X), right = Math.Min((long)stored.X + width, (long)m.X + m.Width);
            bool topOnMonitor = stored.Y >= m.Y && stored.Y + MinVisibleHeight <= (long)m.Y + m.Height;
            if (topOnMonitor && right - left >= Math.Min(MinVisibleWidth, width)) return (stored.X, stored.Y);
        }
        return null;
    }
}
