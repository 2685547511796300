/*
 * Builds the win panel and returns nothing: the panel and its three entrance tweens reach the game
 * through the controller's fields. The controller's uiDialogsGo and dialogs must therefore be set
 * first. Everything visible hangs under one Body object, which also carries the tweens, and the
 * panel component gets the value labels and the button.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>
/// The win panel in the dialog layer: a frame with a title, score, time and moves, and a
/// new-game button; its body carries the three entrance tweens the win picks from.
/// </summary>
public static class WinPanelBuilder
{
    public static readonly Vector2 Size = new(620, 560);

    public static void Build(GameControl ctrl, SpriteAtlas? atlas)
    {
        var panel = DialogBuilder.Create<UIGameWin>(ctrl.uiDialogsGo!, "GameWin", ctrl.dialogs);
        // A child of its own, so a tween moves, scales or turns the frame with all its contents
        // and leaves the dialog's root object alone.
        var body = new GameObject("Body", panel.gameObject);
        var frame = body.AddComponent<UISprite>();
        frame.atlas = atlas;
        frame.spriteName = ArtNames.DialogFrame;
        frame.type = SpriteType.Sliced;
        frame.size = Size;

        var header = new GameObject("Header", body) { localPosition = new Vector3(0, Size.Y / 2 - 56, 0) };
        var band = header.AddComponent<UISprite>();
        band.atlas = atlas;
        band.spriteName = ArtNames.DialogHeader;
        band.type = SpriteType.Sliced;
        band.size = new Vector2(Size.X - 60, 84);
        Label(header, "Title", Vector2.Zero, 46, Color.White).text = "You won!";

        // The order fixes the indexes used below: 0 score, 1 time, 2 moves. Each name is both the
        // object's name and the text shown.
        string[] names = { "Score", "Time", "Moves" };
        var values = new UILabel[3];
        for (int i = 0; i < 3; i++)
        {
            // Rows stand at y 110, 26 and -58.
            float y = 110 - i * 84;
            Label(body, names[i] + "Name", new Vector2(-120, y), 36, new Color(70, 70, 80)).text = names[i];
            values[i] = Label(body, names[i], new Vector2(130, y), 40, new Color(30, 30, 40));
            // Index 1 is the time, so it starts as a clock reading; the other two start as a plain
            // zero.
            values[i].text = i == 1 ? "00:00" : "0";
        }
        panel.uiScore = values[0];
        panel.uiTime = values[1];
        panel.uiMoves = values[2];

        var buttonGo = new GameObject("NewGame", body) { localPosition = new Vector3(0, -Size.Y / 2 + 90, 0) };
        var pill = buttonGo.AddComponent<UISprite>();
        pill.atlas = atlas;
        pill.spriteName = ArtNames.Button(ButtonColour.Green);
        pill.type = SpriteType.Sliced;
        pill.size = new Vector2(320, 96);
        panel.uiNewGameBtn = buttonGo.AddComponent<UIButton>();
        Label(buttonGo, "Text", Vector2.Zero, 38, Color.White).text = "New game";

        // Only the starting values and easing are set for the scale tween, which keeps its
        // component's own duration; the other two set theirs. No end value is set for any of the
        // three.
        ctrl.gameWinTeen_scale = body.AddComponent<TweenScale>();
        ctrl.gameWinTeen_scale.from = new Vector3(0.4f, 0.4f, 1f);
        ctrl.gameWinTeen_scale.method = Ease.BackOut;
        ctrl.gameWinTeen_position = body.AddComponent<TweenPosition>();
        // From 900 up, the 560-high frame starts with its lower edge 620 above the resting centre.
        ctrl.gameWinTeen_position.from = new Vector3(0, 900, 0);
        ctrl.gameWinTeen_position.method = Ease.BounceOut;
        ctrl.gameWinTeen_position.duration = 0.6f;
        ctrl.gameWinTeen_rotation = body.AddComponent<TweenRotation>();
        ctrl.gameWinTeen_rotation.from = -200f;
        ctrl.gameWinTeen_rotation.method = Ease.EaseOut;
        ctrl.gameWinTeen_rotation.duration = 0.5f;
        ctrl.uiGameWin = panel;
    }

    /// <summary>
    /// The box height follows the font size: 40 gives 56, which fits the 84 between rows. Text too
    /// wide for the 280 units shrinks.
    /// </summary>
    private static UILabel Label(GameObject parent, string name, Vector2 at, float size, Color colour)
    {
        var go = new GameObject(name, parent) { localPosition = new Vector3(at, 0) };
        var label = go.AddComponent<UILabel>();
        label.size = new Vector2(280, size * 1.4f);
        label.fontSize = size;
        label.color = colour;
        label.overflow = TextOverflow.Shrink;
        return label;
    }
}
