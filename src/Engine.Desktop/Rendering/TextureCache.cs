using System.Runtime.CompilerServices;
using Engine.Imaging;
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's textures. A texture is uploaded the first time it is drawn and
/// again whenever its <see cref="EngineTexture.Version"/> changes. Pixels go up premultiplied by
/// alpha, so bilinear filtering and mipmaps never bleed the colour of transparent pixels into
/// edges (the dark fringe of straight alpha). GPU copies of textures the game has dropped are
/// freed on the render thread by a periodic sweep.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public required WeakReference<EngineTexture> Owner;
    }

    private readonly ConditionalWeakTable<EngineTexture, Entry> _byTexture = new();
    private readonly List<Entry> _entries = new();
    private int _framesSinceSweep;

    public int Count => _entries.Count;

    public Texture2D Get(EngineTexture texture)
    {
        if (_byTexture.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version) Reupload(entry, texture);
            return entry.Gpu;
        }
        entry = new Entry { Owner = new WeakReference<EngineTexture>(texture), Version = texture.Version, Gpu = Upload(texture) };
        _byTexture.Add(texture, entry);
        _entries.Add(entry);
        return entry.Gpu;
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

    private static void Reupload(Entry entry, EngineTexture texture)
    {
        entry.Version = texture.Version;
        if (entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height)
        {
            var pixels = Premultiplied(texture.Image);
            fixed (byte* p = pixels) Raylib.UpdateTexture(entry.Gpu, p);
            if (texture.Smooth) Raylib.GenTextureMipmaps(ref entry.Gpu);
            return;
        }
        Raylib.UnloadTexture(entry.Gpu);
        entry.Gpu = Upload(texture);
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        var pixels = Premultiplied(texture.Image);
        Texture2D gpu;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Smooth)
        {
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    /// <summary>RGBA with colour multiplied by alpha (the engine's pictures are straight alpha).</summary>
    internal static byte[] Premultiplied(PixelImage image)
    {
        var src = image.Pixels;
        var dst = new byte[src.Length];
        for (int i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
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
        }
        return dst;
    }

    public void Dispose()
    {
        foreach (var e in _entries) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
