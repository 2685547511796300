/*
 * Paints card backs procedurally and returns each as a finished picture. Render is the way in: it
 * picks a design by number, fills the white card, clips the canvas to the inner panel and hands
 * that canvas to the design's paint method. A design covers the panel first, with a per-pixel
 * shader or a vertical gradient, then lays its ornaments on top, so draw order decides what stays
 * visible. Coordinates are canvas pixels with y growing downwards, and designs may draw past the
 * panel because the clip trims them. The outlines are stroked only after the clip is lifted.
 */
using System.Numerics;
using Engine;
using Engine.Imaging;

namespace Solitaire.Art;

/// <summary>
/// The card backs, numbered from 1 without gaps. Each is a rounded card with a white rim and a
/// patterned panel; patterns are drawn as pixel shaders (lines by distance, anti-aliased) or paths.
/// </summary>
public static class CardBackArt
{
    /// <summary>
    /// Panel receives a canvas already clipped to the rounded panel, plus the panel's bounds in
    /// canvas pixels. It must leave its own Save and Restore calls balanced, since Render restores
    /// the canvas afterwards.
    /// </summary>
    public sealed record Design(string Title, Action<Canvas, RectF> Panel);

    /// <summary>
    /// Position decides the number: the first entry is back 1. Inserting or reordering entries
    /// changes which picture an existing number gives, so new designs belong at the end.
    /// </summary>
    public static readonly IReadOnlyList<Design> All =
    [
        new("Royal lattice", RoyalLattice),
        new("Crimson weave", CrimsonWeave),
        new("Emerald frames", EmeraldFrames),
        new("Midnight deco", MidnightDeco),
        new("Violet rings", VioletRings),
        new("Teal waves", TealWaves),
        new("Amber chevrons", AmberChevrons),
        new("Onyx honeycomb", OnyxHoneycomb),
        new("Rose garden", RoseGarden),
        new("Starry night", StarryNight),
    ];

    /// <summary>
    /// Valid numbers run from 1 to All.Count. The number is not clamped, so 0 or 11 throws at the
    /// list lookup.
    /// </summary>
    public static PixelImage Render(int number)
    {
        var design = All[number - 1];
        var c = new Canvas(CardGeometry.PixelWidth, CardGeometry.PixelHeight);
        float w = c.Width, h = c.Height, ppu = CardGeometry.PixelsPerUnit;
        float r = CardGeometry.CornerRadius * ppu;
        var card = new VectorPath().RoundedRect(0.5f, 0.5f, w - 1, h - 1, r);
        c.Fill(card, Color.Hex("#FBFBFA"));
        // The rim is 6 units, or 12 pixels, which leaves a 216 by 312 panel on the 240 by 336
        // card. The panel's corner radius is 18 - 6 = 12 pixels.
        float m = 6 * ppu;
        var panelRect = new RectF(m, m, w - 2 * m, h - 2 * m);
        var panel = new VectorPath().RoundedRect(panelRect, r - m * 0.5f);
        c.Save();
        c.Clip(panel);
        design.Panel(c, panelRect);
        // A soft inner shade keeps every pattern inside its rim.
        c.Stroke(panel, new StrokeStyle(6), Color.Black.WithAlpha(0.12f));
        c.Restore();
        // Drawn after Restore so that the full line width shows, covering the clipped edge of the
        // pattern.
        c.Stroke(panel, new StrokeStyle(1.2f), Color.Black.WithAlpha(0.25f));
        c.Stroke(card, new StrokeStyle(1.4f), Color.Hex("#B9BEC7"));
        return CardFaceArt.Finish(c);
    }

    // ---- helpers ----

    private static float Smooth(float edge, float d) => Math.Clamp(0.5f - (d - edge), 0f, 1f);

    /// <summary>
    /// Does not clamp t, so callers must keep it within 0 to 1 or the colour overshoots.
    /// </summary>
    private static Vector4 Mix(Vector4 a, Vector4 b, float t) => a + (b - a) * t;

    /// <summary>
    /// Shaders blend and return premultiplied colours, so each hex colour is converted here before
    /// it reaches Mix.
    /// </summary>
    private static Vector4 P(string hex) => Paint.Premultiply(Color.Hex(hex));

    private static void Vertical(Canvas c, RectF r, string top, string bottom) =>
        c.FillAll(new LinearGradientPaint(new Vector2(0, r.Y), new Vector2(0, r.Bottom), new Gradient(Color.Hex(top), Color.Hex(bottom))));

    private static void Medallion(Canvas c, RectF r, Color ring, Color fill, Action<Canvas, Vector2, float>? inner = null, float radius = 34)
    {
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        c.Fill(new VectorPath().Circle(centre, radius + 6), ring);
        c.Fill(new VectorPath().Circle(centre, radius), fill);
        c.Stroke(new VectorPath().Circle(centre, radius - 5), new StrokeStyle(1.5f), ring);
        inner?.Invoke(c, centre, radius - 10);
    }

    // ---- the designs ----

    private static void RoyalLattice(Canvas c, RectF r)
    {
        var a = P("#1D3E8A"); var b = P("#15306E"); var line = P("#6F9BE8");
        float cell = 22;
        c.FillAll(new ShaderPaint(p =>
        {
            // u and v count cells along the two diagonals. Their whole values are the lattice
            // lines, which lie 22 / 1.414, about 15.6 pixels, apart; the same division turns du
            // and dv into true pixel distances.
            float u = (p.X + p.Y) / cell, v = (p.X - p.Y) / cell;
            float du = MathF.Abs(u - MathF.Round(u)) * cell / 1.414f, dv = MathF.Abs(v - MathF.Round(v)) * cell / 1.414f;
            // The sum is taken before the & 1. Masking the low bit also works for negative cells,
            // which occur where y exceeds x: at (30, 40) the floors are 3 and -1, their sum 2 is
            // even, and colour a is used.
            bool checker = ((int)MathF.Floor(u) + (int)MathF.Floor(v) & 1) == 0;
            var bg = checker ? a : b;
            float l = MathF.Max(Smooth(1.1f, du), Smooth(1.1f, dv));
            return Mix(bg, line, l * 0.8f);
        }));
        Medallion(c, r, Color.Hex("#D9E4FA"), Color.Hex("#1D3E8A"), (cv, o, rad) =>
            cv.Fill(new VectorPath().Star(o, 8, rad, rad * 0.45f), Color.Hex("#D9E4FA")));
    }

    private static void CrimsonWeave(Canvas c, RectF r)
    {
        var bg = P("#A3162A"); var band = P("#C6283C"); var dark = P("#7C0F1F");
        float cell = 16;
        c.FillAll(new ShaderPaint(p =>
        {
            float x = p.X / cell, y = p.Y / cell;
            int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
            float fx = x - ix, fy = y - iy;
            // Over-under basket weave: alternate horizontal and vertical bands per cell.
            bool horizontal = ((ix + iy) & 1) == 0;
            // f runs across the band and shade along it, so swapping the axes in alternate cells
            // makes the bands seem to pass over and under. The band is dark at its borders and
            // reaches full colour 3 pixels in.
            float f = horizontal ? fy : fx;
            float edge = MathF.Min(f, 1 - f) * cell;
            var col = Mix(dark, band, Math.Clamp(edge / 3f, 0, 1));
            float shade = horizontal ? fx : fy;
            // The background share is 25% at the middle of a band's length and rises to 37.5% at
            // its ends, where the band seems to dip under its neighbour.
            return Mix(col, bg, 0.25f + 0.25f * MathF.Abs(shade - 0.5f));
        }));
        Medallion(c, r, Color.Hex("#F6D9A8"), Color.Hex("#8E1324"), (cv, o, rad) =>
            cv.Fill(SuitShapes.Shape(Suit.Hearts, SuitDesign.Classic, o.X - rad * 0.75f, o.Y - rad * 0.75f, rad * 1.5f), Color.Hex("#F6D9A8")));
    }

    private static void EmeraldFrames(Canvas c, RectF r)
    {
        Vertical(c, r, "#1F7A4A", "#145736");
        var gold = Color.Hex("#BFE6C8");
        for (int i = 0; i < 7; i++)
        {
            // Insets run from 8 to 86 pixels, so the innermost frame is still 44 by 140. More or
            // wider steps soon use up the width: an inset of 108 leaves none.
            float inset = 8 + i * 13;
            c.Stroke(new VectorPath().RoundedRect(r.X + inset, r.Y + inset, r.Width - 2 * inset, r.Height - 2 * inset, 14 - i), new StrokeStyle(i % 2 == 0 ? 2.2f : 1f), gold.WithAlpha(i % 2 == 0 ? 0.55f : 0.35f));
        }
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        c.Fill(new VectorPath().Star(centre, 4, 40, 14, 0), Color.Hex("#E8F5EC"));
        c.Fill(new VectorPath().Star(centre, 4, 26, 10, MathF.PI / 4), Color.Hex("#1F7A4A"));
        c.Fill(new VectorPath().Circle(centre, 6), Color.Hex("#E8F5EC"));
    }

    private static void MidnightDeco(Canvas c, RectF r)
    {
        Vertical(c, r, "#101B3A", "#1B2B57");
        var gold = Color.Hex("#D8B25A");
        // The fan's origin lies 10 pixels below the panel, so the clip hides the point where the
        // rays meet.
        var origin = new Vector2(r.X + r.Width / 2, r.Bottom + 10);
        for (int i = 0; i < 19; i++)
        {
            // Angles from pi to two pi point upwards because y grows downwards. The half step
            // centres the fan: ray 9 is exactly vertical, and the first and last stay about 4.7
            // degrees off the horizontal. A length of 400 passes the farthest corner, about 340
            // pixels away.
            float a = MathF.PI + MathF.PI * (i + 0.5f) / 19;
            c.Stroke(new VectorPath().MoveTo(origin).LineTo(origin + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 400), new StrokeStyle(1.4f, LineCap.Butt), gold.WithAlpha(0.55f));
        }
        for (int k = 1; k <= 4; k++)
            c.Stroke(new VectorPath().Arc(origin, 50 * k, 50 * k, MathF.PI, MathF.Tau, false), new StrokeStyle(2f), gold.WithAlpha(0.8f));
        var top = new Vector2(r.X + r.Width / 2, r.Y + 70);
        c.Fill(new VectorPath().Star(top, 4, 30, 6), gold);
        c.Fill(new VectorPath().Star(top, 4, 16, 4, MathF.PI / 4), gold.WithAlpha(0.7f));
        c.Stroke(new VectorPath().RoundedRect(r.X + 10, r.Y + 10, r.Width - 20, r.Height - 20, 6), new StrokeStyle(1.6f), gold);
    }

    private static void VioletRings(Canvas c, RectF r)
    {
        var bg = P("#4B2A7B"); var ring = P("#B79CF0");
        float cell = 26;
        c.FillAll(new ShaderPaint(p =>
        {
            // Overlapping rings on a square grid and the half-offset grid.
            float best = float.MaxValue;
            for (int g = 0; g < 2; g++)
            {
                float ox = g * cell / 2, oy = g * cell / 2;
                // Rounding finds the nearest ring centre in this grid, and the second grid is
                // shifted by half a cell both ways.
                float cx = MathF.Round((p.X - ox) / cell) * cell + ox, cy = MathF.Round((p.Y - oy) / cell) * cell + oy;
                // Rings have radius 13 on centres 26 apart, so neighbours in one grid just touch
                // while the other grid's rings cross them. The smallest d of both grids decides
                // the line.
                float d = MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - cell * 0.5f);
                best = MathF.Min(best, d);
            }
            var shade = Mix(bg, P("#3A1F61"), Math.Clamp((p.Y - r.Y) / r.Height, 0, 1));
            return Mix(shade, ring, Smooth(0.9f, best) * 0.75f);
        }));
        Medallion(c, r, Color.Hex("#E6DAFF"), Color.Hex("#4B2A7B"), (cv, o, rad) =>
            cv.Fill(SuitShapes.Shape(Suit.Spades, SuitDesign.Classic, o.X - rad * 0.75f, o.Y - rad * 0.75f, rad * 1.5f), Color.Hex("#E6DAFF")));
    }

    private static void TealWaves(Canvas c, RectF r)
    {
        var top = P("#0E8C8C"); var bottom = P("#0A5E6E"); var foam = P("#9FE6E0");
        c.FillAll(new ShaderPaint(p =>
        {
            float t = Math.Clamp((p.Y - r.Y) / r.Height, 0, 1);
            var bg = Mix(top, bottom, t);
            float period = 14;
            float y = p.Y + MathF.Sin(p.X / 18f) * 5f;
            float d = MathF.Abs(y / period - MathF.Round(y / period)) * period;
            return Mix(bg, foam, Smooth(1.0f, d) * 0.55f);
        }));
        Medallion(c, r, Color.Hex("#D8F6F2"), Color.Hex("#0B6B76"), (cv, o, rad) =>
            cv.Fill(SuitShapes.Shape(Suit.Diamonds, SuitDesign.Classic, o.X - rad * 0.75f, o.Y - rad * 0.75f, rad * 1.5f), Color.Hex("#D8F6F2")));
    }

    private static void AmberChevrons(Canvas c, RectF r)
    {
        var a = P("#E8891C"); var b = P("#C96A10"); var light = P("#F8C46A");
        float cell = 20;
        c.FillAll(new ShaderPaint(p =>
        {
            float x = p.X - (r.X + r.Width / 2);
            // Adding |x| makes each stripe climb away from the centre line, so the chevrons point
            // down. At 50 pixels to the side a stripe sits 40 pixels higher, which is two stripe
            // heights.
            float y = p.Y + MathF.Abs(x) * 0.8f;
            float v = y / cell;
            float f = v - MathF.Floor(v);
            bool stripe = ((int)MathF.Floor(v) & 1) == 0;
            float edge = MathF.Min(f, 1 - f) * cell;
            var col = stripe ? a : b;
            return Mix(col, light, Smooth(1.2f, edge) * 0.6f);
        }));
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        c.Fill(new VectorPath().Circle(centre, 36), Color.Hex("#FFF3DC"));
        c.Fill(new VectorPath().Star(centre, 12, 28, 20), Color.Hex("#E8891C"));
        c.Fill(new VectorPath().Circle(centre, 14), Color.Hex("#FFF3DC"));
    }

    private static void OnyxHoneycomb(Canvas c, RectF r)
    {
        var bg = P("#1B1C20"); var gold = P("#C9A349");
        float size = 16; // hexagon radius
        c.FillAll(new ShaderPaint(p =>
        {
            // Distance to the nearest hexagon edge in a pointy-top honeycomb.
            float sx = size * 1.7320508f, sy = size * 1.5f;
            float row = MathF.Round(p.Y / sy);
            float off = ((int)row & 1) == 0 ? 0 : sx / 2;
            float col = MathF.Round((p.X - off) / sx);
            var best = new Vector2(col * sx + off, row * sy);
            float bestD = Vector2.DistanceSquared(p, best);
            for (int dr = -1; dr <= 1; dr++)
            {
                float rr = row + dr;
                float o2 = ((int)rr & 1) == 0 ? 0 : sx / 2;
                for (int dc = -1; dc <= 1; dc++)
                {
                    var cc = new Vector2((MathF.Round((p.X - o2) / sx) + dc) * sx + o2, rr * sy);
                    float d = Vector2.DistanceSquared(p, cc);
                    if (d < bestD) { bestD = d; best = cc; }
                }
            }
            var q = Vector2.Abs(p - best);
            // Taking absolute values folds the hexagon into one quadrant, where only the face
            // normals at 0 and 60 degrees matter. The larger projection equals sx / 2 on the
            // border, so edge falls from about 13.9 at the centre to 0 there.
            float hex = MathF.Max(q.X, q.X * 0.5f + q.Y * 0.8660254f);
            float edge = sx / 2 - hex;
            float glow = Math.Clamp(1 - (p - new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2)).Length() / r.Height, 0, 1);
            var shade = Mix(bg, P("#2A2B31"), glow);
            return Mix(shade, gold, Smooth(0.9f, edge) * 0.85f);
        }));
        Medallion(c, r, Color.Hex("#C9A349"), Color.Hex("#1B1C20"), (cv, o, rad) =>
            cv.Fill(SuitShapes.Shape(Suit.Clubs, SuitDesign.Classic, o.X - rad * 0.75f, o.Y - rad * 0.75f, rad * 1.5f), Color.Hex("#C9A349")));
    }

    private static void RoseGarden(Canvas c, RectF r)
    {
        Vertical(c, r, "#F28CA8", "#D9577E");
        float cell = 36;
        // Starts a cell outside the panel and ends beyond it, so that flowers cut by the border
        // still appear.
        for (float y = r.Y - cell; y < r.Bottom + cell; y += cell)
            for (float x = r.X - cell; x < r.Right + cell; x += cell)
            {
                // Odd rows shift by half a cell. The first row has index -1, whose low bit is 1,
                // so the alternation holds there too.
                float ox = ((int)((y - r.Y) / cell) & 1) == 0 ? 0 : cell / 2;
                var o = new Vector2(x + ox, y);
                for (int i = 0; i < 5; i++)
                {
                    float a = i * MathF.Tau / 5;
                    c.Fill(new VectorPath().Circle(o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 5.5f, 5f), Color.Hex("#FFE3EC").WithAlpha(0.8f));
                }
                c.Fill(new VectorPath().Circle(o, 3.5f), Color.Hex("#F6C453"));
                var leaf = new Vector2(o.X + cell / 2, o.Y + cell / 2 - 4);
                c.Fill(new VectorPath().Ellipse(leaf, 4, 1.8f), Color.Hex("#FFF5F8").WithAlpha(0.5f));
            }
    }

    private static void StarryNight(Canvas c, RectF r)
    {
        Vertical(c, r, "#0B1026", "#27346E");
        // The constant 77 and the loop indices are the only inputs to the star field. The second
        // Hash argument separates position, size and opacity, and the large stars use 11 and 12 to
        // avoid sharing values with the small ones.
        var noise = new Noise(77);
        for (int i = 0; i < 70; i++)
        {
            float x = r.X + noise.Hash(i, 1) * r.Width, y = r.Y + noise.Hash(i, 2) * r.Height;
            float s = 0.7f + noise.Hash(i, 3) * 1.6f;
            c.Fill(new VectorPath().Circle(x, y, s), Color.White.WithAlpha(0.5f + 0.5f * noise.Hash(i, 4)));
        }
        for (int i = 0; i < 6; i++)
        {
            float x = r.X + noise.Hash(i, 11) * r.Width, y = r.Y + noise.Hash(i, 12) * r.Height;
            c.Fill(new VectorPath().Star(new Vector2(x, y), 4, 7, 1.6f), Color.Hex("#FFF3C4"));
        }
        var moon = new Vector2(r.X + r.Width * 0.62f, r.Y + r.Height * 0.38f);
        // The halo starts to fade at 0.6 of 40, which is 24 pixels, exactly the moon's radius;
        // change both together.
        c.Fill(new VectorPath().Circle(moon, 40), new RadialGradientPaint(moon, 40, new Gradient((0.6f, Color.Hex("#FFF3C4").WithAlpha(0.25f)), (1f, Color.Hex("#FFF3C4").WithAlpha(0f)))));
        var crescent = new VectorPath().Circle(moon, 24);
        c.Fill(crescent, Color.Hex("#FFF3C4"));
        // Cuts the crescent, clearing stars and halo in this disc as well. The disc's centre is
        // about 11.7 pixels from the moon's, so it passes the rim at the upper right and leaves
        // about 14.7 pixels of moon on the opposite side.
        c.Fill(new VectorPath().Circle(moon + new Vector2(10, -6), 21), Color.Black, BlendMode.Erase);
        // Refills the hole with the same colours and end points as the sky above, so the patch has
        // no seam. Change both gradients together.
        c.Fill(new VectorPath().Circle(moon + new Vector2(10, -6), 21), new LinearGradientPaint(new Vector2(0, r.Y), new Vector2(0, r.Bottom), new Gradient(Color.Hex("#0B1026"), Color.Hex("#27346E"))));
        // Hills at the foot.
        c.Fill(new VectorPath().Ellipse(new Vector2(r.X + r.Width * 0.2f, r.Bottom + 10), r.Width * 0.7f, 46), Color.Hex("#141B3D"));
        // Drawn last so the darker hill stands in front. It rises 40 - 16 = 24 pixels above the
        // panel's foot, against 36 for the hill behind it.
        c.Fill(new VectorPath().Ellipse(new Vector2(r.X + r.Width * 0.9f, r.Bottom + 16), r.Width * 0.6f, 40), Color.Hex("#0E142E"));
    }
}
