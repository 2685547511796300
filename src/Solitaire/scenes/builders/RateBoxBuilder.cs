/*
 * Builds the star-rating dialog and the smaller later-or-rate dialog on the same layer and stack.
 * Each is created first, given its closing clip, and then filled with dimmer, panel, text and
 * buttons whose references go to its component. The star dialog also receives two parallel lists,
 * one of star backgrounds and one of filled stars.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>The rating dialogs: the five-star box (<c>uiRateBox</c>) and the rate-now-or-later box.</summary>
public static class RateBoxBuilder
{
    public static readonly Vector2 Size = new(860, 560);
    public const float StarsY = -10, StarPitch = 130;

    public static (UIRateBox Stars, UIRateTipBox Tip) Build(GameObject layer, SpriteAtlas? atlas, DialogStack stack)
    {
        var box = DialogBuilder.Create<UIRateBox>(layer, "UIRateBox", stack);
        UIRateBox.AddCloseClip(box);
        DialogWidgets.Dim(box.gameObject, atlas);
        var panel = DialogWidgets.Panel(box.gameObject, atlas, Size, TextKeys.RateTitle);
        var text = DialogWidgets.Text(panel, "Text", new Vector2(Size.X - 110, 100), 34, Color.Hex("#2B3440"), new Vector3(0, 120, 0));
        text.overflow = TextOverflow.Wrap;
        text.key = TextKeys.RateText;
        for (int i = 0; i < 5; i++)
        {
            // Subtracting 2 centres the five stars on the middle one, at x = -260, -130, 0, 130
            // and 260.
            var bg = new GameObject("Star" + i, panel) { localPosition = new Vector3((i - 2) * StarPitch, StarsY, 0) };
            var empty = bg.AddComponent<UISprite>();
            empty.atlas = atlas;
            empty.spriteName = ArtNames.StarEmpty;
            empty.size = new Vector2(110, 110);
            bg.AddComponent<UIButton>();
            // The filled star is a child of the empty one, so it covers it exactly, and it starts
            // inactive so that no star is lit at first.
            var full = new GameObject("Full", bg, active: false).AddComponent<UISprite>();
            full.atlas = atlas;
            full.spriteName = ArtNames.StarFull;
            full.size = new Vector2(110, 110);
            // Both lists grow in the same pass, so an index means the same star in each; keep the
            // two additions together.
            box.uiStarBGList.Add(bg);
            box.uiStarList.Add(full.gameObject);
        }
        box.uiCloseBtn = DialogWidgets.Button(panel, atlas, "Close", TextKeys.Later, ButtonColour.Grey, new Vector3(0, -Size.Y / 2 + 80, 0));

        var tip = DialogBuilder.Create<UIRateTipBox>(layer, "UIRateTipBox", stack);
        UIRateBox.AddCloseClip(tip);
        DialogWidgets.Dim(tip.gameObject, atlas);
        var tipPanel = DialogWidgets.Panel(tip.gameObject, atlas, new Vector2(760, 430), TextKeys.RateTitle);
        var tipText = DialogWidgets.Text(tipPanel, "Text", new Vector2(650, 170), 34, Color.Hex("#2B3440"), new Vector3(0, 20, 0));
        tipText.overflow = TextOverflow.Wrap;
        tipText.key = TextKeys.RateTipText;
        // For this panel of 430 in height, -135 is 80 above the bottom edge, the same margin as
        // the star box's button has.
        tip.uiLaterBtn = DialogWidgets.Button(tipPanel, atlas, "Later", TextKeys.Later, ButtonColour.Grey, new Vector3(-140, -135, 0));
        tip.uiRateBtn = DialogWidgets.Button(tipPanel, atlas, "Rate", TextKeys.Rate, ButtonColour.Green, new Vector3(140, -135, 0));
        return (box, tip);
    }
}
