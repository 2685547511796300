using System.Runtime.InteropServices;

namespace App.Tests.Window;

/// <summary>Reads a rectangle of the X display's screen (what the player sees), through Xlib.</summary>
internal static class ScreenPixels
{
    private const int ZPixmap = 2;

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int DestroyImage(IntPtr image);

    /// <summary>The rectangle's pixels as (r, g, b), row by row; the screen must be a 24- or 32-bit one.</summary>
    public static (byte R, byte G, byte B)[,] Grab(int x, int y, int width, int height)
    {
        var display = XOpenDisplay(IntPtr.Zero);
        Assert.True(display != IntPtr.Zero, "cannot open the X display");
        try
        {
            var image = XGetImage(display, XDefaultRootWindow(display), x, y, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
            Assert.True(image != IntPtr.Zero, $"cannot read the screen at {x},{y} {width}x{height}");
            // XImage: int width, height, xoffset, format; char* data; int byte_order, bitmap_unit,
            // bitmap_bit_order, bitmap_pad, depth, bytes_per_line, bits_per_pixel; three masks; obdata; funcs.
            var data = Marshal.ReadIntPtr(image, 16);
            int bytesPerLine = Marshal.ReadInt32(image, 44);
            int bitsPerPixel = Marshal.ReadInt32(image, 48);
            Assert.Equal(32, bitsPerPixel);
            var pixels = new (byte, byte, byte)[height, width];
            var row = new byte[width * 4];
            for (int j = 0; j < height; j++)
            {
                Marshal.Copy(data + j * bytesPerLine, row, 0, row.Length);
                for (int i = 0; i < width; i++) pixels[j, i] = (row[i * 4 + 2], row[i * 4 + 1], row[i * 4]);
            }
            var destroy = Marshal.GetDelegateForFunctionPointer<DestroyImage>(Marshal.ReadIntPtr(image, 96));
            destroy(image);
            return pixels;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>How many pixels of the rectangle have the hint frame's yellow glow.</summary>
    public static int HintYellow(int x, int y, int width, int height)
    {
        var pixels = Grab(x, y, width, height);
        int count = 0;
        foreach (var (r, g, b) in pixels)
            if (r > 180 && g > 150 && b < r - 45) count++;
        return count;
    }

    /// <summary>How many pixels of the rectangle are not the green of the table's felt (a panel or text over it).</summary>
    public static int NotFelt(int x, int y, int width, int height)
    {
        var pixels = Grab(x, y, width, height);
        int count = 0;
        foreach (var (r, g, _) in pixels)
            if (g < r + 30) count++;
        return count;
    }
}
