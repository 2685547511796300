namespace Engine.Imaging;

/// <summary>Copying and preparing pictures for upload.</summary>
public static class ImageOps
{
    /// <summary>Copies a whole picture into another at (x, y), replacing the pixels it covers.</summary>
    public static void Copy(PixelImage source, PixelImage target, int x, int y)
    {
        int w = Math.Min(source.Width, target.Width - x), h = Math.Min(source.Height, target.Height - y);
        if (w <= 0 || h <= 0 || x < 0 || y < 0) return;
        for (int row = 0; row < h; row++)
            Array.Copy(source.Pixels, row * source.Width * 4, target.Pixels, ((y + row) * target.Width + x) * 4, w * 4);
    }

    /// <summary>A rectangle of a picture as a new picture.</summary>
    public static PixelImage Crop(PixelImage source, int x, int y, int width, int height)
    {
        var r = new PixelImage(width, height);
        for (int row = 0; row < height; row++)
            Array.Copy(source.Pixels, ((y + row) * source.Width + x) * 4, r.Pixels, row * width * 4, width * 4);
        return r;
    }

    /// <summary>
    /// The size a picture of width x height takes when shrunk, keeping its shape, until it just
    /// covers cover width x height (the side that reaches it exactly, the other rounded up); its
    /// own size when it is no larger.
    /// </summary>
    public static (int Width, int Height) CoverSize(int width, int height, int coverWidth, int coverHeight)
    {
        long w = width, h = height;
        var (toW, toH) = coverWidth * h >= coverHeight * w
            ? (coverWidth, (int)((h * coverWidth + w - 1) / w))
            : ((int)((w * coverHeight + h - 1) / h), coverHeight);
        return toW >= width ? (width, height) : (toW, toH);
    }

    /// <summary>The picture shrunk by <see cref="CoverSize"/>; the picture itself when that is its own size.</summary>
    public static PixelImage ShrunkToCover(PixelImage image, int coverWidth, int coverHeight)
    {
        var (w, h) = CoverSize(image.Width, image.Height, coverWidth, coverHeight);
        return w == image.Width ? image : Shrink(image, w, h);
    }

    /// <summary>
    /// The picture made smaller, each pixel the average of the source pixels it covers (colour
    /// weighted by alpha, so transparent pixels lend it no colour). Not for growing.
    /// </summary>
    public static PixelImage Shrink(PixelImage source, int width, int height)
    {
        width = Math.Clamp(width, 1, source.Width);
        height = Math.Clamp(height, 1, source.Height);
        var r = new PixelImage(width, height);
        var src = source.Pixels;
        for (int ty = 0; ty < height; ty++)
        {
            int y0 = (int)((long)ty * source.Height / height), y1 = (int)((long)(ty + 1) * source.Height / height);
            for (int tx = 0; tx < width; tx++)
            {
                int x0 = (int)((long)tx * source.Width / width), x1 = (int)((long)(tx + 1) * source.Width / width);
                long red = 0, green = 0, blue = 0, alpha = 0;
                for (int y = y0; y < y1; y++)
                    for (int i = (y * source.Width + x0) * 4, end = (y * source.Width + x1) * 4; i < end; i += 4)
                    {
                        int a = src[i + 3];
                        red += src[i] * a; green += src[i + 1] * a; blue += src[i + 2] * a; alpha += a;
                    }
                int o = (ty * width + tx) * 4, count = (y1 - y0) * (x1 - x0);
                if (alpha > 0)
                {
                    r.Pixels[o] = (byte)((red + alpha / 2) / alpha);
                    r.Pixels[o + 1] = (byte)((green + alpha / 2) / alpha);
                    r.Pixels[o + 2] = (byte)((blue + alpha / 2) / alpha);
                }
                r.Pixels[o + 3] = (byte)((alpha + count / 2) / count);
            }
        }
        return r;
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of their nearest visible neighbour (alpha stays 0),
    /// so smooth sampling does not pull dark fringes in from the transparent surroundings.
    /// </summary>
    public static void BleedEdges(PixelImage image, int passes = 2)
    {
        int w = image.Width, h = image.Height;
        var px = image.Pixels;
        var known = new bool[w * h];
        for (int i = 0; i < known.Length; i++) known[i] = px[i * 4 + 3] > 0;
        var next = new List<(int Index, byte R, byte G, byte B)>();
        for (int pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x;
                    if (known[i]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx, yy = y + dy;
                            if ((uint)xx >= (uint)w || (uint)yy >= (uint)h) continue;
                            int j = yy * w + xx;
                            if (!known[j]) continue;
                            r += px[j * 4]; g += px[j * 4 + 1]; b += px[j * 4 + 2]; n++;
                        }
                    if (n > 0) next.Add((i, (byte)(r / n), (byte)(g / n), (byte)(b / n)));
                }
            if (next.Count == 0) break;
            foreach (var (i, r, g, b) in next)
            {
                px[i * 4] = r; px[i * 4 + 1] = g; px[i * 4 + 2] = b;
                known[i] = true;
            }
        }
    }
}
