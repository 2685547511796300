/*
 * Supplies small factory methods that each create or dress a game object and return the part a
 * caller may want to adjust further. Sprite and Label are the base; the panel, buttons, bar and
 * badge are put together from them. Titles and button texts are passed as text keys and set on the
 * label's key. Nothing is kept between calls, and the only shared values are the read-only
 * colours.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>The pieces the records' panels are made of: frame, header, labels, buttons, bars.</summary>
public static class RecordWidgets
{
    public static readonly Color Ink = new(30, 34, 44), Muted = new(96, 104, 118);
    public static readonly Color WonColour = Color.Hex("#2FA55A"), LostColour = Color.Hex("#D9534F"), BestColour = Color.Hex("#3E8EF0");

    /// <summary>A framed body with a blue header band carrying the title.</summary>
    public static GameObject Panel(GameObject dialog, SpriteAtlas? atlas, Vector2 size, string title)
    {
        // The body is the parent for the panel's content, so callers place things relative to its
        // centre.
        var body = new GameObject("Body", dialog);
        Sprite(body, atlas, ArtNames.DialogFrame, size, SpriteType.Sliced);
        // For a height of 860 the band is centred at y = 374; being 84 high, it ends 14 below the
        // panel's top edge. Its width leaves 30 free on each side.
        var header = new GameObject("Header", body) { localPosition = new Vector3(0, size.Y / 2 - 56, 0) };
        Sprite(header, atlas, ArtNames.DialogHeader, new Vector2(size.X - 60, 84), SpriteType.Sliced);
        Label(header, "Title", Vector2.Zero, 44, Color.White, 600).key = title;
        return body;
    }

    /// <summary>
    /// Adds the sprite to the object it is given and makes no child, so the object's own position
    /// applies. The returned sprite lets callers set a tint or pivot afterwards.
    /// </summary>
    public static UISprite Sprite(GameObject go, SpriteAtlas? atlas, string name, Vector2 size, SpriteType type = SpriteType.Simple)
    {
        var s = go.AddComponent<UISprite>();
        s.atlas = atlas;
        s.spriteName = name;
        s.type = type;
        s.size = size;
        return s;
    }

    /// <summary>
    /// Sets no text: the caller assigns a key or keeps the label to fill later. The box is one line
    /// high at 1.4 times the font size, so size 30 gives 42, and text too long for the width is
    /// shrunk to fit.
    /// </summary>
    public static UILabel Label(GameObject parent, string name, Vector2 at, float size, Color colour, float width = 260, TextAlignment align = TextAlignment.Center)
    {
        var go = new GameObject(name, parent) { localPosition = new Vector3(at, 0) };
        var label = go.AddComponent<UILabel>();
        label.size = new Vector2(width, size * 1.4f);
        label.fontSize = size;
        label.color = colour;
        label.alignment = align;
        label.overflow = TextOverflow.Shrink;
        return label;
    }

    /// <summary>A pill button with a text.</summary>
    public static UIButton Button(GameObject parent, SpriteAtlas? atlas, string name, Vector2 at, ButtonColour colour, string text, Vector2? size = null)
    {
        var go = new GameObject(name, parent) { localPosition = new Vector3(at, 0) };
        // Without a size the pill is 300 by 92. The hit box and label read the size back from the
        // pill, so a custom size carries through to both.
        var pill = Sprite(go, atlas, ArtNames.Button(colour), size ?? new Vector2(300, 92), SpriteType.Sliced);
        go.AddComponent<Engine.Input.HitBox>().size = pill.size;
        var button = go.AddComponent<UIButton>();
        // Taking 30 off the width keeps the text clear of the rounded ends: a 300-wide pill leaves
        // 270.
        Label(go, "Text", Vector2.Zero, 36, Color.White, pill.size.X - 30).key = text;
        return button;
    }

    /// <summary>A round button showing an icon.</summary>
    public static UIButton IconButton(GameObject parent, SpriteAtlas? atlas, string name, Vector2 at, ButtonColour colour, string icon, float size = 84)
    {
        var go = new GameObject(name, parent) { localPosition = new Vector3(at, 0) };
        Sprite(go, atlas, ArtNames.Button(colour), new Vector2(size, size), SpriteType.Sliced);
        go.AddComponent<Engine.Input.HitBox>().size = new Vector2(size, size);
        var button = go.AddComponent<UIButton>();
        var iconGo = new GameObject("Icon", go);
        // The icon takes 60 percent of the button, about 50 at the default size of 84.
        Sprite(iconGo, atlas, icon, new Vector2(size * 0.6f, size * 0.6f));
        return button;
    }

    /// <summary>A tinted bar growing to the right from its left end.</summary>
    public static UISprite Bar(GameObject parent, SpriteAtlas? atlas, string name, Vector2 leftEnd, Color colour, float height = 26)
    {
        var go = new GameObject(name, parent) { localPosition = new Vector3(leftEnd, 0) };
        var bar = Sprite(go, atlas, ArtNames.ChartBar, new Vector2(24, height), SpriteType.Sliced);
        // With the pivot on the left, the object's position is the bar's left end, so changing the
        // width moves only the right end. The 24 above is just the starting width.
        bar.pivot = Pivot.Left;
        bar.color = colour;
        return bar;
    }

    /// <summary>A "new" badge that pops in when its clip plays; not there until then.</summary>
    public static ClipPlayer Badge(GameObject parent, SpriteAtlas? atlas, string name, Vector2 at)
    {
        var go = new GameObject(name, parent) { localPosition = new Vector3(at, 0) };
        Sprite(go, atlas, ArtNames.MarkNew, new Vector2(86, 52));
        var player = go.AddComponent<ClipPlayer>();
        player.AddClip(RecordClips.Best);
        // Hidden only after the sprite and clip are in place, so the badge is complete when its
        // clip is played.
        RecordClips.Hide(go);
        return player;
    }
}
