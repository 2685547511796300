/*
 * Builds the hidden dead-end dialog and stores it on the controller, whose dialog layer and stack
 * must exist first. Unlike dialogs made with DialogWidgets, it lays out its parts with private
 * helpers: Sprite makes a sliced plate, Label a translated text, and the two button helpers
 * combine these with an icon. Shade, frame, texts and buttons are all direct children of the
 * dialog's object, so their positions share one origin.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>The dead-end panel: a message and its new-game, video and close buttons.</summary>
public static class FailPanelBuilder
{
    public static FailPanel Build(GameControl ctrl, SpriteAtlas? atlas)
    {
        var panel = DialogBuilder.Create<FailPanel>(ctrl.uiDialogsGo!, "FailPanel", ctrl.dialogs);
        var go = panel.gameObject;
        var shade = Sprite(go, "Shade", atlas, ArtNames.PanelBar, new Vector2(UIDialog.BlockerSize / 20, UIDialog.BlockerSize / 20), Vector3.Zero);
        shade.color = new Color(0, 0, 0, 140);
        Sprite(go, "Frame", atlas, ArtNames.DialogFrame, new Vector2(780, 520), Vector3.Zero);
        Label(go, "Title", TextKeys.NoMoreMoves, 48, new Vector2(640, 70), new Vector3(0, 175, 0), Color.Hex("#3A2A12"));
        Label(go, "Text", TextKeys.DeadEndText,
            30, new Vector2(660, 170), new Vector3(0, 40, 0), Color.Hex("#4A3A22"));
        // The two plates are 300 wide and centred at -170 and 170, which leaves a gap of 40
        // between them.
        panel.newGameBtn = Button(go, "NewGame", atlas, ButtonColour.Green, ArtNames.IconNewGame, TextKeys.NewGame, new Vector3(-170, -150, 0));
        panel.YesBtn = Button(go, "SeeVideo", atlas, ButtonColour.Blue, ArtNames.IconPlay, TextKeys.WatchVideo, new Vector3(170, -150, 0));
        // Tucked into the frame's top right corner: the frame reaches 390 by 260 from its centre,
        // and this 76-unit button reaches 388 by 258.
        panel.closeBtn = IconButton(go, "Close", atlas, ArtNames.IconClose, new Vector3(350, 220, 0));
        ctrl.FailPanel = panel;
        return panel;
    }

    /// <summary>
    /// Makes a child object holding one sliced sprite and returns the sprite, so callers can tint
    /// it or hang more parts on its object.
    /// </summary>
    private static UISprite Sprite(GameObject parent, string name, SpriteAtlas? atlas, string sprite, Vector2 size, Vector3 at)
    {
        var go = new GameObject(name, parent) { localPosition = at };
        var s = go.AddComponent<UISprite>();
        s.atlas = atlas;
        s.spriteName = sprite;
        s.type = SpriteType.Sliced;
        s.size = size;
        return s;
    }

    /// <summary>A label showing the language table's text for <paramref name="key"/>.</summary>
    private static UILabel Label(GameObject parent, string name, string key, float fontSize, Vector2 size, Vector3 at, Color color)
    {
        var go = new GameObject(name, parent) { localPosition = at };
        var label = go.AddComponent<UILabel>();
        label.size = size;
        label.fontSize = fontSize;
        label.color = color;
        label.overflow = TextOverflow.Shrink;
        // Sets a language-table key, not the text itself; Shrink above keeps longer translations
        // inside the box.
        label.key = key;
        return label;
    }

    /// <summary>
    /// The plate's own object becomes the button, with icon and caption as its children so they
    /// move with it. On the 300-wide plate the icon covers x -133 to -77 and the caption box -70 to
    /// 130, so they do not overlap.
    /// </summary>
    private static UIButton Button(GameObject parent, string name, SpriteAtlas? atlas, ButtonColour colour, string icon, string text, Vector3 at)
    {
        var back = Sprite(parent, name, atlas, ArtNames.Button(colour), new Vector2(300, 96), at);
        var iconGo = new GameObject("Icon", back.gameObject) { localPosition = new Vector3(-105, 0, 0) };
        var iconSprite = iconGo.AddComponent<UISprite>();
        iconSprite.atlas = atlas;
        iconSprite.spriteName = icon;
        iconSprite.size = new Vector2(56, 56);
        Label(back.gameObject, "Text", text, 32, new Vector2(200, 60), new Vector3(30, 0, 0), Color.White);
        return back.gameObject.AddComponent<UIButton>();
    }

    /// <summary>
    /// Same build as Button but without a caption: a red 76-unit plate with a 44-unit icon at its
    /// centre.
    /// </summary>
    private static UIButton IconButton(GameObject parent, string name, SpriteAtlas? atlas, string icon, Vector3 at)
    {
        var back = Sprite(parent, name, atlas, ArtNames.Button(ButtonColour.Red), new Vector2(76, 76), at);
        var iconGo = new GameObject("Icon", back.gameObject);
        var iconSprite = iconGo.AddComponent<UISprite>();
        iconSprite.atlas = atlas;
        iconSprite.spriteName = icon;
        iconSprite.size = new Vector2(44, 44);
        return back.gameObject.AddComponent<UIButton>();
    }
}
