using Engine.Imaging;
using Raylib_cs;

namespace Engine.Desktop.Imaging;

/// <summary>
/// Decodes PNG, JPEG and BMP files with Raylib's image loader. The format is taken from the
/// bytes, not the file name, so a picture renamed by the player still loads; broken or truncated
/// data gives a reason, never a crash.
/// </summary>
public static unsafe class RaylibImageDecoder
{
    /// <summary>Pictures larger than this (in pixels) are refused rather than filling the memory.</summary>
    public const long MaxPixels = 64L * 1024 * 1024;

    /// <param name="coverWidth">With <paramref name="coverHeight"/>, a size to shrink the picture to
    /// just cover (<see cref="ImageOps.CoverSize"/>); shrunk before it leaves native memory. 0 keeps it whole.</param>
    public static PixelImage? Decode(ReadOnlySpan<byte> data, string fileName, out string? error, int coverWidth = 0, int coverHeight = 0)
    {
        string? kind = Sniff(data);
        if (kind == null)
        {
            error = $"{fileName}: not a PNG, JPEG or BMP picture";
            return null;
        }
        var ext = System.Text.Encoding.ASCII.GetBytes(kind + "\0");
        Image image;
        fixed (byte* e = ext)
        fixed (byte* d = data)
            image = Raylib.LoadImageFromMemory((sbyte*)e, d, data.Length);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            error = $"{fileName}: the {kind[1..].ToUpperInvariant()} data is broken or truncated and could not be decoded";
            return null;
        }
        try
        {
            if ((long)image.Width * image.Height > MaxPixels)
            {
                error = $"{fileName}: the picture is {image.Width}x{image.Height} pixels, larger than the game can hold";
                return null;
            }
            // Shrunk before the change to RGBA: a photo's RGB (or grey) pixels are less to hold.
            if (coverWidth > 0 && coverHeight > 0)
            {
                var (w, h) = ImageOps.CoverSize(image.Width, image.Height, coverWidth, coverHeight);
                if (w < image.Width) Raylib.ImageResize(&image, w, h);
            }
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            var result = new PixelImage(image.Width, image.Height);
            new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).CopyTo(result.Pixels);
            error = null;
            return result;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The loader's file type for the data's signature, or null for anything else.</summary>
    public static string? Sniff(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 8 && data[0] == 0x89 && data[1] == (byte)'P' && data[2] == (byte)'N' && data[3] == (byte)'G') return ".png";
        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF) return ".jpg";
        if (data.Length >= 14 && data[0] == (byte)'B' && data[1] == (byte)'M') return ".bmp";
        return null;
    }
}
