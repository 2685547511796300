using System.Numerics;

namespace Solitaire;

/// <summary>
/// Where the piles lie on the table, in design units (origin at the window centre, y up). The
/// classic arrangement: stock and waste top left, foundations top right, seven columns below at a
/// pitch of 140. The longest possible column (6 face-down and 13 face-up cards) ends above the
/// bottom bar's area, and the top bar keeps its strip.
/// </summary>
public static class TableLayout
{
    public const float ColumnPitch = 140f;
    public const float TopRowY = 480f;
    public const float ColumnsY = 280f;
    public const float TopBarHeight = 70f;
    public const float BottomBarHeight = 110f;

    public static float ColumnX(int column) => (column - 3) * ColumnPitch;

    public static readonly Vector3 Stock = new(ColumnX(0), TopRowY, 0);
    /// <summary>The waste's place is its top card's; the fan reaches 70 to the left of it.</summary>
    public static readonly Vector3 Waste = new(ColumnX(0) + 220f, TopRowY, 0);
    public static Vector3 Foundation(int i) => new(ColumnX(3 + i), TopRowY, 0);
    public static Vector3 Column(int i) => new(ColumnX(i), ColumnsY, 0);

    // The landscape set: a column of six piles to the right of the table. It exists with its
    // numbers and keys but is never in play on the desktop.
    public static readonly Vector3 StockLandscape = new(720f, TopRowY, 0);
    public static readonly Vector3 WasteLandscape = new(720f, TopRowY - 190f, 0);
    public static Vector3 FoundationLandscape(int i) => new(860f, TopRowY - i * 190f, 0);

    /// <summary>Pile numbers, which are the piles' positions in the controller's list (portrait foundations aside).</summary>
    public const int LandscapeWaste = 4, LandscapeStock = 5, PortraitWaste = 10, PortraitStock = 11, FirstColumn = 12;
}
