/*
 * Computes the table backgrounds from formulas rather than picture files. Render picks a design by
 * number, calls its Shade function for each pixel, then applies the vignette and dither and packs
 * the result into bytes. Felt, Wood, Gradient and Diagonal do the shading, in coordinates of the
 * full 1920 x 1080 picture whatever size is asked for. Rows run in parallel and share one Noise,
 * so a shader must not depend on the order of its calls.
 */
using System.Numerics;
using Engine;
using Engine.Imaging;

namespace Solitaire.Art;

/// <summary>
/// The built-in table backgrounds, 1920 x 1080: felts, wood and calm gradients, each with fine
/// grain and a vignette. Pixels are computed row by row on all cores.
/// </summary>
public static class BackgroundArt
{
    public const int Width = 1920, Height = 1080;

    public sealed record Design(string Title, Func<float, float, Noise, Vector3> Shade);

    /// <summary>
    /// Position is identity: the first entry is number 1, named "BG01", which BackgroundLibrary
    /// also falls back to. Inserting or reordering entries changes the picture behind existing
    /// names, so add new ones at the end.
    /// </summary>
    public static readonly IReadOnlyList<Design> All =
    [
        new("Classic green felt", (x, y, n) => Felt(x, y, n, C("#2E7D46"), C("#1C5A31"))),
        new("Royal blue felt", (x, y, n) => Felt(x, y, n, C("#2B5FA8"), C("#183C73"))),
        new("Walnut wood", Wood),
        new("Burgundy felt", (x, y, n) => Felt(x, y, n, C("#8E2A3A"), C("#5E1624"))),
        new("Slate", (x, y, n) => Gradient(x, y, n, C("#46505E"), C("#1E242D"))),
        new("Dusk", (x, y, n) => Diagonal(x, y, n, C("#3A2E6E"), C("#146C7A"))),
        new("Teal felt", (x, y, n) => Felt(x, y, n, C("#1F8A85"), C("#10534F"))),
        new("Sunset", (x, y, n) => Diagonal(x, y, n, C("#C4563A"), C("#5B2A6E"))),
    ];

    public static PixelImage Render(int number, int width = Width, int height = Height)
    {
        var design = All[number - 1];
        var img = new PixelImage(width, height);
        // The seed comes from the number alone, so designs sharing a shader get different seeds.
        var noise = new Noise(number * 7919);
        // Maps output pixels to full-size coordinates, so a small render shows the whole design:
        // at 480 x 270 the step is 4, and pixel 10 samples x = 40.
        float sx = Width / (float)width, sy = Height / (float)height;
        Parallel.For(0, height, y =>
        {
            int row = y * width * 4;
            for (int x = 0; x < width; x++)
            {
                float px = x * sx, py = y * sy;
                var c = design.Shade(px, py, noise);
                c *= Vignette(px, py);
                // A touch of per-pixel dither hides banding in the smooth gradients.
                float d = (noise.Hash(x, y) - 0.5f) / 255f;
                int i = row + x * 4;
                img.Pixels[i] = ToByte(c.X + d);
                img.Pixels[i + 1] = ToByte(c.Y + d);
                img.Pixels[i + 2] = ToByte(c.Z + d);
                img.Pixels[i + 3] = 255;
            }
        });
        return img;
    }

    private static Vector3 C(string hex)
    {
        var c = Color.Hex(hex);
        return new Vector3(c.R, c.G, c.B) / 255f;
    }

    /// <summary>
    /// Clamping comes first because noise and glow can leave the 0 to 1 range; adding 0.5 makes the
    /// cast round: 0.5 becomes 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    private static float Vignette(float x, float y)
    {
        float dx = (x - Width / 2f) / (Width * 0.62f), dy = (y - Height / 2f) / (Height * 0.7f);
        float d = dx * dx + dy * dy;
        // The factor is 1 at the centre, about 0.79 midway down the left edge, and bottoms out at
        // 0.62 in the corners, where the inner sum exceeds 1 and is capped.
        return 1f - 0.38f * MathF.Min(1f, d * d * 0.9f + d * 0.25f);
    }

    /// <summary>Felt: a soft light pool in the middle, cloudy variation and fine fibres.</summary>
    private static Vector3 Felt(float x, float y, Noise n, Vector3 light, Vector3 dark)
    {
        float dx = (x - Width / 2f) / Width, dy = (y - Height * 0.45f) / Height;
        // Peaks slightly above the middle, at (960, 486), and fades to 0 towards the corners,
        // where the next line still mixes in 35% of the light colour.
        float pool = Math.Clamp(1f - MathF.Sqrt(dx * dx * 1.3f + dy * dy * 2.2f) * 1.5f, 0f, 1f);
        var c = Vector3.Lerp(dark, light, 0.35f + 0.65f * pool);
        float cloud = n.Fractal(x / 260f, y / 260f, 3) - 0.5f;
        float fibre = n.Value(x / 1.3f, y / 1.3f) - 0.5f;
        float grain = n.Value(x / 4.5f + 100, y / 4.5f) - 0.5f;
        return c * (1f + cloud * 0.12f + fibre * 0.07f + grain * 0.06f);
    }

    private static Vector3 Wood(float x, float y, Noise n)
    {
        // Planks across the table, each with its own tone and a dark seam between them.
        const float plank = 180f;
        // For y = 400 the plank is 2 and within is 40. The index also shifts the noise below, so
        // the grain breaks at each seam.
        int index = (int)MathF.Floor(y / plank);
        float within = y - index * plank;
        float tone = n.Hash(index, 3) * 0.18f - 0.09f;
        float warp = n.Fractal(x / 420f, y / 60f + index * 3.1f, 3) * 9f;
        float rings = MathF.Sin((y + warp * 6f) / 5.5f + n.Fractal(x / 900f, index * 1.7f, 2) * 12f) * 0.5f + 0.5f;
        float streak = n.Fractal(x / 60f, y / 3f + index * 11f, 2);
        var light = C("#9A6238"); var dark = C("#5B3218");
        var c = Vector3.Lerp(dark, light, 0.35f + 0.35f * rings + 0.3f * streak) * (1f + tone);
        float seam = MathF.Min(within, plank - within);
        // Darkens to 0.55 at the plank's edge and reaches 1 at 3 units, so the seam blends in
        // without a step.
        if (seam < 3f) c *= 0.55f + 0.15f * seam;
        // A faint highlight strongest 30% down each plank, added after the seam so it is not
        // darkened with it.
        float gloss = Math.Clamp(1f - MathF.Abs(within / plank - 0.3f) * 3f, 0f, 1f) * 0.06f;
        return c + new Vector3(gloss);
    }

    private static Vector3 Gradient(float x, float y, Noise n, Vector3 top, Vector3 bottom)
    {
        float t = y / Height;
        // Smoothstep easing flattens the blend at top and bottom: a quarter of the way down, only
        // about 16% of the bottom colour is mixed in.
        var c = Vector3.Lerp(top, bottom, t * t * (3 - 2 * t));
        float cloud = n.Fractal(x / 400f, y / 400f, 3) - 0.5f;
        float grain = n.Value(x / 1.5f, y / 1.5f) - 0.5f;
        return c * (1f + cloud * 0.08f + grain * 0.04f);
    }

    private static Vector3 Diagonal(float x, float y, Noise n, Vector3 a, Vector3 b)
    {
        // The weights add up to 1, so the blend runs from a in the top left corner to b in the
        // bottom right.
        float t = Math.Clamp((x / Width * 0.6f + y / Height * 0.4f), 0f, 1f);
        var c = Vector3.Lerp(a, b, t);
        float glowX = (x - Width * 0.3f) / Width, glowY = (y - Height * 0.25f) / Height;
        // A soft glow centred at (576, 270), added equally to all channels so it lightens towards
        // white.
        float glow = MathF.Exp(-(glowX * glowX + glowY * glowY) * 5f) * 0.18f;
        float grain = n.Value(x / 1.5f, y / 1.5f) - 0.5f;
        float cloud = n.Fractal(x / 500f, y / 500f, 3) - 0.5f;
        return c * (1f + grain * 0.04f + cloud * 0.08f) + new Vector3(glow);
    }
}
