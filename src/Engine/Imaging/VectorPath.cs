using System.Numerics;

namespace Engine.Imaging;

/// <summary>
/// A shape made of closed or open contours of lines and Bézier curves, in any coordinate system
/// (the canvas maps it to pixels with its transform). Building calls return the path so shapes
/// chain: <c>new VectorPath().Circle(c, r).RoundedRect(...)</c>. Curves stay curves until
/// <see cref="Flatten"/> turns them into polylines at the tolerance the caller needs.
/// </summary>
public sealed class VectorPath
{
    private enum Op : byte { Move, Line, Quad, Cubic, Close }

    private readonly List<Op> _ops = new();
    private readonly List<Vector2> _pts = new();
    private Vector2 _start, _current;
    private bool _open;

    public bool IsEmpty => _ops.Count == 0;
    public Vector2 Current => _current;

    public VectorPath MoveTo(float x, float y) => MoveTo(new Vector2(x, y));
    public VectorPath LineTo(float x, float y) => LineTo(new Vector2(x, y));
    public VectorPath QuadTo(float cx, float cy, float x, float y) => QuadTo(new Vector2(cx, cy), new Vector2(x, y));
    public VectorPath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y) =>
        CubicTo(new Vector2(c1x, c1y), new Vector2(c2x, c2y), new Vector2(x, y));

    public VectorPath MoveTo(Vector2 p)
    {
        _ops.Add(Op.Move); _pts.Add(p);
        _start = _current = p; _open = true;
        return this;
    }

    public VectorPath LineTo(Vector2 p)
    {
        if (!_open) MoveTo(_current);
        _ops.Add(Op.Line); _pts.Add(p); _current = p;
        return this;
    }

    public VectorPath QuadTo(Vector2 c, Vector2 p)
    {
        if (!_open) MoveTo(_current);
        _ops.Add(Op.Quad); _pts.Add(c); _pts.Add(p); _current = p;
        return this;
    }

    public VectorPath CubicTo(Vector2 c1, Vector2 c2, Vector2 p)
    {
        if (!_open) MoveTo(_current);
        _ops.Add(Op.Cubic); _pts.Add(c1); _pts.Add(c2); _pts.Add(p); _current = p;
        return this;
    }

    public VectorPath Close()
    {
        if (_open) { _ops.Add(Op.Close); _current = _start; _open = false; }
        return this;
    }

    /// <summary>Elliptic arc around a centre from one angle to another (radians, y axis as given by the caller).</summary>
    public VectorPath Arc(Vector2 centre, float rx, float ry, float fromRad, float toRad, bool connect = true)
    {
        var first = centre + new Vector2(MathF.Cos(fromRad) * rx, MathF.Sin(fromRad) * ry);
        if (connect && _open) LineTo(first); else MoveTo(first);
        // Cubic pieces of at most a quarter turn each approximate the ellipse to well under a pixel.
        int pieces = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(toRad - fromRad) / (MathF.PI / 2) - 1e-4f));
        float step = (toRad - fromRad) / pieces;
        float k = 4f / 3f * MathF.Tan(step / 4);
        for (int i = 0; i < pieces; i++)
        {
            float a0 = fromRad + step * i, a1 = a0 + step;
            var p0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var p1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            var c1 = p0 + k * new Vector2(-p0.Y, p0.X);
            var c2 = p1 - k * new Vector2(-p1.Y, p1.X);
            var s = new Vector2(rx, ry);
            CubicTo(centre + c1 * s, centre + c2 * s, centre + p1 * s);
        }
        return this;
    }

    public VectorPath Ellipse(Vector2 centre, float rx, float ry) =>
        Arc(centre, rx, ry, 0, MathF.Tau, connect: false).Close();

    public VectorPath Circle(Vector2 centre, float r) => Ellipse(centre, r, r);
    public VectorPath Circle(float cx, float cy, float r) => Ellipse(new Vector2(cx, cy), r, r);

    public VectorPath Rect(float x, float y, float w, float h) =>
        MoveTo(x, y).LineTo(x + w, y).LineTo(x + w, y + h).LineTo(x, y + h).Close();

    public VectorPath Rect(RectF r) => Rect(r.X, r.Y, r.Width, r.Height);

    /// <summary>A rectangle with circular corners; the radius is capped at half the shorter side.</summary>
    public VectorPath RoundedRect(float x, float y, float w, float h, float r)
    {
        r = MathF.Max(0, MathF.Min(r, MathF.Min(w, h) / 2));
        if (r <= 0) return Rect(x, y, w, h);
        const float q = MathF.PI / 2;
        MoveTo(x + r, y);
        LineTo(x + w - r, y);
        Arc(new Vector2(x + w - r, y + r), r, r, -q, 0);
        LineTo(x + w, y + h - r);
        Arc(new Vector2(x + w - r, y + h - r), r, r, 0, q);
        LineTo(x + r, y + h);
        Arc(new Vector2(x + r, y + h - r), r, r, q, 2 * q);
        LineTo(x, y + r);
        Arc(new Vector2(x + r, y + r), r, r, 2 * q, 3 * q);
        return Close();
    }

    public VectorPath RoundedRect(RectF r, float radius) => RoundedRect(r.X, r.Y, r.Width, r.Height, radius);

    public VectorPath Polygon(params Vector2[] points)
    {
        if (points.Length == 0) return this;
        MoveTo(points[0]);
        for (int i = 1; i < points.Length; i++) LineTo(points[i]);
        return Close();
    }

    /// <summary>A regular polygon or star: <paramref name="innerRadius"/> equal to the outer radius gives a polygon.</summary>
    public VectorPath Star(Vector2 centre, int points, float outerRadius, float innerRadius, float rotationRad = -MathF.PI / 2)
    {
        bool star = MathF.Abs(innerRadius - outerRadius) > 1e-4f;
        int n = star ? points * 2 : points;
        for (int i = 0; i < n; i++)
        {
            float a = rotationRad + MathF.Tau * i / n;
            float r = star && i % 2 == 1 ? innerRadius : outerRadius;
            var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            if (i == 0) MoveTo(p); else LineTo(p);
        }
        return Close();
    }

    /// <summary>Appends another path, optionally transformed.</summary>
    public VectorPath Append(VectorPath other, Matrix3x2? transform = null)
    {
        var m = transform ?? Matrix3x2.Identity;
        int pi = 0;
        foreach (var op in other._ops)
        {
            switch (op)
            {
                case Op.Move: MoveTo(Vector2.Transform(other._pts[pi++], m)); break;
                case Op.Line: LineTo(Vector2.Transform(other._pts[pi++], m)); break;
                case Op.Quad: QuadTo(Vector2.Transform(other._pts[pi], m), Vector2.Transform(other._pts[pi + 1], m)); pi += 2; break;
                case Op.Cubic:
                    CubicTo(Vector2.Transform(other._pts[pi], m), Vector2.Transform(other._pts[pi + 1], m), Vector2.Transform(other._pts[pi + 2], m));
                    pi += 3; break;
                case Op.Close: Close(); break;
            }
        }
        return this;
    }

    public VectorPath Transformed(Matrix3x2 m) => new VectorPath().Append(this, m);

    /// <summary>
    /// The path as polylines after the transform, curves split until no point strays more than
    /// <paramref name="tolerance"/> (in transformed units) from the true curve.
    /// </summary>
    public List<Polyline> Flatten(Matrix3x2 transform, float tolerance = 0.2f)
    {
        var result = new List<Polyline>();
        Polyline? cur = null;
        Vector2 last = default;
        int pi = 0;
        foreach (var op in _ops)
        {
            switch (op)
            {
                case Op.Move:
                    if (cur != null && cur.Points.Count > 1) result.Add(cur);
                    last = Vector2.Transform(_pts[pi++], transform);
                    cur = new Polyline(); cur.Points.Add(last);
                    break;
                case Op.Line:
                    last = Vector2.Transform(_pts[pi++], transform);
                    cur!.Points.Add(last);
                    break;
                case Op.Quad:
                {
                    var c = Vector2.Transform(_pts[pi], transform);
                    var p = Vector2.Transform(_pts[pi + 1], transform);
                    pi += 2;
                    // A quadratic is the cubic with control points two thirds of the way to its control.
                    FlattenCubic(cur!.Points, last, last + (c - last) * (2f / 3), p + (c - p) * (2f / 3), p, tolerance);
                    last = p;
                    break;
                }
                case Op.Cubic:
                {
                    var c1 = Vector2.Transform(_pts[pi], transform);
                    var c2 = Vector2.Transform(_pts[pi + 1], transform);
                    var p = Vector2.Transform(_pts[pi + 2], transform);
                    pi += 3;
                    FlattenCubic(cur!.Points, last, c1, c2, p, tolerance);
                    last = p;
                    break;
                }
                case Op.Close:
                    if (cur != null) { cur.Closed = true; if (cur.Points.Count > 1) result.Add(cur); cur = null; }
                    break;
            }
        }
        if (cur != null && cur.Points.Count > 1) result.Add(cur);
        return result;
    }

    private static void FlattenCubic(List<Vector2> output, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float tolerance)
    {
        // The control polygon's deviation bounds the curve's; pick a uniform step count from it.
        float dd = MathF.Max((p0 - 2 * p1 + p2).Length(), (p1 - 2 * p2 + p3).Length());
        int n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(dd * 0.75f / tolerance)), 1, 512);
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n, u = 1 - t;
            output.Add(u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3);
        }
    }
}

/// <summary>A flattened contour.</summary>
public sealed class Polyline
{
    public List<Vector2> Points { get; } = new();
    public bool Closed { get; set; }
}
