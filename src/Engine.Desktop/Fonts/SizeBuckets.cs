namespace Engine.Desktop.Fonts;

/// <summary>
/// The pixel sizes glyphs are rasterized at. Text is drawn from the smallest bucket at least as
/// large as the wanted size, so it is only ever shrunk, by at most one step (about 15%), which
/// keeps it crisp at any window size without a glyph set per exact size.
/// </summary>
public static class SizeBuckets
{
    public static readonly int[] Sizes = [8, 10, 12, 14, 16, 18, 20, 23, 26, 30, 34, 39, 45, 52, 60, 69, 79, 91, 104, 120, 138, 160];

    public static int Largest => Sizes[^1];

    public static int Pick(float sizePx)
    {
        foreach (var s in Sizes)
            if (s >= sizePx - 0.01f) return s;
        return Largest; // huge text is scaled up from the largest set
    }
}
