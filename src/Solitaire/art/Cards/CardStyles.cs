/*
 * Defines the face styles as immutable data: lettering, suit shapes, inks, paper, court pictures
 * and layout. CardStyles.Get turns an index into a style, and the drawing code reads everything it
 * needs from that record. The style's Index also builds the suffix of its sprite names, so it must
 * agree with the style's position in the list. A null Court means the style has no court pictures,
 * and the layout then uses the suit sign's box for jacks, queens and kings as well.
 */
using Engine;

namespace Solitaire.Art;

/// <summary>
/// Styles 0, 1, 3 and 5 take one kind each; the others hold null instead of a member here.
/// </summary>
public enum CourtArtKind { Regal, Flat, Deco, Storybook }

/// <summary>How the suit signs are coloured in.</summary>
public enum SuitFinish { Flat, Gradient, Outlined }

/// <summary>Ink colours of one style. Rank signs come in two inks (red and black); suit signs may have four.</summary>
public sealed record CardPalette(Color RedInk, Color BlackInk, Color Diamonds, Color Hearts, Color Spades, Color Clubs)
{
    /// <summary>
    /// Gives both red suits the red ink and both black suits the black ink, following the
    /// constructor's order of diamonds, hearts, spades, clubs.
    /// </summary>
    public static CardPalette TwoColour(Color red, Color black) => new(red, black, red, red, black, black);

    /// <summary>
    /// The enum is written with its namespace because the plain name Suit means this method here.
    /// Any value other than the three listed gets the clubs colour rather than an error.
    /// </summary>
    public Color Suit(Suit s) => s switch
    {
        Solitaire.Art.Suit.Diamonds => Diamonds,
        Solitaire.Art.Suit.Hearts => Hearts,
        Solitaire.Art.Suit.Spades => Spades,
        _ => Clubs,
    };

    /// <summary>
    /// Rank signs use only these two inks, even where suits have four: in style 3 a diamond is
    /// #E8620C but its rank is #D32F2F.
    /// </summary>
    public Color Rank(bool red) => red ? RedInk : BlackInk;
}

/// <summary>The paper of a face style.</summary>
public sealed record FaceBaseLook(Color Paper, Color PaperBottom, Color Edge, float EdgeWidth, Color? InnerRule = null, float InnerRuleInset = 0, bool DoubleRule = false);

/// <summary>
/// One of the eight face styles the player picks from. Index 0..7; the player sees Index + 1.
/// </summary>
public sealed record CardStyle(
    int Index,
    string Title,
    TypeDesign Type,
    SuitDesign Suits,
    SuitFinish Finish,
    CardPalette Palette,
    FaceBaseLook Base,
    CourtArtKind? Court,
    CardFaceLayout Layout)
{
    /// <summary>
    /// Feeds CentreFor: a king in style 0 gets the 68 by 112 court box, while in style 2 it gets
    /// the 86 by 86 suit box.
    /// </summary>
    public bool HasCourts => Court != null;
    /// <summary>The suffix the sprite names of this style carry: none for the first, then "-s2" .. "-s8".</summary>
    public string Suffix => Index == 0 ? "" : $"-s{Index + 1}";
}

/// <summary>The eight face styles.</summary>
public static class CardStyles
{
    /// <summary>
    /// These two colours must stay above All. Static fields are initialised in the order they are
    /// written, so below it they would still be default values when the Classic style is built.
    /// </summary>
    private static readonly Color ClassicRed = Color.Hex("#C8102E");
    private static readonly Color Ink = Color.Hex("#16181D");

    /// <summary>
    /// Each entry's first argument must equal its position. Layout boxes are x, y, width and height
    /// about the card's centre, with y up: Classic's rank box (-45, 67, 26, 24) is centred at pixel
    /// (30, 34) and measures 52 by 48 pixels.
    /// </summary>
    public static readonly IReadOnlyList<CardStyle> All =
    [
        new(0, "Classic", TypeDesign.ClassicSerif, SuitDesign.Classic, SuitFinish.Flat,
            CardPalette.TwoColour(ClassicRed, Ink),
            new(Color.Hex("#FFFFFF"), Color.Hex("#F6F4EF"), Color.Hex("#B9BEC7"), 1.2f),
            CourtArtKind.Regal,
            new(new(-45, 67, 26, 24), new(-45, 46, 17, 17), new(0, -4, 56, 56), new(0, -2, 68, 112), true)),

        new(1, "Modern", TypeDesign.Sans, SuitDesign.Geometric, SuitFinish.Gradient,
            CardPalette.TwoColour(Color.Hex("#E53935"), Color.Hex("#1E2A33")),
            new(Color.Hex("#FFFFFF"), Color.Hex("#F2F5F8"), Color.Hex("#C5CDD6"), 1f),
            CourtArtKind.Flat,
            new(new(-40, 62, 32, 30), new(-40, 37, 20, 20), new(8, -30, 66, 66), new(12, -25, 84, 110), false)),

        new(2, "Easy read", TypeDesign.SansHeavy, SuitDesign.Classic, SuitFinish.Flat,
            CardPalette.TwoColour(Color.Hex("#D50000"), Color.Hex("#000000")),
            new(Color.Hex("#FFFFFF"), Color.Hex("#FFFFFF"), Color.Hex("#9AA0A8"), 1.6f),
            null,
            new(new(-30, 57, 50, 46), new(34, 62, 34, 34), new(0, -32, 86, 86), new(0, -32, 86, 86), false)),

        new(3, "Four colour", TypeDesign.RoundSans, SuitDesign.Soft, SuitFinish.Gradient,
            new(Color.Hex("#D32F2F"), Color.Hex("#15171C"), Color.Hex("#E8620C"), Color.Hex("#D32F2F"), Color.Hex("#15171C"), Color.Hex("#0E5A3A")),
            new(Color.Hex("#FFFFFF"), Color.Hex("#FBF7F0"), Color.Hex("#C8C2B8"), 1.1f),
            CourtArtKind.Deco,
            new(new(-39, 62, 34, 30), new(-39, 36, 21, 21), new(8, -28, 64, 64), new(12, -25, 84, 110), false)),

        new(4, "Condensed", TypeDesign.Condensed, SuitDesign.Geometric, SuitFinish.Flat,
            CardPalette.TwoColour(Color.Hex("#B3121F"), Color.Hex("#1B1D22")),
            new(Color.Hex("#F8FAFD"), Color.Hex("#EDF1F6"), Color.Hex("#AEB7C2"), 1.2f),
            null,
            new(new(-43, 60, 28, 36), new(-43, 31, 20, 20), new(6, -30, 68, 68), new(6, -30, 68, 68), false)),

        new(5, "Storybook", TypeDesign.Slab, SuitDesign.Soft, SuitFinish.Outlined,
            CardPalette.TwoColour(Color.Hex("#C0392B"), Color.Hex("#2A2420")),
            new(Color.Hex("#FFF9EC"), Color.Hex("#F8EDD6"), Color.Hex("#C9B48F"), 1.2f, Color.Hex("#D9C39A"), 4.5f),
            CourtArtKind.Storybook,
            new(new(-39, 62, 34, 30), new(-39, 36, 20, 20), new(8, -28, 62, 62), new(11, -25, 86, 112), false)),

        new(6, "Elegant", TypeDesign.Elegant, SuitDesign.Slender, SuitFinish.Flat,
            CardPalette.TwoColour(Color.Hex("#A3121C"), Color.Hex("#101010")),
            new(Color.Hex("#FFFDF6"), Color.Hex("#FBF6E9"), Color.Hex("#BFB49A"), 1f, Color.Hex("#C9A349"), 5f, true),
            null,
            new(new(-44, 65, 28, 26), new(-44, 44, 16, 16), new(0, 0, 58, 58), new(0, 0, 58, 58), true)),

        new(7, "Bold", TypeDesign.RoundSansHeavy, SuitDesign.Soft, SuitFinish.Gradient,
            CardPalette.TwoColour(Color.Hex("#E8322E"), Color.Hex("#141A33")),
            new(Color.Hex("#FFFFFF"), Color.Hex("#F3F4F8"), Color.Hex("#B8BDCC"), 1.4f),
            null,
            new(new(-36, 59, 44, 40), new(-36, 28, 24, 24), new(8, -32, 72, 72), new(8, -32, 72, 72), false)),
    ];

    /// <summary>
    /// Out-of-range indices do not throw: -1 gives style 0 and 99 gives style 7. The result's Index
    /// may therefore differ from the one asked for.
    /// </summary>
    public static CardStyle Get(int index) => All[Math.Clamp(index, 0, All.Count - 1)];
}
