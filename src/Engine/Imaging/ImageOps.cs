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
