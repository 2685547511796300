using System.Numerics;

namespace Engine.Imaging;

/// <summary>
/// What a filled area is coloured with, asked per pixel in the canvas's user coordinates.
/// Colours are returned premultiplied (r, g, b scaled by a), components 0..1.
/// </summary>
public abstract class Paint
{
    public abstract Vector4 At(Vector2 p);
    public virtual bool IsSolid => false;

    public static implicit operator Paint(Color c) => new SolidPaint(c);

    public static Vector4 Premultiply(Color c)
    {
        float a = c.A / 255f;
        return new Vector4(c.R / 255f * a, c.G / 255f * a, c.B / 255f * a, a);
    }
}

public sealed class SolidPaint(Color color) : Paint
{
    public Vector4 Value { get; } = Premultiply(color);
    public override Vector4 At(Vector2 p) => Value;
    public override bool IsSolid => true;
}

/// <summary>Colour stops along 0..1, interpolated in premultiplied space (no dark fringes toward transparent).</summary>
public sealed class Gradient
{
    private readonly (float T, Vector4 C)[] _stops;

    public Gradient(params (float T, Color C)[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("a gradient needs at least one colour stop", nameof(stops));
        _stops = stops.OrderBy(s => s.T).Select(s => (s.T, Paint.Premultiply(s.C))).ToArray();
    }

    public Gradient(Color from, Color to) : this((0f, from), (1f, to)) { }

    public Vector4 At(float t)
    {
        if (t <= _stops[0].T) return _stops[0].C;
        for (int i = 1; i < _stops.Length; i++)
        {
            if (t <= _stops[i].T)
            {
                var (t0, c0) = _stops[i - 1];
                var (t1, c1) = _stops[i];
                float u = t1 > t0 ? (t - t0) / (t1 - t0) : 1;
                return Vector4.Lerp(c0, c1, u);
            }
        }
        return _stops[^1].C;
    }
}

public sealed class LinearGradientPaint(Vector2 from, Vector2 to, Gradient gradient) : Paint
{
    private readonly Vector2 _axis = (to - from) / MathF.Max(1e-12f, (to - from).LengthSquared());
    public override Vector4 At(Vector2 p) => gradient.At(Vector2.Dot(p - from, _axis));
}

/// <summary>A radial gradient, optionally elliptical (radius per axis).</summary>
public sealed class RadialGradientPaint(Vector2 centre, Vector2 radius, Gradient gradient) : Paint
{
    public RadialGradientPaint(Vector2 centre, float radius, Gradient gradient) : this(centre, new Vector2(radius), gradient) { }
    public override Vector4 At(Vector2 p) => gradient.At(((p - centre) / radius).Length());
}

/// <summary>Any function of position: noise, patterns, textures.</summary>
public sealed class ShaderPaint(Func<Vector2, Vector4> shader) : Paint
{
    public override Vector4 At(Vector2 p) => shader(p);
}
