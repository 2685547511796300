using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop.Fonts;

/// <summary>A glyph's place in an atlas: its bitmap rectangle and where it sits from the pen (top of the line).</summary>
internal readonly record struct GlyphPlace(Rectangle Rect, float OffsetX, float OffsetY)
{
    public bool HasBitmap => Rect.Width > 0 && Rect.Height > 0;
}

/// <summary>
/// The glyphs of one face rasterized at one pixel size, packed into one texture. Glyphs are added
/// when text first needs them; the texture grows (and is uploaded again) only when it is full.
/// Pixels are stored premultiplied (white times coverage), as everything the renderer draws.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>Transparent border around each glyph so bilinear sampling never picks up a neighbour.</summary>
    public const int Gutter = 1;

    private readonly byte[] _fontBytes;
    private readonly Dictionary<int, GlyphPlace> _places = new();
    // Outside the managed heap: an atlas is up to several MB that only the GPU upload reads, and its
    // allocation on the first frame set off the process's first full collection there.
    private byte* _pixels;
    private int _width, _height;
    private int _shelfX, _shelfY, _shelfHeight;
    private Texture2D _texture;
    private bool _textureDirty = true;

    public int PixelSize { get; }
    public long LastUsedFrame { get; set; }
    public Texture2D Texture
    {
        get
        {
            if (_textureDirty) Upload();
            return _texture;
        }
    }

    public GlyphAtlas(byte[] fontBytes, int pixelSize)
    {
        _fontBytes = fontBytes;
        PixelSize = pixelSize;
        _width = pixelSize <= 40 ? 512 : 1024;
        _height = Math.Max(64, pixelSize * 4);
        _pixels = (byte*)NativeMemory.AllocZeroed((nuint)(_width * _height * 4));
    }

    public bool TryGet(int codepoint, out GlyphPlace place) => _places.TryGetValue(codepoint, out place);

    /// <summary>Rasterizes the codepoints not yet in the atlas (the caller passes only ones the face has).</summary>
    public void Add(IReadOnlyCollection<int> codepoints)
    {
        var wanted = codepoints.Where(c => !_places.ContainsKey(c)).Distinct().ToArray();
        if (wanted.Length == 0) return;
        GlyphInfo* glyphs;
        fixed (byte* data = _fontBytes)
        fixed (int* cps = wanted)
            glyphs = Raylib.LoadFontData(data, _fontBytes.Length, PixelSize, cps, wanted.Length, FontType.Default);
        if (glyphs == null)
        {
            // The rasterizer refused the file; remember the glyphs as empty so we do not retry every frame.
            foreach (var c in wanted) _places[c] = default;
            return;
        }
        try
        {
            for (int i = 0; i < wanted.Length; i++)
            {
                var g = glyphs[i];
                var img = g.Image;
                if (img.Data == null || img.Width <= 0 || img.Height <= 0)
                {
                    _places[wanted[i]] = new GlyphPlace(default, g.OffsetX, g.OffsetY);
                    continue;
                }
                var (x, y) = Allocate(img.Width + 2 * Gutter, img.Height + 2 * Gutter);
                Blit((byte*)img.Data, img.Width, img.Height, x + Gutter, y + Gutter);
                _places[wanted[i]] = new GlyphPlace(new Rectangle(x + Gutter, y + Gutter, img.Width, img.Height), g.OffsetX, g.OffsetY);
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, wanted.Length);
        }
        _textureDirty = true;
    }

    /// <summary>Shelf packing: left to right in rows as tall as their tallest glyph; the atlas doubles in height when full.</summary>
    private (int X, int Y) Allocate(int w, int h)
    {
        if (w > _width) Grow(Math.Max(_width * 2, NextPow2(w)), _height);
        if (_shelfX + w > _width)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        while (_shelfY + h > _height) Grow(_width, _height * 2);
        var at = (_shelfX, _shelfY);
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return at;
    }

    private void Grow(int width, int height)
    {
        var bigger = (byte*)NativeMemory.AllocZeroed((nuint)(width * height * 4));
        for (int row = 0; row < _height; row++)
            Buffer.MemoryCopy(_pixels + row * _width * 4, bigger + row * width * 4, width * 4, _width * 4);
        NativeMemory.Free(_pixels);
        _pixels = bigger;
        _width = width;
        _height = height;
        if (_texture.Id != 0) { Raylib.UnloadTexture(_texture); _texture = default; }
    }

    private void Blit(byte* gray, int w, int h, int x0, int y0)
    {
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                byte a = gray[y * w + x];
                int i = ((y0 + y) * _width + x0 + x) * 4;
                _pixels[i] = a; _pixels[i + 1] = a; _pixels[i + 2] = a; _pixels[i + 3] = a;
            }
    }

    private void Upload()
    {
        _textureDirty = false;
        if (_texture.Id == 0)
        {
            var image = new Image { Data = _pixels, Width = _width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        }
        else Raylib.UpdateTexture(_texture, _pixels);
    }

    private static int NextPow2(int v)
    {
        int p = 1;
        while (p < v) p <<= 1;
        return p;
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
        NativeMemory.Free(_pixels);
        _pixels = null;
    }
}
