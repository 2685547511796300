using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>The pieces every small dialog is made of: the dimmed screen, the framed panel, a text and buttons.</summary>
public static class DialogWidgets
{
    /// <summary>The plain tile every flat surface is drawn with (a pad, a strip, a bar), stretched to a size and tinted.</summary>
    public static UISprite Tile(GameObject go, SpriteAtlas? atlas, Vector2 size, Color colour)
    {
        var tile = go.AddComponent<UISprite>();
        tile.atlas = atlas;
        tile.spriteName = ArtNames.PanelTile;
        tile.type = SpriteType.Sliced;
        tile.size = size;
        tile.color = colour;
        return tile;
    }

    /// <summary>Darkens everything under the dialog (it shares the dialog's fade).</summary>
    public static UISprite Dim(GameObject dialog, SpriteAtlas? atlas) =>
        Tile(new GameObject("Dim", dialog), atlas, new Vector2(UIDialog.BlockerSize, UIDialog.BlockerSize), new Color(0, 0, 0, 130));

    /// <summary>The white panel with its coloured title band; the title is a language-table key.</summary>
    public static GameObject Panel(GameObject dialog, SpriteAtlas? atlas, Vector2 size, string title)
    {
        var panel = new GameObject("Panel", dialog);
        var frame = panel.AddComponent<UISprite>();
        frame.atlas = atlas;
        frame.spriteName = ArtNames.DialogFrame;
        frame.type = SpriteType.Sliced;
        frame.size = size;

        var band = new GameObject("Header", panel) { localPosition = new Vector3(0, size.Y / 2 - 56, 0) };
        var header = band.AddComponent<UISprite>();
        header.atlas = atlas;
        header.spriteName = ArtNames.DialogHeader;
        header.type = SpriteType.Sliced;
        header.size = new Vector2(size.X - 60, 76);
        var caption = Text(band, "Title", new Vector2(size.X - 100, 60), 36, Color.White);
        caption.key = title;
        caption.shadowColor = new Color(0, 0, 0, 110);
        return panel;
    }

    public static UILabel Text(GameObject parent, string name, Vector2 size, float fontSize, Color colour, Vector3 at = default)
    {
        var go = new GameObject(name, parent) { localPosition = at };
        var label = go.AddComponent<UILabel>();
        label.size = size;
        label.fontSize = fontSize;
        label.color = colour;
        label.overflow = TextOverflow.Shrink;
        return label;
    }

    /// <summary>A coloured button with its caption (a language-table key) and the desktop hover and pressed looks.</summary>
    public static UIButton Button(GameObject parent, SpriteAtlas? atlas, string name, string caption, ButtonColour colour, Vector3 at)
    {
        var go = new GameObject(name, parent) { localPosition = at };
        var face = go.AddComponent<UISprite>();
        face.atlas = atlas;
        face.spriteName = ArtNames.Button(colour);
        face.type = SpriteType.Sliced;
        face.size = new Vector2(230, 84);
        var button = go.AddComponent<UIButton>();
        go.AddComponent<ButtonLook>();
        var label = Text(go, "Caption", new Vector2(200, 60), 34, Color.White, new Vector3(0, 3, 0));
        label.key = caption;
        label.shadowColor = new Color(0, 0, 0, 120);
        return button;
    }
}
