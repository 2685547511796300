/*
 * Draws the stretchable panels, buttons and bars, plus the fixed-size switch images. A Sliced
 * entry ties a name to a deferred painter and to the insets that fit its drawing, so geometry and
 * insets have to be changed together. Tile and All supply those entries, while Toggle and Knob
 * return finished images directly and have no insets. Within a painter, shadows go down first and
 * gloss is clipped to the shape it lies on.
 */
using System.Numerics;
using Engine;
using Engine.Imaging;
using Engine.Rendering;

namespace Solitaire.Art;

/// <summary>
/// Nine-slice frames, buttons and controls. Each comes with its slice insets: the corners stay
/// as drawn, the edges and middle stretch.
/// </summary>
public static class PanelArt
{
    /// <summary>
    /// Border counts pixels of the rendered image, so it includes the clear margin and shadow as
    /// well as the rounded corner.
    /// </summary>
    public sealed record Sliced(string Name, Func<PixelImage> Render, Insets Border);

    /// <summary>The plain rounded tile: the loading scene is drawn with it alone, so it is not among <see cref="All"/>.</summary>
    public static Sliced Tile { get; } = new(ArtNames.PanelTile, PanelTile, new Insets(26, 26, 26, 26));

    /// <summary>Every frame but the <see cref="Tile"/>.</summary>
    public static IEnumerable<Sliced> All()
    {
        // The body begins 18 pixels in and has a radius of 28, so its left corners end at 46.
        // Insets of 52 take in margin, shadow and curve, and leave 56 of the 160 pixels to
        // stretch. Being an iterator, the method builds new entries on each enumeration and paints
        // none of them.
        yield return new(ArtNames.DialogFrame, DialogFrame, new Insets(52, 52, 52, 52));
        yield return new(ArtNames.DialogHeader, DialogHeader, new Insets(30, 30, 30, 30));
        yield return new(ArtNames.PanelBar, PanelBar, new Insets(30, 30, 30, 30));
        yield return new(ArtNames.SelectMarker, SelectMarker, new Insets(30, 30, 30, 30));
        // A new ButtonColour member gets an entry here without further work, but is painted grey
        // until ButtonBase has a case for it. Each lambda captures its own loop value.
        foreach (var colour in Enum.GetValues<ButtonColour>())
            yield return new(ArtNames.Button(colour), () => Button(colour), new Insets(40, 36, 40, 40));
        yield return new(ArtNames.ProgressTrack, ProgressTrack, new Insets(14, 14, 14, 14));
        yield return new(ArtNames.ProgressFill, ProgressFill, new Insets(14, 14, 14, 14));
        yield return new(ArtNames.HintFrame, () => TableArt.GlowFrame(Color.Hex("#FFD34D"), 5f, 7f), new Insets(60, 60, 60, 60));
        yield return new(ArtNames.CardHighlight, () => TableArt.GlowFrame(Color.Hex("#4FC3FF"), 4f, 6f), new Insets(60, 60, 60, 60));
    }

    private static PixelImage DialogFrame()
    {
        var c = new Canvas(160, 160);
        var body = new VectorPath().RoundedRect(18, 16, 124, 124, 28);
        // The shadow falls 5 pixels down, which is why the body sits above the middle, with 16
        // pixels free over it and 20 below.
        c.Shadow(body, new Vector2(0, 5), 9, Color.Black.WithAlpha(0.38f));
        c.Fill(body, new LinearGradientPaint(new Vector2(0, 16), new Vector2(0, 140), new Gradient(Color.Hex("#FFFFFF"), Color.Hex("#EEF2F7"))));
        c.Stroke(new VectorPath().RoundedRect(19, 17, 122, 122, 27), new StrokeStyle(2), Color.Hex("#D3DAE4"));
        return CardFaceArt.Finish(c);
    }

    private static PixelImage DialogHeader()
    {
        var c = new Canvas(96, 72);
        var band = new VectorPath().RoundedRect(2, 2, 92, 68, 26);
        c.Fill(band, new LinearGradientPaint(new Vector2(0, 2), new Vector2(0, 70), new Gradient(Color.Hex("#3E8EF0"), Color.Hex("#2364C8"))));
        c.Save();
        c.Clip(band);
        // The highlight ends at y = 30, the same as the inset, so its edge lies where the
        // unstretched part stops. The clip trims its square corners to the band.
        c.Fill(new VectorPath().Rect(0, 0, 96, 30), Color.White.WithAlpha(0.12f));
        c.Restore();
        c.Stroke(band, new StrokeStyle(2), Color.Hex("#1B4E9E"));
        return CardFaceArt.Finish(c);
    }

    private static PixelImage PanelBar()
    {
        var c = new Canvas(96, 96);
        // A margin of 4 plus a radius of 26 gives exactly the inset of 30; a larger radius would
        // put part of the curve into the stretched area.
        var body = new VectorPath().RoundedRect(4, 4, 88, 88, 26);
        c.Fill(body, new LinearGradientPaint(new Vector2(0, 4), new Vector2(0, 92), new Gradient(Color.Hex("#1C2733").WithAlpha(0.78f), Color.Hex("#0E151D").WithAlpha(0.86f))));
        c.Stroke(body, new StrokeStyle(2), Color.White.WithAlpha(0.14f));
        return CardFaceArt.Finish(c);
    }

    private static PixelImage PanelTile()
    {
        var c = new Canvas(80, 80);
        var body = new VectorPath().RoundedRect(6, 5, 68, 68, 18);
        c.Shadow(body, new Vector2(0, 2), 3, Color.Black.WithAlpha(0.25f));
        c.Fill(body, Color.Hex("#FFFFFF"));
        c.Stroke(body, new StrokeStyle(1.5f), Color.Hex("#DCE2EA"));
        return CardFaceArt.Finish(c);
    }

    private static PixelImage SelectMarker()
    {
        var c = new Canvas(96, 96);
        var ring = new VectorPath().RoundedRect(8, 8, 80, 80, 18);
        // The ring is first turned into an outline shape, so the glow follows the line; the plain
        // path would cast it from the whole square. With no offset it spreads evenly.
        c.Shadow(Stroker.Stroke(ring, new StrokeStyle(5)), Vector2.Zero, 4, Color.Hex("#FFC928").WithAlpha(0.8f));
        c.Stroke(ring, new StrokeStyle(5), Color.Hex("#FFD54A"));
        return CardFaceArt.Finish(c);
    }

    /// <summary>
    /// Supplies the middle tone from which Button derives its lighter and darker shades. Any value
    /// without a case, even one outside the enum, gives grey.
    /// </summary>
    public static Color ButtonBase(ButtonColour colour) => colour switch
    {
        ButtonColour.Green => Color.Hex("#2DB35A"),
        ButtonColour.Blue => Color.Hex("#2F80ED"),
        ButtonColour.Orange => Color.Hex("#F5901E"),
        ButtonColour.Red => Color.Hex("#E5484D"),
        _ => Color.Hex("#8A94A3"),
    };

    private static PixelImage Button(ButtonColour colour)
    {
        var c = new Canvas(160, 88);
        var baseColour = ButtonBase(colour);
        // The lip has the size of the face but sits 6 pixels lower, so once the face covers it
        // only a dark edge shows at the bottom, from y = 76 to 82.
        var lip = new VectorPath().RoundedRect(4, 10, 152, 72, 36);
        var face = new VectorPath().RoundedRect(4, 4, 152, 72, 36);
        c.Shadow(lip, new Vector2(0, 2), 3, Color.Black.WithAlpha(0.3f));
        c.Fill(lip, baseColour.Darker(0.3f));
        c.Fill(face, new LinearGradientPaint(new Vector2(0, 4), new Vector2(0, 76), new Gradient(baseColour.Lighter(0.18f), baseColour.Darker(0.06f))));
        c.Save();
        c.Clip(face);
        c.Fill(new VectorPath().RoundedRect(14, 8, 132, 26, 13), Color.White.WithAlpha(0.22f));
        c.Restore();
        return CardFaceArt.Finish(c);
    }

    private static PixelImage ProgressTrack()
    {
        var c = new Canvas(64, 32);
        var body = new VectorPath().RoundedRect(2, 2, 60, 28, 14);
        c.Fill(body, Color.Hex("#0C141C").WithAlpha(0.55f));
        c.Stroke(body, new StrokeStyle(1.5f), Color.White.WithAlpha(0.2f));
        return CardFaceArt.Finish(c);
    }

    private static PixelImage ProgressFill()
    {
        var c = new Canvas(64, 32);
        // One pixel smaller than the track's body on every side, so the track stays visible around
        // a full bar drawn at the same size.
        var body = new VectorPath().RoundedRect(3, 3, 58, 26, 13);
        c.Fill(body, new LinearGradientPaint(new Vector2(0, 3), new Vector2(0, 29), new Gradient(Color.Hex("#7BE495"), Color.Hex("#22A35A"))));
        c.Save();
        c.Clip(body);
        c.Fill(new VectorPath().RoundedRect(6, 5, 52, 9, 4.5f), Color.White.WithAlpha(0.3f));
        c.Restore();
        return CardFaceArt.Finish(c);
    }

    /// <summary>A switch track with its knob at one end.</summary>
    public static PixelImage Toggle(bool on)
    {
        var c = new Canvas(128, 72);
        var track = new VectorPath().RoundedRect(4, 8, 120, 56, 28);
        c.Fill(track, on ? new LinearGradientPaint(new Vector2(0, 8), new Vector2(0, 64), new Gradient(Color.Hex("#43C86A"), Color.Hex("#2DA152")))
                         : new LinearGradientPaint(new Vector2(0, 8), new Vector2(0, 64), new Gradient(Color.Hex("#B8C0CB"), Color.Hex("#9AA3AF"))));
        c.Stroke(track, new StrokeStyle(1.5f), Color.Black.WithAlpha(0.15f));
        // The knob centres, 32 and 96, are those of the track's round ends (4 + 28 and 124 - 28).
        // With radius 23 against 28, a 5 pixel rim of track shows around it.
        DrawKnob(c, new Vector2(on ? 96 : 32, 36));
        return CardFaceArt.Finish(c);
    }

    public static PixelImage Knob()
    {
        var c = new Canvas(64, 64);
        // Centred one pixel above the middle, which leaves a little more room below for the
        // shadow.
        DrawKnob(c, new Vector2(32, 31));
        return CardFaceArt.Finish(c);
    }

    /// <summary>
    /// Shared by Toggle and Knob, so the separate knob matches the one painted into the switch. The
    /// gradient is set relative to the centre and shades alike wherever the knob is placed.
    /// </summary>
    private static void DrawKnob(Canvas c, Vector2 centre)
    {
        var knob = new VectorPath().Circle(centre, 23);
        c.Shadow(knob, new Vector2(0, 2), 3, Color.Black.WithAlpha(0.35f));
        c.Fill(knob, new LinearGradientPaint(centre - new Vector2(0, 23), centre + new Vector2(0, 23), new Gradient(Color.White, Color.Hex("#E9EDF2"))));
    }
}
