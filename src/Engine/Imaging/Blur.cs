/*
 * Blurs a row-major grid in place, either single floats such as coverage masks or four-channel
 * pixels. Gaussian asks BoxRadii for three radii, and for each one BoxH averages rows from data
 * into a scratch array and BoxV averages columns back, so the result ends in data. Both passes
 * slide a running sum along the line, adding the entering sample and subtracting the leaving one.
 * Samples outside the grid count as zero, so edges fade.
 */
using System.Numerics;

namespace Engine.Imaging;

/// <summary>
/// Gaussian-like blur by three box passes per axis (each pass is O(1) per pixel whatever the radius).
/// </summary>
public static class Blur
{
    public static void Gaussian(float[] data, int width, int height, float sigma)
    {
        if (sigma <= 0.3f) return;
        var tmp = new float[data.Length];
        foreach (int r in BoxRadii(sigma))
        {
            BoxH(data, tmp, width, height, r);
            BoxV(tmp, data, width, height, r);
        }
    }

    public static void Gaussian(Vector4[] data, int width, int height, float sigma)
    {
        if (sigma <= 0.3f) return;
        var tmp = new Vector4[data.Length];
        foreach (int r in BoxRadii(sigma))
        {
            BoxH(data, tmp, width, height, r);
            BoxV(tmp, data, width, height, r);
        }
    }

    /// <summary>Three box radii whose combined variance matches the Gaussian's.</summary>
    private static int[] BoxRadii(float sigma)
    {
        // A box of width w has variance (w * w - 1) / 12; this is the width at which three equal
        // boxes add up to sigma squared.
        float wIdeal = MathF.Sqrt(12 * sigma * sigma / 3 + 1);
        int wl = (int)MathF.Floor(wIdeal);
        // Widths must be odd so that a box centres on its pixel.
        if (wl % 2 == 0) wl--;
        int wu = wl + 2;
        float mIdeal = (12 * sigma * sigma - 3 * wl * wl - 12 * wl - 9) / (-4 * wl - 4);
        // The number of passes that take the narrower box. For sigma 2, wIdeal is 4.12, so wl is 3
        // and wu 5; mIdeal 1.5 rounds to 2, giving radii 1, 1, 2.
        int m = (int)MathF.Round(mIdeal);
        var r = new int[3];
        for (int i = 0; i < 3; i++) r[i] = ((i < m ? wl : wu) - 1) / 2;
        return r;
    }

    private static void BoxH(float[] src, float[] dst, int w, int h, int r)
    {
        float inv = 1f / (2 * r + 1);
        for (int y = 0; y < h; y++)
        {
            int row = y * w;
            float sum = 0;
            // Seeds the sum with the window of x = -1, so the loop's first step already yields the
            // window of x = 0.
            for (int x = -r - 1; x < r; x++) sum += Get(src, row, w, x);
            for (int x = 0; x < w; x++)
            {
                sum += Get(src, row, w, x + r) - Get(src, row, w, x - r - 1);
                dst[row + x] = sum * inv;
            }
        }
    }

    private static void BoxV(float[] src, float[] dst, int w, int h, int r)
    {
        // The divisor stays the full width at the edges: with r = 1, a column of ones starts at
        // 2/3.
        float inv = 1f / (2 * r + 1);
        for (int x = 0; x < w; x++)
        {
            float sum = 0;
            for (int y = -r - 1; y < r; y++) sum += (uint)y < (uint)h ? src[y * w + x] : 0;
            for (int y = 0; y < h; y++)
            {
                int a = y + r, b = y - r - 1;
                sum += ((uint)a < (uint)h ? src[a * w + x] : 0) - ((uint)b < (uint)h ? src[b * w + x] : 0);
                dst[y * w + x] = sum * inv;
            }
        }
    }

    /// <summary>
    /// The cast turns a negative x into a huge number, so one comparison checks both ends.
    /// </summary>
    private static float Get(float[] src, int row, int w, int x) => (uint)x < (uint)w ? src[row + x] : 0;

    private static void BoxH(Vector4[] src, Vector4[] dst, int w, int h, int r)
    {
        float inv = 1f / (2 * r + 1);
        for (int y = 0; y < h; y++)
        {
            int row = y * w;
            var sum = Vector4.Zero;
            for (int x = -r - 1; x < r; x++) sum += (uint)x < (uint)w ? src[row + x] : Vector4.Zero;
            for (int x = 0; x < w; x++)
            {
                int a = x + r, b = x - r - 1;
                sum += ((uint)a < (uint)w ? src[row + a] : Vector4.Zero) - ((uint)b < (uint)w ? src[row + b] : Vector4.Zero);
                dst[row + x] = sum * inv;
            }
        }
    }

    private static void BoxV(Vector4[] src, Vector4[] dst, int w, int h, int r)
    {
        float inv = 1f / (2 * r + 1);
        for (int x = 0; x < w; x++)
        {
            var sum = Vector4.Zero;
            for (int y = -r - 1; y < r; y++) sum += (uint)y < (uint)h ? src[y * w + x] : Vector4.Zero;
            for (int y = 0; y < h; y++)
            {
                int a = y + r, b = y - r - 1;
                sum += ((uint)a < (uint)h ? src[a * w + x] : Vector4.Zero) - ((uint)b < (uint)h ? src[b * w + x] : Vector4.Zero);
                // Rounding in the running sum can leave tiny negatives where the true value is
                // zero; they are clamped off.
                dst[y * w + x] = Vector4.Max(sum * inv, Vector4.Zero);
            }
        }
    }
}
