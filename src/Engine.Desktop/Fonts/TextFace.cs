using System.Numerics;
using Raylib_cs;
using EngineFont = Engine.Rendering.Font;
using RlColor = Raylib_cs.Color;

namespace Engine.Desktop.Fonts;

/// <summary>A face the renderer can measure and draw with: a font file, or Raylib's built-in font.</summary>
internal abstract class TextFace
{
    public EngineFont Font { get; }
    protected TextFace(EngineFont font) => Font = font;

    public abstract bool Has(int codepoint);
    /// <summary>Advance of one character at a pixel size, not counting spacing.</summary>
    public abstract float Advance(int codepoint, float sizePx);
    /// <summary>Draws one glyph with the pen at <paramref name="penOffset"/> from the line's top left.</summary>
    public abstract void DrawGlyph(int codepoint, Vector2 lineTopLeft, Vector2 penOffset, float sizePx, float rotationDeg, RlColor premultiplied, long frame);
    /// <summary>Whether its glyphs are straight-alpha and must be drawn in the ordinary blend mode.</summary>
    public virtual bool NeedsStraightAlpha => false;
    public virtual void Evict(long olderThanFrame) { }
    public virtual void Dispose() { }
}

/// <summary>A face from a font file, with a glyph atlas per size bucket.</summary>
internal sealed class OutlineFace : TextFace
{
    private readonly OpenTypeFace _face;
    private readonly Dictionary<int, GlyphAtlas> _atlases = new();
    private byte[]? _bytes;
    private bool _unusable;

    /// <summary>Codepoints drawn with this face so far (and printable ASCII once <see cref="AddAscii"/> ran); every new atlas starts with all of them.</summary>
    private readonly HashSet<int> _seen = new();
    /// <summary>The printable ASCII the face has.</summary>
    private readonly int[] _ascii;

    public OutlineFace(EngineFont font, OpenTypeFace face) : base(font)
    {
        _face = face;
        var ascii = new List<int>();
        for (int c = 32; c < 127; c++) if (face.HasGlyph(c)) ascii.Add(c);
        _ascii = ascii.ToArray();
    }

    /// <summary>
    /// Puts printable ASCII into every atlas made so far and every one made later. Until then an atlas
    /// holds only what was drawn from it: the first frame rasterizes its own few glyphs, not all 95
    /// at each of its sizes.
    /// </summary>
    public void AddAscii()
    {
        _seen.UnionWith(_ascii);
        foreach (var atlas in _atlases.Values) atlas.Add(_seen);
    }


    public override bool Has(int codepoint) => _face.HasGlyph(codepoint);

    public override float Advance(int codepoint, float sizePx) => _face.AdvanceUnits(codepoint) * _face.ScaleForPixelHeight(sizePx);

    public override void DrawGlyph(int codepoint, Vector2 lineTopLeft, Vector2 penOffset, float sizePx, float rotationDeg, RlColor tint, long frame)
    {
        var atlas = AtlasFor(SizeBuckets.Pick(sizePx), frame);
        if (atlas == null) return;
        if (!atlas.TryGet(codepoint, out var place))
        {
            if (!_face.HasGlyph(codepoint)) return;
            _seen.Add(codepoint);
            atlas.Add(new[] { codepoint });
            if (!atlas.TryGet(codepoint, out place)) return;
        }
        if (!place.HasBitmap) return;

        float k = sizePx / atlas.PixelSize;
        int g = GlyphAtlas.Gutter;
        var src = new Rectangle(place.Rect.X - g, place.Rect.Y - g, place.Rect.Width + 2 * g, place.Rect.Height + 2 * g);
        var offset = penOffset + new Vector2((place.OffsetX - g) * k, (place.OffsetY - g) * k);
        var size = new Vector2(src.Width * k, src.Height * k);
        if (rotationDeg == 0)
        {
            // Upright text lands on whole pixels: a glyph sampled between pixels looks blurred.
            var at = new Vector2(MathF.Round(lineTopLeft.X + offset.X), MathF.Round(lineTopLeft.Y + offset.Y));
            Raylib.DrawTexturePro(atlas.Texture, src, new Rectangle(at.X, at.Y, size.X, size.Y), Vector2.Zero, 0, tint);
        }
        else
        {
            Raylib.DrawTexturePro(atlas.Texture, src, new Rectangle(lineTopLeft.X, lineTopLeft.Y, size.X, size.Y), -offset, rotationDeg, tint);
        }
    }

    /// <summary>
    /// Reads the font file and rasterizes its first glyphs once, into an atlas thrown away: the first
    /// frame's text then finds the file read and the rasterizer's code compiled. No window needed.
    /// </summary>
    public void WarmUp()
    {
        try { _bytes ??= _face.LoadStandaloneBytes(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; } // the first text says so
        using var atlas = new GlyphAtlas(_bytes, SizeBuckets.Sizes[0]);
        atlas.Add(_ascii);
    }

    /// <summary>Makes sure the atlas for the text's size holds all its glyphs, in one rasterizing pass.</summary>
    public void Prepare(string text, float sizePx, long frame)
    {
        var atlas = AtlasFor(SizeBuckets.Pick(sizePx), frame);
        if (atlas == null) return;
        List<int>? missing = null;
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c <= 32 || atlas.TryGet(c, out _) || !_face.HasGlyph(c)) continue;
            _seen.Add(c);
            (missing ??= new List<int>()).Add(c);
        }
        if (missing != null) atlas.Add(missing);
    }

    private GlyphAtlas? AtlasFor(int bucket, long frame)
    {
        if (_atlases.TryGetValue(bucket, out var atlas))
        {
            atlas.LastUsedFrame = frame;
            return atlas;
        }
        if (_unusable) return null;
        try
        {
            _bytes ??= _face.LoadStandaloneBytes();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Logging.Log.Warning($"Font {Font.Source} can no longer be read ({e.Message}); its text is not drawn.");
            _unusable = true;
            return null;
        }
        atlas = new GlyphAtlas(_bytes, bucket) { LastUsedFrame = frame };
        atlas.Add(_seen);
        _atlases[bucket] = atlas;
        return atlas;
    }

    /// <summary>Frees the atlases of sizes not drawn lately (a window being resized passes through many).</summary>
    public override void Evict(long olderThanFrame)
    {
        foreach (var (bucket, atlas) in _atlases.ToArray())
            if (atlas.LastUsedFrame < olderThanFrame)
            {
                atlas.Dispose();
                _atlases.Remove(bucket);
            }
    }

    public override void Dispose()
    {
        foreach (var atlas in _atlases.Values) atlas.Dispose();
        _atlases.Clear();
    }
}

/// <summary>Raylib's own small bitmap font: the last resort on a machine with no usable font file.</summary>
internal sealed class BuiltinFace : TextFace
{
    public BuiltinFace(EngineFont font) : base(font) { }

    public override bool Has(int codepoint) => codepoint is >= 32 and < 127;

    public override float Advance(int codepoint, float sizePx)
    {
        var f = Raylib.GetFontDefault();
        Span<byte> s = [(byte)(Has(codepoint) ? codepoint : '?'), 0];
        unsafe
        {
            fixed (byte* p = s)
                return Raylib.MeasureTextEx(f, (sbyte*)p, sizePx, 0).X;
        }
    }

    public override bool NeedsStraightAlpha => true;

    public override void DrawGlyph(int codepoint, Vector2 lineTopLeft, Vector2 penOffset, float sizePx, float rotationDeg, RlColor straight, long frame)
    {
        if (!Has(codepoint) || codepoint == 32) return;
        Raylib.DrawTextPro(Raylib.GetFontDefault(), ((char)codepoint).ToString(), lineTopLeft, -penOffset, rotationDeg, sizePx, 0, straight);
    }
}
