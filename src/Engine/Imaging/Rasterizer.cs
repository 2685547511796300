using System.Numerics;

namespace Engine.Imaging;

public enum FillRule { NonZero, EvenOdd }

/// <summary>
/// A coverage mask over a rectangle of pixels: how much of each pixel (0..1) a shape covers.
/// </summary>
public sealed class CoverageMask
{
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public float[] Coverage { get; }

    public CoverageMask(int x, int y, int width, int height)
    {
        X = x; Y = y; Width = width; Height = height;
        Coverage = new float[Math.Max(0, width * height)];
    }

    private CoverageMask(int x, int y, int width, int height, float[] pooled)
    {
        X = x; Y = y; Width = width; Height = height;
        Coverage = pooled;
        _pooled = true;
    }

    private bool _pooled;

    /// <summary>A mask whose buffer is borrowed from the shared pool (may be longer than needed); give it back with <see cref="Release"/>.</summary>
    internal static CoverageMask Rent(int x, int y, int width, int height) =>
        new(x, y, width, height, System.Buffers.ArrayPool<float>.Shared.Rent(Math.Max(1, width * height)));

    /// <summary>Returns a borrowed buffer to the pool; the mask must not be used afterwards.</summary>
    public void Release()
    {
        if (!_pooled) return;
        _pooled = false;
        System.Buffers.ArrayPool<float>.Shared.Return(Coverage);
    }

    public bool IsEmpty => Width <= 0 || Height <= 0;
    /// <summary>Exactly the mask's Width * Height entries, row by row (a pooled buffer is longer and holds stale data past them).</summary>
    public ReadOnlySpan<float> Values => Coverage.AsSpan(0, Math.Max(0, Width * Height));
    /// <summary>Coverage buffer; may hold more entries than Width * Height when pooled.</summary>
    public float At(int px, int py) => Coverage[(py - Y) * Width + (px - X)];
}

/// <summary>
/// Exact-area anti-aliased scan conversion: every edge adds its signed area to a per-row
/// accumulation buffer and a running sum per row yields the winding coverage of each pixel.
/// No supersampling, so edges are smooth at any size and the cost is linear in edge length.
/// </summary>
public static class Rasterizer
{
    /// <summary>Rasterizes closed contours (pixel coordinates, y down) clipped to a width x height surface.</summary>
    public static CoverageMask Fill(IReadOnlyList<Polyline> contours, int surfaceWidth, int surfaceHeight, FillRule rule = FillRule.NonZero)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in contours)
            foreach (var p in c.Points)
            {
                if (p.X < minX) minX = p.X;
                if (p.Y < minY) minY = p.Y;
                if (p.X > maxX) maxX = p.X;
                if (p.Y > maxY) maxY = p.Y;
            }
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), y0 = Math.Max(0, (int)MathF.Floor(minY));
        int x1 = Math.Min(surfaceWidth, (int)MathF.Ceiling(maxX) + 1), y1 = Math.Min(surfaceHeight, (int)MathF.Ceiling(maxY) + 1);
        if (x1 <= x0 || y1 <= y0) return new CoverageMask(0, 0, 0, 0);

        int w = x1 - x0, h = y1 - y0, stride = w + 2;
        // Buffers come from the shared pool: drawing makes many short-lived masks.
        var acc = System.Buffers.ArrayPool<float>.Shared.Rent(stride * h);
        Array.Clear(acc, 0, stride * h);
        foreach (var c in contours)
        {
            var pts = c.Points;
            for (int i = 0, n = pts.Count; i < n; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % n];
                AddClippedLine(acc, stride, w, h, a.X - x0, a.Y - y0, b.X - x0, b.Y - y0);
            }
        }

        var mask = CoverageMask.Rent(x0, y0, w, h);
        var cov = mask.Coverage;
        for (int y = 0; y < h; y++)
        {
            float sum = 0;
            int row = y * stride, outRow = y * w;
            for (int x = 0; x < w; x++)
            {
                sum += acc[row + x];
                float v = MathF.Abs(sum);
                if (rule == FillRule.EvenOdd)
                {
                    v %= 2f;
                    if (v > 1f) v = 2f - v;
                }
                cov[outRow + x] = v > 1f ? 1f : v;
            }
        }
        System.Buffers.ArrayPool<float>.Shared.Return(acc);
        return mask;
    }

    /// <summary>Splits a line where it leaves the surface sideways; outside parts are pressed onto the border.</summary>
    private static void AddClippedLine(float[] acc, int stride, int w, int h, float ax, float ay, float bx, float by)
    {
        if (ay == by) return;
        // Split at x = 0 and x = w so that clamping x keeps the accumulated area right.
        Span<float> ts = stackalloc float[4];
        int nt = 0;
        ts[nt++] = 0;
        if ((ax < 0) != (bx < 0)) ts[nt++] = (0 - ax) / (bx - ax);
        if ((ax > w) != (bx > w)) ts[nt++] = (w - ax) / (bx - ax);
        ts[nt++] = 1;
        if (nt == 4 && ts[1] > ts[2]) (ts[1], ts[2]) = (ts[2], ts[1]);
        for (int i = 0; i + 1 < nt; i++)
        {
            float t0 = ts[i], t1 = ts[i + 1];
            float px = ax + (bx - ax) * t0, py = ay + (by - ay) * t0;
            float qx = ax + (bx - ax) * t1, qy = ay + (by - ay) * t1;
            float mid = (px + qx) / 2;
            if (mid <= 0) { px = qx = 0; }
            else if (mid >= w) { px = qx = w; }
            else { px = Math.Clamp(px, 0, w); qx = Math.Clamp(qx, 0, w); }
            AddLine(acc, stride, h, px, py, qx, qy);
        }
    }

    private static void AddLine(float[] acc, int stride, int h, float p0x, float p0y, float p1x, float p1y)
    {
        if (MathF.Abs(p0y - p1y) <= float.Epsilon) return;
        float dir = 1;
        if (p0y > p1y)
        {
            dir = -1;
            (p0x, p1x) = (p1x, p0x);
            (p0y, p1y) = (p1y, p0y);
        }
        float dxdy = (p1x - p0x) / (p1y - p0y);
        float x = p0x;
        int yStart = (int)MathF.Floor(p0y);
        if (p0y < 0) { x -= p0y * dxdy; yStart = 0; }
        int yEnd = Math.Min(h, (int)MathF.Ceiling(p1y));
        for (int y = yStart; y < yEnd; y++)
        {
            int line = y * stride;
            float dy = MathF.Min(y + 1, p1y) - MathF.Max(y, p0y);
            float xnext = x + dxdy * dy;
            float d = dy * dir;
            float xa = x < xnext ? x : xnext, xb = x < xnext ? xnext : x;
            float xaFloor = MathF.Floor(xa);
            int xai = (int)xaFloor;
            float xbCeil = MathF.Ceiling(xb);
            int xbi = (int)xbCeil;
            if (xbi <= xai + 1)
            {
                float xmf = 0.5f * (x + xnext) - xaFloor;
                acc[line + xai] += d - d * xmf;
                acc[line + xai + 1] += d * xmf;
            }
            else
            {
                float s = 1f / (xb - xa);
                float xaf = xa - xaFloor;
                float a0 = 0.5f * s * (1 - xaf) * (1 - xaf);
                float xbf = xb - xbCeil + 1;
                float am = 0.5f * s * xbf * xbf;
                acc[line + xai] += d * a0;
                if (xbi == xai + 2)
                    acc[line + xai + 1] += d * (1 - a0 - am);
                else
                {
                    float a1 = s * (1.5f - xaf);
                    acc[line + xai + 1] += d * (a1 - a0);
                    for (int xi = xai + 2; xi < xbi - 1; xi++) acc[line + xi] += d * s;
                    float a2 = a1 + (xbi - xai - 3) * s;
                    acc[line + xbi - 1] += d * (1 - a2 - am);
                }
                acc[line + xbi] += d * am;
            }
            x = xnext;
        }
    }
}
