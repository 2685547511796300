using Engine.Imaging;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>Reads what has been drawn so far this frame (before the buffers swap, when it is still defined).</summary>
internal static unsafe class ScreenReader
{
    public static PixelImage ReadFramebuffer(int width, int height)
    {
        // Rlgl reads the framebuffer and flips it so row 0 is the top.
        byte* data = Rlgl.ReadScreenPixels(width, height);
        var image = new PixelImage(width, height);
        try
        {
            new ReadOnlySpan<byte>(data, width * height * 4).CopyTo(image.Pixels);
        }
        finally
        {
            Raylib.MemFree(data);
        }
        // The framebuffer's alpha is whatever blending left there; a screenshot is opaque.
        var px = image.Pixels;
        for (int i = 3; i < px.Length; i += 4) px[i] = 255;
        return image;
    }
}
