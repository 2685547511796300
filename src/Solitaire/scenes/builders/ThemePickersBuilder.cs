/*
 * Builds the three theme pickers in the layer it is given and returns each one to the caller. Card
 * backs and backgrounds share a path: PickerWidgets.Build makes the frame with its grid, and Fill
 * hands the frame's parts to the picker. Card faces are a fixed set, so CardFront places their
 * tiles itself and wires the picker directly.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>The three theme pickers: card backs, card faces and backgrounds.</summary>
public static class ThemePickersBuilder
{
    /// <summary>
    /// CardFront wraps its rows by FacesPerLine, but its starting x of -1.5 cells is right only for
    /// four per line; change both together.
    /// </summary>
    public const int CardBacksPerLine = 5, BackdropsPerLine = 3, FacesPerLine = 4;
    public static readonly Vector2 FaceCell = new(225, 200), FaceTile = new(210, 180);

    public static UICardBack CardBack(GameObject layer, SpriteAtlas? atlas, DialogStack stack)
    {
        var picker = DialogBuilder.Create<UICardBack>(layer, "UICardBack", stack);
        picker.uiCardBackAtlas = atlas;
        Fill(picker, PickerWidgets.Build(picker, atlas, TextKeys.CardBacks, PickerItemTemplates.CardBackCell, CardBacksPerLine,
            PickerItemTemplates.CardBackSize + new Vector2(18, 18)));
        return picker;
    }

    public static UIBackdrop Backdrop(GameObject layer, SpriteAtlas? atlas, DialogStack stack)
    {
        var picker = DialogBuilder.Create<UIBackdrop>(layer, "UIBackdrop", stack);
        Fill(picker, PickerWidgets.Build(picker, atlas, TextKeys.Backgrounds, PickerItemTemplates.BackdropCell, BackdropsPerLine,
            PickerItemTemplates.BackdropSize + new Vector2(18, 18)));
        return picker;
    }

    /// <summary>
    /// T is inferred from the picker's base class, so one method serves pickers with different item
    /// types.
    /// </summary>
    private static void Fill<T>(UIGridPicker<T> picker, PickerWidgets.Frame frame) where T : Component, IPickerItem
    {
        picker.uiScrollView = frame.View;
        picker.uiGrid = frame.Grid;
        picker.uiSelectParent = frame.MarkerParent;
        picker.uiSelect = frame.Marker;
        picker.uiDoneBtn = frame.Done;
    }

    /// <summary>The face styles fit on one page: two rows of four previews, no scrolling.</summary>
    public static UICardFront CardFront(GameObject layer, SpriteAtlas? atlas, DialogStack stack)
    {
        var picker = DialogBuilder.Create<UICardFront>(layer, "UICardFront", stack);
        DialogWidgets.Dim(picker.gameObject, atlas);
        var size = new Vector2(1000, 700);
        var panel = DialogWidgets.Panel(picker.gameObject, atlas, size, TextKeys.CardFaces);
        // Half of the three steps between four columns, so the columns centre on the panel at x
        // -337.5, -112.5, 112.5 and 337.5.
        var tiles = new GameObject("Tiles", panel) { localPosition = new Vector3(-1.5f * FaceCell.X, 150, 0) };
        for (int i = 0; i < GameSetting.StyleCount; i++)
        {
            var tile = PickerWidgets.Entry("Style" + (i + 1), FaceTile, atlas);
            tile.SetParent(tiles);
            // Integer division gives the row: tile 5 is in column 1, row 1, at (225, -200). Set
            // after the parenting, the position counts from Tiles.
            tile.localPosition = new Vector3(i % FacesPerLine * FaceCell.X, -(i / FacesPerLine) * FaceCell.Y, 0);
            var preview = new GameObject("Preview", tile).AddComponent<UISprite>();
            preview.atlas = atlas;
            // Styles count from 0 in the settings, but preview names count from 1.
            preview.spriteName = ArtNames.CardStylePreview(i + 1);
            preview.size = new Vector2(190, 150);
            // Tiles are added in style order, which ties a tile's place in the list to its style
            // index.
            picker.uiCardFrontList.Add(tile);
        }
        // A child of Tiles, so it shares the tiles' coordinates and can take a tile's local
        // position. It is 18 units larger than a tile and so shows 9 on each side.
        var marker = new GameObject("Select", tiles, active: false).AddComponent<UISprite>();
        marker.atlas = atlas;
        marker.spriteName = ArtNames.SelectMarker;
        marker.type = SpriteType.Sliced;
        marker.size = FaceTile + new Vector2(18, 18);
        picker.uiSelect = marker.gameObject;
        picker.uiDoneBtn = DialogWidgets.Button(panel, atlas, "Done", TextKeys.Done, ButtonColour.Green, new Vector3(0, -size.Y / 2 + 80, 0));
        return picker;
    }
}
