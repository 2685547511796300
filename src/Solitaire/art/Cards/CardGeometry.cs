namespace Solitaire.Art;

/// <summary>
/// The card's size on the table and the resolution its pictures are made at. Card-related
/// sprites are drawn at two pixels per design unit: sharp on a 4K screen, where the table is
/// shown at up to about 1.7 pixels per unit.
/// </summary>
public static class CardGeometry
{
    public const float Width = 120f;
    public const float Height = 168f;
    public const float CornerRadius = 9f;
    public const int PixelsPerUnit = 2;
    public const int PixelWidth = (int)Width * PixelsPerUnit;
    public const int PixelHeight = (int)Height * PixelsPerUnit;
}
