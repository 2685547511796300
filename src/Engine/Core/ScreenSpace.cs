using System.Numerics;

namespace Engine;

public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight }

/// <summary>
/// Maps design units to window pixels. The interface is laid out for <see cref="DesignHeight"/>
/// units of height and at least <see cref="MinDesignWidth"/> units of width; the root scales by the
/// window height and falls back to the width when the window is narrower than that, so the whole
/// design area stays visible. Design origin is the window centre, y up.
/// </summary>
public sealed class ScreenSpace
{
    public float DesignHeight { get; set; } = 1320f;
    public float MinDesignWidth { get; set; } = 1040f;
    public int PixelWidth { get; internal set; } = 1280;
    public int PixelHeight { get; internal set; } = 720;
    /// <summary>A desktop reports portrait, whatever the window's shape, so games keep their portrait layout.</summary>
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    /// <summary>Design units visible vertically: the design height, or more when the window is narrow.</summary>
    public float ActiveHeight => MathF.Max(DesignHeight, MinDesignWidth * PixelHeight / MathF.Max(1, PixelWidth));
    public float ActiveWidth => ActiveHeight * PixelWidth / MathF.Max(1, PixelHeight);
    public float PixelsPerUnit => PixelHeight / ActiveHeight;
    /// <summary>Design units per screen pixel (what drags multiply pixel deltas by).</summary>
    public float UnitsPerPixel => ActiveHeight / MathF.Max(1, PixelHeight);

    public Vector2 DesignToScreen(Vector2 design) =>
        new(PixelWidth / 2f + design.X * PixelsPerUnit, PixelHeight / 2f - design.Y * PixelsPerUnit);

    public Vector2 ScreenToDesign(Vector2 screen) =>
        new((screen.X - PixelWidth / 2f) * UnitsPerPixel, (PixelHeight / 2f - screen.Y) * UnitsPerPixel);

    internal void Resize(int width, int height)
    {
        PixelWidth = Math.Max(1, width);
        PixelHeight = Math.Max(1, height);
    }
}
