using System.Globalization;

namespace Solitaire.Art;

/// <summary>
/// Every sprite and texture name the game's art provides. Card names follow the patterns the card
/// view fills in; the rest are ours (see docs/art.md).
/// </summary>
public static class ArtNames
{
    /// <summary>The one atlas holding every sprite.</summary>
    public const string Atlas = "Game";

    public static string SuitName(Suit s) => s.ToString();
    public static string StyleSuffix(int style) => style == 0 ? "" : $"-s{style + 1}";

    // Card faces, by the card view's patterns.
    public static string CardSuit(Suit suit, int style) => $"Card-Color-{SuitName(suit)}{StyleSuffix(style)}";
    public static string CardRank(bool red, int rank, int style) =>
        string.Format(CultureInfo.InvariantCulture, red ? "Card-Red-Num-{0:D2}" : "Card-Black-Num-{0:D2}", rank) + StyleSuffix(style);
    public static string CardCourt(int rank, Suit suit, int style) =>
        (rank switch { 11 => "Card-Texture-Jack", 12 => "Card-Texture-Queen", 13 => "Card-Texture-King", _ => throw new ArgumentOutOfRangeException(nameof(rank)) })
        + SuitName(suit) + StyleSuffix(style);
    /// <summary>The large centre picture: the court picture of a jack, queen or king where the style has them, else the suit sign.</summary>
    public static string CardCentre(Suit suit, int rank, int style) =>
        rank >= 11 && rank <= 13 && CardStyles.Get(style).HasCourts ? CardCourt(rank, suit, style) : CardSuit(suit, style);

    /// <summary>The white card each style's signs are laid on.</summary>
    public static string CardFaceBase(int style) => "Card-Face-Base" + StyleSuffix(style);
    public static string CardBack(int number) => string.Format(CultureInfo.InvariantCulture, "Card-Back-BG-{0:D2}", number);
    /// <summary>Whether the art draws a card back of this name.</summary>
    public static bool IsCardBack(string name) => Enumerable.Range(1, CardBackArt.All.Count).Any(n => CardBack(n) == name);
    public static string CardStylePreview(int number) => string.Format(CultureInfo.InvariantCulture, "Card-Style-{0:D2}", number);

    // The table.
    public const string CardShadow = "Card-Shadow";
    public const string PileEmpty = "Pile-Empty";
    public const string PileFoundation = "Pile-Foundation";
    public const string PileRecycle = "Pile-Recycle";
    public const string CardHighlight = "Card-Highlight";
    public const string HintFrame = "Hint-Frame";
    public const string HighlightFlash = "Highlight-Flash";
    public static string LandingEffect(Suit suit) => "Effect-Land-" + SuitName(suit);
    public static string Firework(int number) => string.Format(CultureInfo.InvariantCulture, "Firework-{0:D2}", number);
    public const int FireworkCount = 8;

    // Icons (white on transparent, tinted by the widget).
    public const string IconOptions = "Icon-Options";
    public const string IconDaily = "Icon-Daily";
    public const string IconMenu = "Icon-Menu";
    public const string IconHint = "Icon-Hint";
    public const string IconUndo = "Icon-Undo";
    public const string IconRedo = "Icon-Redo";
    public const string IconExtraDraw = "Icon-ExtraDraw";
    public const string IconPromotion = "Icon-Promotion";
    public const string IconNewGame = "Icon-NewGame";
    public const string IconRestart = "Icon-Restart";
    public const string IconStatistics = "Icon-Statistics";
    public const string IconClose = "Icon-Close";
    public const string IconTheme = "Icon-Theme";
    public const string IconSound = "Icon-Sound";
    public const string IconMusic = "Icon-Music";
    public const string IconTrophy = "Icon-Trophy";
    public const string IconCheck = "Icon-Check";
    public const string IconPlay = "Icon-Play";
    public const string IconAutoComplete = "Icon-AutoComplete";
    public const string IconArrowLeft = "Icon-Arrow-Left";
    public const string IconArrowRight = "Icon-Arrow-Right";
    public const string IconArrowUp = "Icon-Arrow-Up";
    public const string IconArrowDown = "Icon-Arrow-Down";
    public const string IconDrawThree = "Icon-DrawThree";
    public const string IconSevenDays = "Icon-SevenDays";

    // Panels and controls (nine-slice where marked in the atlas).
    public const string DialogFrame = "Dialog-Frame";
    public const string DialogHeader = "Dialog-Header";
    public const string PanelBar = "Panel-Bar";
    public const string PanelTile = "Panel-Tile";
    public static string Button(ButtonColour c) => "Button-" + c;
    public const string ToggleOn = "Toggle-On";
    public const string ToggleOff = "Toggle-Off";
    public const string ToggleKnob = "Toggle-Knob";
    public const string ProgressTrack = "Progress-Track";
    public const string ProgressFill = "Progress-Fill";
    public const string SelectMarker = "Select-Marker";
    /// <summary>White, tinted by the statistics chart.</summary>
    public const string ChartBar = "Chart-Bar";

    // Marks.
    public const string MarkBronze = "Mark-Bronze";
    public const string MarkCrown = "Mark-Crown";
    public const string MarkPlatinum = "Mark-Platinum";
    public const string StarFull = "Star-Full";
    public const string StarEmpty = "Star-Empty";
    public const string MarkNew = "Mark-New";
    public const string MarkTip = "Mark-Tip";
    public const string MarkLock = "Mark-Lock";

    /// <summary>Flags by the language names the language list uses.</summary>
    public static string Flag(string language) => "Flag_" + language;

    public const string BackgroundFolder = "Textures/UI/BG";
    public static string Background(string name) => BackgroundFolder + "/" + name;
    /// <summary>The picker's small copy of a player's own background (the built-in ones have none).</summary>
    public static string BackgroundPreview(string name) => "Textures/UI/Previews/BG/" + name;
    public static string BuiltInBackground(int number) => string.Format(CultureInfo.InvariantCulture, "BG{0:D2}", number);
    /// <summary>Whether the art draws a background of this name (players' own pictures are not among them).</summary>
    public static bool IsBuiltInBackground(string name) => Enumerable.Range(1, BackgroundArt.All.Count).Any(n => BuiltInBackground(n) == name);
}

public enum ButtonColour { Green, Blue, Orange, Red, Grey }
