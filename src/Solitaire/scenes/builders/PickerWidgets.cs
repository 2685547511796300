using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>The frame of every picker: a tall panel with a title, a scrolling grid with its selection marker, and Done.</summary>
public static class PickerWidgets
{
    public static readonly Vector2 PanelSize = new(1000, 1180);
    public static readonly Vector2 ViewSize = new(920, 860);
    public const float ViewY = 30;
    public static float DoneY => -PanelSize.Y / 2 + 80;

    public sealed record Frame(GameObject Panel, UIScrollView View, UIGrid Grid, GameObject MarkerParent, GameObject Marker, UIButton Done);

    /// <summary>The picker's frame; the grid's first cell sits in the view's top-left corner.</summary>
    public static Frame Build(UIDialog dialog, SpriteAtlas? atlas, string titleKey, Vector2 cell, int perLine, Vector2 markerSize)
    {
        DialogWidgets.Dim(dialog.gameObject, atlas);
        var panel = DialogWidgets.Panel(dialog.gameObject, atlas, PanelSize, titleKey);
        var viewGo = new GameObject("ScrollView", panel) { localPosition = new Vector3(0, ViewY, 0) };
        var view = viewGo.AddComponent<UIScrollView>();
        view.viewSize = ViewSize;
        var content = new GameObject("Content", viewGo);
        view.content = content;
        float left = -(perLine * cell.X) / 2 + cell.X / 2;
        var gridGo = new GameObject("Grid", content) { localPosition = new Vector3(left, ViewSize.Y / 2 - cell.Y / 2 - 10, 0) };
        var grid = gridGo.AddComponent<UIGrid>();
        grid.cellWidth = cell.X;
        grid.cellHeight = cell.Y;
        grid.maxPerLine = perLine;

        // After the content, so the marker draws over the entries; inside the view, so it is clipped with them.
        var markerParent = new GameObject("SelectParent", viewGo);
        var marker = new GameObject("Select", markerParent, active: false);
        var ring = marker.AddComponent<UISprite>();
        ring.atlas = atlas;
        ring.spriteName = ArtNames.SelectMarker;
        ring.type = SpriteType.Sliced;
        ring.size = markerSize;

        var done = DialogWidgets.Button(panel, atlas, "Done", TextKeys.Done, ButtonColour.Green, new Vector3(0, DoneY, 0));
        return new Frame(panel, view, grid, markerParent, marker, done);
    }

    /// <summary>A clickable entry that also scrolls its view when dragged.</summary>
    public static GameObject Entry(string name, Vector2 size, SpriteAtlas? atlas)
    {
        var go = new GameObject(name);
        DialogWidgets.Tile(go, atlas, size, Color.White);
        go.AddComponent<UIButton>();
        go.AddComponent<UIDragScrollView>();
        return go;
    }
}
