namespace Engine.Rendering;

/// <summary>
/// A typeface known to the font service. The backend keeps the rasterized glyphs; the engine only
/// names the face and asks the service to measure and draw with it.
/// </summary>
public sealed class Font
{
    public string Name { get; }
    /// <summary>Where the face came from (a file path, or "builtin").</summary>
    public string Source { get; }
    public Font(string name, string source)
    {
        Name = name;
        Source = source;
    }
    public override string ToString() => $"{Name} ({Source})";
}

/// <summary>Finds faces and measures text. One per platform.</summary>
public interface IFontService
{
    /// <summary>The face used when a label names none.</summary>
    Font Default { get; }
    /// <summary>A face that has glyphs for every character of the sample, or null if none has.</summary>
    Font? FindFontCovering(string sample);
    /// <summary>Whether the face has a glyph for every character of the text (white space aside).</summary>
    bool Covers(Font font, string text);
    /// <summary>Size in pixels of one line of text at the given pixel size.</summary>
    System.Numerics.Vector2 Measure(Font font, string text, float sizePx, float spacingPx = 0);
}
