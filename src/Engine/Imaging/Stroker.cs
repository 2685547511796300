using System.Numerics;

namespace Engine.Imaging;

public enum LineCap { Butt, Round, Square }
public enum LineJoin { Round, Miter, Bevel }

/// <summary>
/// How a line is drawn. <see cref="PenAspect"/> below 1 makes the pen an ellipse (its minor axis
/// <see cref="PenAspect"/> times the width, turned by <see cref="PenAngle"/>), which gives strokes
/// the thick-and-thin contrast of a broad-nib pen.
/// </summary>
public readonly record struct StrokeStyle(
    float Width,
    LineCap Cap = LineCap.Round,
    LineJoin Join = LineJoin.Round,
    float PenAspect = 1f,
    float PenAngle = 0f,
    float MiterLimit = 4f);

/// <summary>
/// Turns lines into fillable area. The outline is a union of one quad per segment plus joins and
/// caps, every piece wound the same way, so the non-zero fill merges them without seams.
/// </summary>
public static class Stroker
{
    public static VectorPath Stroke(VectorPath path, StrokeStyle style, float tolerance = 0.05f)
    {
        var result = new VectorPath();
        foreach (var line in path.Flatten(Matrix3x2.Identity, tolerance))
            StrokePolyline(result, line, style);
        return result;
    }

    private static void StrokePolyline(VectorPath output, Polyline line, StrokeStyle s)
    {
        var pts = Dedup(line.Points, line.Closed);
        float a = s.Width / 2, b = a * Math.Clamp(s.PenAspect, 0.01f, 1f);
        var major = new Vector2(MathF.Cos(s.PenAngle), MathF.Sin(s.PenAngle));
        var minor = new Vector2(-major.Y, major.X);
        bool round = b >= a * 0.999f;

        if (pts.Count == 1)
        {
            if (s.Cap == LineCap.Round) AddPen(output, pts[0], a, b, major, round);
            return;
        }

        int segs = line.Closed ? pts.Count : pts.Count - 1;
        for (int i = 0; i < segs; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Count];
            var d = Vector2.Normalize(q - p);
            var n = new Vector2(-d.Y, d.X);
            float hw = HalfWidth(n, a, b, major, minor);
            if (!line.Closed && s.Cap == LineCap.Square)
            {
                if (i == 0) p -= d * hw;
                if (i == segs - 1) q += d * hw;
            }
            AddPolygon(output, p + n * hw, q + n * hw, q - n * hw, p - n * hw);
        }

        // Joins at interior vertices (and every vertex of a closed line).
        int first = line.Closed ? 0 : 1, last = line.Closed ? pts.Count - 1 : pts.Count - 2;
        for (int i = first; i <= last; i++)
        {
            var prev = pts[(i - 1 + pts.Count) % pts.Count];
            var v = pts[i];
            var next = pts[(i + 1) % pts.Count];
            var d0 = Vector2.Normalize(v - prev);
            var d1 = Vector2.Normalize(next - v);
            float cross = d0.X * d1.Y - d0.Y * d1.X;
            if (MathF.Abs(cross) < 1e-5f && Vector2.Dot(d0, d1) > 0) continue;
            if (s.Join == LineJoin.Round || !round)
            {
                AddPen(output, v, a, b, major, round);
                continue;
            }
            // The outer side of the turn is opposite to the turn direction.
            float side = cross > 0 ? -1 : 1;
            var n0 = new Vector2(-d0.Y, d0.X) * side * a;
            var n1 = new Vector2(-d1.Y, d1.X) * side * a;
            var bevelA = v + n0;
            var bevelB = v + n1;
            if (s.Join == LineJoin.Miter)
            {
                var mid = Vector2.Normalize(n0 + n1);
                float cosHalf = Vector2.Dot(mid, n0 / a);
                if (cosHalf > 1e-4f && 1 / cosHalf <= s.MiterLimit)
                {
                    AddPolygon(output, v, bevelA, v + mid * (a / cosHalf), bevelB);
                    continue;
                }
            }
            AddPolygon(output, v, bevelA, bevelB);
        }

        if (!line.Closed && s.Cap == LineCap.Round)
        {
            AddPen(output, pts[0], a, b, major, round);
            AddPen(output, pts[^1], a, b, major, round);
        }
    }

    private static float HalfWidth(Vector2 n, float a, float b, Vector2 major, Vector2 minor)
    {
        float u = Vector2.Dot(n, major), w = Vector2.Dot(n, minor);
        return MathF.Sqrt(a * a * u * u + b * b * w * w);
    }

    private static List<Vector2> Dedup(List<Vector2> points, bool closed)
    {
        var r = new List<Vector2>(points.Count);
        foreach (var p in points)
            if (r.Count == 0 || Vector2.DistanceSquared(r[^1], p) > 1e-10f) r.Add(p);
        if (closed && r.Count > 1 && Vector2.DistanceSquared(r[0], r[^1]) <= 1e-10f) r.RemoveAt(r.Count - 1);
        return r;
    }

    /// <summary>The pen's footprint: a circle or the turned ellipse.</summary>
    private static void AddPen(VectorPath output, Vector2 c, float a, float b, Vector2 major, bool round)
    {
        const int n = 24;
        var poly = new Vector2[n];
        var minor = new Vector2(-major.Y, major.X);
        for (int i = 0; i < n; i++)
        {
            float t = MathF.Tau * i / n;
            poly[i] = c + major * (MathF.Cos(t) * a) + minor * (MathF.Sin(t) * (round ? a : b));
        }
        AddPolygon(output, poly);
    }

    /// <summary>Adds a polygon wound positively so every piece of a stroke merges under the non-zero rule.</summary>
    private static void AddPolygon(VectorPath output, params Vector2[] poly)
    {
        float area = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Length];
            area += p.X * q.Y - q.X * p.Y;
        }
        if (MathF.Abs(area) < 1e-9f) return;
        if (area < 0) Array.Reverse(poly);
        output.Polygon(poly);
    }
}
