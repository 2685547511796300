using System.Numerics;

namespace Engine.Imaging;

public enum BlendMode
{
    /// <summary>Paint over what is there.</summary>
    Normal,
    /// <summary>Paint only where something is already drawn, keeping its alpha (shading inside a shape).</summary>
    Atop,
    /// <summary>Add light: glows, sparks.</summary>
    Add,
    /// <summary>Darken by multiplying colours.</summary>
    Multiply,
    /// <summary>Lighten, the inverse of multiply.</summary>
    Screen,
    /// <summary>Cut away: the coverage removes what is there.</summary>
    Erase,
}

/// <summary>
/// A CPU drawing surface: premultiplied float RGBA, anti-aliased vector fills and strokes with any
/// paint, a transform and clip stack, picture drawing with bilinear sampling, blur and shadows.
/// One canvas is used by one thread; draw independent pictures on separate canvases in parallel.
/// </summary>
public sealed class Canvas
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>Premultiplied RGBA, row-major, top row first.</summary>
    public Vector4[] Pixels { get; }

    /// <summary>User coordinates to pixels (y down). Pixel centres are at half-integers.</summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;
    /// <summary>Curve flattening tolerance in pixels.</summary>
    public float Tolerance { get; set; } = 0.15f;

    private float[]? _clip;
    private readonly Stack<(Matrix3x2 Transform, float[]? Clip)> _saved = new();

    public Canvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"canvas size {width}x{height} must be positive");
        Width = width;
        Height = height;
        Pixels = new Vector4[width * height];
    }

    /// <summary>Remembers transform and clip until <see cref="Restore"/>.</summary>
    public void Save() => _saved.Push((Transform, _clip));

    public void Restore()
    {
        if (_saved.Count == 0) return;
        (Transform, _clip) = _saved.Pop();
    }

    public void Translate(float x, float y) => Transform = Matrix3x2.CreateTranslation(x, y) * Transform;
    public void Scale(float sx, float sy) => Transform = Matrix3x2.CreateScale(sx, sy) * Transform;
    public void Scale(float s) => Scale(s, s);
    public void Rotate(float radians) => Transform = Matrix3x2.CreateRotation(radians) * Transform;

    /// <summary>Limits later drawing to the inside of the path (intersected with the current clip).</summary>
    public void Clip(VectorPath path, FillRule rule = FillRule.NonZero)
    {
        var mask = Rasterizer.Fill(path.Flatten(Transform, Tolerance), Width, Height, rule);
        var clip = new float[Width * Height];
        for (int y = 0; y < mask.Height; y++)
            for (int x = 0; x < mask.Width; x++)
            {
                int i = (mask.Y + y) * Width + mask.X + x;
                clip[i] = mask.Coverage[y * mask.Width + x] * (_clip?[i] ?? 1f);
            }
        mask.Release();
        _clip = clip;
    }

    public void Clear(Color c)
    {
        var v = Paint.Premultiply(c);
        Array.Fill(Pixels, v);
    }

    public void Fill(VectorPath path, Paint paint, BlendMode mode = BlendMode.Normal, float opacity = 1f, FillRule rule = FillRule.NonZero)
    {
        var mask = Rasterizer.Fill(path.Flatten(Transform, Tolerance), Width, Height, rule);
        Composite(mask, paint, mode, opacity);
        mask.Release();
    }

    public void Stroke(VectorPath path, StrokeStyle style, Paint paint, BlendMode mode = BlendMode.Normal, float opacity = 1f)
    {
        float scale = MathF.Sqrt(MathF.Abs(Transform.GetDeterminant()));
        var outline = Stroker.Stroke(path, style, Tolerance / MathF.Max(1e-6f, scale));
        Fill(outline, paint, mode, opacity);
    }

    /// <summary>Fills every pixel (inside the clip) with the paint.</summary>
    public void FillAll(Paint paint, BlendMode mode = BlendMode.Normal, float opacity = 1f)
    {
        var mask = new CoverageMask(0, 0, Width, Height);
        Array.Fill(mask.Coverage, 1f);
        Composite(mask, paint, mode, opacity);
    }

    /// <summary>A soft shadow of the path: its mask, blurred, offset and tinted, drawn under later work.</summary>
    public void Shadow(VectorPath path, Vector2 offsetPx, float blurRadiusPx, Color color)
    {
        var shifted = Matrix3x2.CreateTranslation(offsetPx);
        var mask = Rasterizer.Fill(path.Flatten(Transform * shifted, Tolerance), Width, Height);
        if (mask.IsEmpty) { mask.Release(); return; }
        int pad = (int)MathF.Ceiling(blurRadiusPx * 1.5f) + 1;
        int x0 = Math.Max(0, mask.X - pad), y0 = Math.Max(0, mask.Y - pad);
        int x1 = Math.Min(Width, mask.X + mask.Width + pad), y1 = Math.Min(Height, mask.Y + mask.Height + pad);
        var grown = new CoverageMask(x0, y0, x1 - x0, y1 - y0);
        for (int y = 0; y < mask.Height; y++)
            Array.Copy(mask.Coverage, y * mask.Width, grown.Coverage, (mask.Y - y0 + y) * grown.Width + mask.X - x0, mask.Width);
        mask.Release();
        Blur.Gaussian(grown.Coverage, grown.Width, grown.Height, blurRadiusPx);
        Composite(grown, color, BlendMode.Normal, 1f);
    }

    /// <summary>Composites a mask with a paint under the current clip.</summary>
    public void Composite(CoverageMask mask, Paint paint, BlendMode mode, float opacity)
    {
        if (mask.IsEmpty) return;
        Matrix3x2.Invert(Transform, out var inverse);
        bool solid = paint.IsSolid;
        var solidColour = solid ? paint.At(default) : default;
        var pixels = Pixels;
        for (int my = 0; my < mask.Height; my++)
        {
            int py = mask.Y + my;
            for (int mx = 0; mx < mask.Width; mx++)
            {
                float c = mask.Coverage[my * mask.Width + mx];
                if (c <= 0) continue;
                int px = mask.X + mx;
                int i = py * Width + px;
                if (_clip != null) { c *= _clip[i]; if (c <= 0) continue; }
                var src = solid ? solidColour : paint.At(Vector2.Transform(new Vector2(px + 0.5f, py + 0.5f), inverse));
                pixels[i] = Blend(pixels[i], src * (c * opacity), mode);
            }
        }
    }

    public static Vector4 Blend(Vector4 dst, Vector4 src, BlendMode mode)
    {
        switch (mode)
        {
            case BlendMode.Normal:
                return src + dst * (1 - src.W);
            case BlendMode.Atop:
                return src * dst.W + dst * (1 - src.W);
            case BlendMode.Add:
                return Vector4.Min(dst + src, Vector4.One);
            case BlendMode.Multiply:
            {
                var m = src * dst + src * (1 - dst.W) + dst * (1 - src.W);
                m.W = src.W + dst.W * (1 - src.W);
                return m;
            }
            case BlendMode.Screen:
                return src + dst - src * dst;
            case BlendMode.Erase:
                return dst * (1 - src.W);
            default:
                return src + dst * (1 - src.W);
        }
    }

    /// <summary>
    /// Draws another canvas through a transform (its pixels to this canvas's user space, then the
    /// current transform), bilinear sampled; downscaling by more than 2 averages neighbouring texels.
    /// </summary>
    public void DrawCanvas(Canvas source, Matrix3x2 placement, float opacity = 1f, BlendMode mode = BlendMode.Normal)
    {
        var toPixels = placement * Transform;
        if (!Matrix3x2.Invert(toPixels, out var inverse)) return;
        var corners = new[] { Vector2.Zero, new Vector2(source.Width, 0), new Vector2(0, source.Height), new Vector2(source.Width, source.Height) };
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, toPixels);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(Width, (int)MathF.Ceiling(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(Height, (int)MathF.Ceiling(maxY));
        float scale = MathF.Sqrt(MathF.Abs(toPixels.GetDeterminant()));
        var src = scale < 0.5f ? source.Downsampled(1f / scale) : (source, 1f);
        var sampler = src.Item1;
        float f = src.Item2;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var s = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), inverse) / f;
                var c = sampler.Sample(s.X, s.Y);
                if (c.W <= 0) continue;
                int i = y * Width + x;
                float clip = _clip?[i] ?? 1f;
                Pixels[i] = Blend(Pixels[i], c * (opacity * clip), mode);
            }
    }

    private (Canvas, float) Downsampled(float factor)
    {
        int k = Math.Max(1, (int)MathF.Floor(factor / 1.5f));
        if (k == 1) return (this, 1f);
        int w = Math.Max(1, Width / k), h = Math.Max(1, Height / k);
        var r = new Canvas(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var sum = Vector4.Zero;
                for (int dy = 0; dy < k; dy++)
                    for (int dx = 0; dx < k; dx++)
                        sum += Pixels[(y * k + dy) * Width + x * k + dx];
                r.Pixels[y * w + x] = sum / (k * k);
            }
        return (r, (float)Width / w);
    }

    /// <summary>Bilinear sample at a position in pixel units (pixel centres at half-integers); transparent outside.</summary>
    public Vector4 Sample(float sx, float sy)
    {
        float fx = sx - 0.5f, fy = sy - 0.5f;
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
        float tx = fx - ix, ty = fy - iy;
        var a = Texel(ix, iy); var b = Texel(ix + 1, iy);
        var c = Texel(ix, iy + 1); var d = Texel(ix + 1, iy + 1);
        return Vector4.Lerp(Vector4.Lerp(a, b, tx), Vector4.Lerp(c, d, tx), ty);
    }

    private Vector4 Texel(int x, int y) =>
        (uint)x < (uint)Width && (uint)y < (uint)Height ? Pixels[y * Width + x] : Vector4.Zero;

    public static Canvas FromImage(PixelImage image)
    {
        var c = new Canvas(image.Width, image.Height);
        var px = image.Pixels;
        for (int i = 0; i < c.Pixels.Length; i++)
        {
            float a = px[i * 4 + 3] / 255f;
            c.Pixels[i] = new Vector4(px[i * 4] / 255f * a, px[i * 4 + 1] / 255f * a, px[i * 4 + 2] / 255f * a, a);
        }
        return c;
    }

    /// <summary>The picture as straight-alpha RGBA8.</summary>
    public PixelImage ToImage()
    {
        var img = new PixelImage(Width, Height);
        var px = img.Pixels;
        for (int i = 0; i < Pixels.Length; i++)
        {
            var v = Pixels[i];
            float a = Math.Clamp(v.W, 0, 1);
            if (a <= 0) continue;
            float inv = 1f / a;
            px[i * 4] = ToByte(v.X * inv);
            px[i * 4 + 1] = ToByte(v.Y * inv);
            px[i * 4 + 2] = ToByte(v.Z * inv);
            px[i * 4 + 3] = ToByte(a);
        }
        return img;
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
