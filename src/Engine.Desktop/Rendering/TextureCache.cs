using System.Runtime.CompilerServices;
using Engine.Imaging;
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's textures. A texture is uploaded the first time it is drawn and
/// again whenever its <see cref="EngineTexture.Version"/> changes. Pixels go up premultiplied by
/// alpha, so bilinear filtering and mipmaps never bleed the colour of transparent pixels into
/// edges (the dark fringe of straight alpha). Smooth textures start bilinear without mipmaps
/// (building them is most of an upload's time); the first draw that shrinks one below half size
/// asks for them, since only there bilinear sampling starts to shimmer, and they are built before
/// the next frame (<see cref="BuildDueMipmaps"/>). A texture without a
/// transparent pixel is marked opaque, so the renderer can draw it without blending. GPU copies
/// of textures the game has dropped are freed on the render thread by a periodic sweep.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    internal sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public bool Opaque, Mipmapped, MipmapsDue;
        public required WeakReference<EngineTexture> Owner;
    }

    /// <summary>Below this scale a smooth texture gets mipmaps.</summary>
    public const float MipmapBelowScale = 0.5f;

    private readonly ConditionalWeakTable<EngineTexture, Entry> _byTexture = new();
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _mipmapsDue = new();
    private int _framesSinceSweep;

    public int Count => _entries.Count;

    /// <param name="scale">How much the draw shrinks or grows the texture's pixels (screen size over source size).</param>
    public Entry Get(EngineTexture texture, float scale)
    {
        if (!_byTexture.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Owner = new WeakReference<EngineTexture>(texture), Version = texture.Version };
            Upload(entry, texture);
            _byTexture.Add(texture, entry);
            _entries.Add(entry);
        }
        else if (entry.Version != texture.Version) Reupload(entry, texture);
        if (scale < MipmapBelowScale && texture.Smooth && !entry.Mipmapped && !entry.MipmapsDue)
        {
            entry.MipmapsDue = true;
            _mipmapsDue.Add(entry);
        }
        return entry;
    }

    /// <summary>Mipmaps were asked for by a frame that drew without them.</summary>
    public bool MipmapsDue => _mipmapsDue.Count > 0;

    /// <summary>
    /// Builds the mipmaps of one texture the last frames asked for; call it before drawing the
    /// next frame. Not in the frame that asks: the first mipmaps of a run cost software OpenGL
    /// about 50 ms whatever the size (it compiles their shader), which kept the first frame from
    /// the screen that long. One a frame: the table's first frames ask for three large pages at
    /// once, and a frame longer than a click loses the click.
    /// </summary>
    public void BuildDueMipmaps()
    {
        while (_mipmapsDue.Count > 0)
        {
            var entry = _mipmapsDue[0];
            _mipmapsDue.RemoveAt(0);
            entry.MipmapsDue = false;
            if (!entry.Owner.TryGetTarget(out _) || entry.Mipmapped) continue;
            Raylib.GenTextureMipmaps(ref entry.Gpu);
            Raylib.SetTextureFilter(entry.Gpu, TextureFilter.Trilinear);
            entry.Mipmapped = true;
            return;
        }
    }

    /// <summary>Frees GPU copies of collected textures; called once a frame, works every few seconds.</summary>
    public void Sweep()
    {
        if (++_framesSinceSweep < 300) return;
        _framesSinceSweep = 0;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Owner.TryGetTarget(out _)) continue;
            Raylib.UnloadTexture(_entries[i].Gpu);
            _entries.RemoveAt(i);
        }
    }

    // Pixels go up premultiplied in bands of rows through one small buffer: a whole-page copy was
    // 16 MB held for good, a fresh one per page all garbage.
    private const int BandBytes = 1 << 20;
    private byte[] _band = [];

    private void Reupload(Entry entry, EngineTexture texture)
    {
        entry.Version = texture.Version;
        if (entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height)
        {
            entry.Opaque = SendPixels(entry.Gpu, texture.Image);
            if (entry.Mipmapped) Raylib.GenTextureMipmaps(ref entry.Gpu);
            return;
        }
        Raylib.UnloadTexture(entry.Gpu);
        Upload(entry, texture);
    }

    private void Upload(Entry entry, EngineTexture texture)
    {
        // An empty texture of the right size first; the pixels follow band by band.
        var empty = new Image { Data = null, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        entry.Gpu = Raylib.LoadTextureFromImage(empty);
        entry.Opaque = SendPixels(entry.Gpu, texture.Image);
        entry.Mipmapped = false;
        Raylib.SetTextureFilter(entry.Gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(entry.Gpu, TextureWrap.Clamp);
    }

    /// <summary>Writes the picture into the GPU texture of its size; returns whether it has no transparent pixel.</summary>
    private bool SendPixels(Texture2D gpu, PixelImage image)
    {
        int rowBytes = image.Width * 4;
        // No bigger than the picture: the first frame's small page must not take a large-object allocation (and the collection it may set off).
        int bandBytes = Math.Max(rowBytes, Math.Min(BandBytes, rowBytes * image.Height));
        if (_band.Length < bandBytes) _band = new byte[bandBytes];
        int rows = _band.Length / rowBytes;
        bool opaque = true;
        for (int y = 0; y < image.Height; y += rows)
        {
            int count = Math.Min(rows, image.Height - y);
            Premultiply(image.Pixels.AsSpan(y * rowBytes, count * rowBytes), _band, out bool bandOpaque);
            opaque &= bandOpaque;
            fixed (byte* p = _band) Raylib.UpdateTextureRec(gpu, new Rectangle(0, y, image.Width, count), p);
        }
        return opaque;
    }

    /// <summary>RGBA with colour multiplied by alpha (the engine's pictures are straight alpha).</summary>
    internal static byte[] Premultiplied(PixelImage image)
    {
        var dst = new byte[image.Pixels.Length];
        Premultiply(image.Pixels, dst, out _);
        return dst;
    }

    private static void Premultiply(ReadOnlySpan<byte> src, Span<byte> dst, out bool opaque)
    {
        int minAlpha = 255;
        for (int i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
            if (a < minAlpha) minAlpha = a;
            if (a == 255)
            {
                dst[i] = src[i]; dst[i + 1] = src[i + 1]; dst[i + 2] = src[i + 2]; dst[i + 3] = 255;
            }
            else if (a != 0)
            {
                dst[i] = (byte)((src[i] * a + 127) / 255);
                dst[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
                dst[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
                dst[i + 3] = (byte)a;
            }
            else
            {
                // The buffer is reused: clear what an earlier picture left here.
                dst[i] = 0; dst[i + 1] = 0; dst[i + 2] = 0; dst[i + 3] = 0;
            }
        }
        opaque = minAlpha == 255;
    }

    public void Dispose()
    {
        foreach (var e in _entries) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
