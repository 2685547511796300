/*
 * Builds two separate things and stores both on the controller: the pulsing frame in the table
 * layer, driven by UIHint, and the "no useful move" notice under the root. Both start hidden, and
 * a new deal hides the frame again.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>The hint's highlight frame over the cards, and the notice that no hint exists.</summary>
public static class HintBuilder
{
    /// <summary>Over the cards (the card container is depth 10 in the table layer), under the copies' own depths.</summary>
    public const int FrameDepth = 20;

    public static void Build(GameObject table, GameObject root, SpriteAtlas? atlas, GameControl ctrl)
    {
        // The holder stays active and carries UIHint, while only its child frame starts inactive;
        // the frame can thus be switched without switching off its controller.
        var holder = new GameObject("Hint", table) { depth = FrameDepth };
        var frameGo = new GameObject("Frame", holder, active: false);
        var frame = frameGo.AddComponent<UISprite>();
        frame.atlas = atlas;
        frame.spriteName = ArtNames.HintFrame;
        frame.type = SpriteType.Sliced;
        // The margin is added once to each dimension, so a centred frame extends half of it beyond
        // each card edge.
        frame.size = CardTemplate.CardSize + new Vector2(UIHint.Margin, UIHint.Margin);
        var shine = frameGo.AddComponent<TweenAlpha>();
        shine.from = 1f;
        shine.to = 0.25f;
        shine.duration = 0.6f;
        // Runs back and forth: 0.6 seconds down to a quarter alpha, then 0.6 back to full.
        shine.style = TweenStyle.PingPong;
        shine.method = Ease.EaseInOut;
        shine.enabled = false;
        var hint = holder.AddComponent<UIHint>();
        hint.uiHintSprite = frame;
        hint.uiTweenAlpha = shine;
        ctrl.uiHint = hint;
        ctrl.dealStarted += () => hint.Show(false);

        ctrl.uiNoHint = NoHintNotice(root, atlas);
    }

    /// <summary>
    /// Returns a plain inactive object with no component to time it, so whoever shows it must also
    /// hide it.
    /// </summary>
    private static GameObject NoHintNotice(GameObject root, SpriteAtlas? atlas)
    {
        var notice = new GameObject("NoHint", root, active: false) { depth = TableScene.BarsDepth + 1, localPosition = new Vector3(0, -40, 0) };
        var plate = notice.AddComponent<UISprite>();
        plate.atlas = atlas;
        plate.spriteName = ArtNames.PanelBar;
        plate.type = SpriteType.Sliced;
        plate.size = new Vector2(620, 110);
        plate.color = new Color(20, 20, 28, 225);
        var textGo = new GameObject("Text", notice);
        var text = textGo.AddComponent<UILabel>();
        text.size = new Vector2(580, 80);
        text.fontSize = 40;
        text.color = Color.White;
        text.overflow = TextOverflow.Shrink;
        text.key = TextKeys.NoUsefulMove;
        return notice;
    }
}
