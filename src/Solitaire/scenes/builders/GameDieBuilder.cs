/*
 * Builds the gift button inactive, one depth above the bars, and stores it on the controller.
 * Plate, button and gift component share one object, so hiding that object also takes away the
 * icon beneath it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>The gift button near the bottom right corner, hidden until the dead-end panel offers it.</summary>
public static class GameDieBuilder
{
    public static GameDieContrl Build(GameObject root, SpriteAtlas? atlas, GameControl ctrl)
    {
        var go = new GameObject("DieGift", root, active: false) { depth = TableScene.BarsDepth + 1, localPosition = new Vector3(450, -600, 0) };
        var back = go.AddComponent<UISprite>();
        back.atlas = atlas;
        back.spriteName = ArtNames.Button(ButtonColour.Orange);
        back.type = SpriteType.Sliced;
        back.size = new Vector2(96, 96);
        var iconGo = new GameObject("Icon", go);
        var icon = iconGo.AddComponent<UISprite>();
        icon.atlas = atlas;
        icon.spriteName = ArtNames.IconPromotion;
        icon.size = new Vector2(64, 64);
        var button = go.AddComponent<UIButton>();
        var gift = go.AddComponent<GameDieContrl>();
        gift.giftBtn = button;
        ctrl.dieGift = gift;
        // Ties the gift to the deal: Hide runs each time the controller raises dealStarted. Every
        // Build call adds another subscription.
        ctrl.dealStarted += gift.Hide;
        return gift;
    }
}
