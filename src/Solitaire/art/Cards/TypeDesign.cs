namespace Solitaire.Art;

public enum SerifKind { None, Bracketed, Hairline, Slab }

/// <summary>
/// One letterform design for the rank signs: how heavy the strokes are, how much thick-and-thin
/// contrast the pen gives them, how wide the letters run and what their ends look like.
/// </summary>
public sealed record TypeDesign(
    string Name,
    float Weight,            // stroke width as a share of the cap height
    float Contrast = 1f,     // pen aspect: 1 even strokes, lower gives hairline horizontals
    float PenAngle = 0f,     // radians; tilts the stress of a contrasted pen
    float WidthScale = 1f,   // below 1 condenses the letters
    SerifKind Serifs = SerifKind.None,
    bool Rounded = false,    // round ends and joins instead of cut ones
    bool BallTerminals = false)
{
    public static readonly TypeDesign ClassicSerif = new("Classic serif", 0.165f, 0.42f, -0.45f, 1.0f, SerifKind.Bracketed);
    public static readonly TypeDesign Elegant = new("Elegant", 0.19f, 0.2f, 0f, 0.96f, SerifKind.Hairline, BallTerminals: true);
    public static readonly TypeDesign Sans = new("Modern sans", 0.14f, 0.92f, 0f, 1.0f);
    public static readonly TypeDesign SansHeavy = new("Easy read", 0.215f, 0.86f, 0f, 1.06f);
    public static readonly TypeDesign Condensed = new("Bold condensed", 0.175f, 0.8f, 0f, 0.7f);
    public static readonly TypeDesign RoundSans = new("Rounded", 0.165f, 1f, 0f, 1.0f, Rounded: true);
    public static readonly TypeDesign RoundSansHeavy = new("Rounded heavy", 0.215f, 1f, 0f, 1.04f, Rounded: true);
    public static readonly TypeDesign Slab = new("Slab", 0.16f, 0.75f, 0f, 1.0f, SerifKind.Slab);
}
