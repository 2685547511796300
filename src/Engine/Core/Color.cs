/*
 * Holds a colour as four bytes; parsing, fading, tinting and blending each return a new value, as
 * the struct is immutable.
 */
namespace Engine;

/// <summary>An 8-bit RGBA colour, straight (not premultiplied) alpha.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Transparent = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        // Spans, not substrings: art code parses its palette inside per-pixel loops.
        var s = hex.AsSpan().TrimStart('#');
        // Leading '#' signs are already gone, so "FF8000" passes too; the length check keeps the
        // slices in Pair within range.
        if (s.Length is not (6 or 8)) throw new FormatException($"colour '{hex}' is not #RRGGBB or #RRGGBBAA");
        return new Color(Pair(hex, s, 0), Pair(hex, s, 2), Pair(hex, s, 4), s.Length == 8 ? Pair(hex, s, 6) : (byte)255);
    }

    /// <summary>
    /// AllowHexSpecifier alone refuses signs and spaces; the full text is passed only for the error
    /// message.
    /// </summary>
    private static byte Pair(string hex, ReadOnlySpan<char> digits, int at) =>
        byte.TryParse(digits.Slice(at, 2), System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture, out byte b)
            ? b
            : throw new FormatException($"colour '{hex}' is not #RRGGBB or #RRGGBBAA");

    /// <summary>
    /// Scales the present alpha instead of replacing it: 128 at 0.5 gives 64.
    /// </summary>
    public Color WithAlpha(float alpha) => this with { A = ToByte(A / 255f * alpha) };

    /// <summary>
    /// Integer division drops the fraction: 128 by 128 gives 64, while 255 leaves a channel
    /// unchanged.
    /// </summary>
    public Color Multiply(Color other) => new(
        (byte)(R * other.R / 255), (byte)(G * other.G / 255), (byte)(B * other.B / 255), (byte)(A * other.A / 255));

    /// <summary>
    /// t is not clamped; 0..1 keeps each channel within a byte.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => new(
        (byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t),
        (byte)MathF.Round(a.B + (b.B - a.B) * t), (byte)MathF.Round(a.A + (b.A - a.A) * t));

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
