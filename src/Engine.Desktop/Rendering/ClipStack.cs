namespace Engine.Desktop.Rendering;

/// <summary>Nested clip rectangles: each one pushed is cut down to the ones around it.</summary>
public sealed class ClipStack
{
    // An array, not Stack<RectF>: a generic collection of a value type is compiled at run time, in the first frame.
    private RectF[] _stack = new RectF[8];
    private int _count;

    public bool IsEmpty => _count == 0;
    public RectF? Current => _count == 0 ? null : _stack[_count - 1];

    /// <summary>Pushes a rectangle and returns the clip now in force (whole pixels, never negative in size).</summary>
    public RectF Push(RectF rect)
    {
        var r = Normalize(rect);
        if (_count > 0) r = Intersect(_stack[_count - 1], r);
        if (_count == _stack.Length) Array.Resize(ref _stack, _count * 2);
        _stack[_count++] = r;
        return r;
    }

    /// <summary>Pops the innermost rectangle; returns the one now in force, or null for none.</summary>
    public RectF? Pop()
    {
        if (_count > 0) _count--;
        return Current;
    }

    public void Clear() => _count = 0;

    public static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.Right, b.Right), y1 = MathF.Min(a.Bottom, b.Bottom);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>Whole pixels covering the rectangle; a negative size (flipped rectangle) is turned round.</summary>
    private static RectF Normalize(RectF r)
    {
        if (!float.IsFinite(r.X) || !float.IsFinite(r.Y) || !float.IsFinite(r.Width) || !float.IsFinite(r.Height))
            return new RectF(0, 0, 0, 0);
        float x0 = MathF.Min(r.X, r.Right), x1 = MathF.Max(r.X, r.Right);
        float y0 = MathF.Min(r.Y, r.Bottom), y1 = MathF.Max(r.Y, r.Bottom);
        x0 = MathF.Floor(x0); y0 = MathF.Floor(y0); x1 = MathF.Ceiling(x1); y1 = MathF.Ceiling(y1);
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
