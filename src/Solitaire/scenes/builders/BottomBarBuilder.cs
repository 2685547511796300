using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>
/// The bottom bar (<see cref="UIBottom"/>) along the window's bottom edge: options, daily,
/// background and the draw-mode switch at the left; the game menu and the cross-promotion in the
/// middle; the extra draw, hint, undo and redo at the right, then the arrow that slides the bar
/// away. At the smallest width the slots fill the design width exactly; wider windows move the
/// side groups out to the edges and the game button to the centre.
/// </summary>
public static class BottomBarBuilder
{
    public const float SlideSeconds = 0.25f;
    /// <summary>Extra draw, hint, undo and redo, left of the arrow.</summary>
    private const int RightGroupSlots = 4;

    public static UIBottom Build(GameObject root, SpriteAtlas? atlas, UITexture? background)
    {
        float h = TableLayout.BottomBarHeight, slot = BarWidgets.SlotWidth, arrowSlot = BarWidgets.ArrowSlotWidth;
        var bottom = BarWidgets.Anchored(root, "Bottom", new Vector2(0, -1), new Vector2(0, h / 2));
        bottom.depth = TableScene.BarsDepth;
        bottom.SetActive(false); // wakes once every field is set

        // The tap area under the table: a tap on the bare table slides the bar too.
        var tapArea = new GameObject("BarTapArea", root) { depth = TableScene.BackgroundDepth };
        tapArea.AddComponent<HitBox>().size = new Vector2(UIDialog.BlockerSize, UIDialog.BlockerSize);
        tapArea.AddComponent<UIButton>().pressedScale = 1f;

        var barGo = new GameObject("Bar", bottom);
        BarWidgets.Strip(barGo, atlas, h, 215);
        // Keeps clicks on the bar between buttons off the table's tap area.
        barGo.AddComponent<HitBox>().size = new Vector2(UIDialog.BlockerSize, h);

        var left = BarWidgets.Anchored(barGo, "Left", new Vector2(-1, 0));
        // The game button on the window's centre, the promotion right of it; a narrower window pushes
        // both left until they meet the right group, which is the arrow's slot wider than the left
        // one. At the narrowest width they fill the room between the groups exactly.
        var centre = BarWidgets.Anchored(barGo, "Centre", Vector2.Zero, new Vector2(slot / 2, 0));
        centre.GetComponent<ScreenAnchor>()!.nearestRight = arrowSlot + RightGroupSlots * slot + slot;
        var right = BarWidgets.Anchored(barGo, "Right", new Vector2(1, 0));
        float FromLeft(int k) => slot / 2 + slot * k;
        // The arrow's slot is the rightmost; the right group's buttons stand left of it.
        float FromRight(int k) => -(arrowSlot + slot / 2 + slot * k);

        var bar = bottom.AddComponent<UIBottom>();
        bar.uiOptionBtn = BarWidgets.IconButton(left, atlas, "Options", ArtNames.IconOptions, TextKeys.Options, TextKeys.TipOptions, FromLeft(0));
        bar.uiRankBtn = BarWidgets.IconButton(left, atlas, "Daily", ArtNames.IconDaily, TextKeys.Daily, TextKeys.DailyChallenge, FromLeft(1));
        bar.uiThemeBtn = BarWidgets.IconButton(left, atlas, "Theme", ArtNames.IconTheme, TextKeys.Theme, TextKeys.TipTheme, FromLeft(2));
        bar.uiDraw3Btn = BarWidgets.IconButton(left, atlas, "Draw3", ArtNames.IconDrawThree, "", TextKeys.TipDrawMode, FromLeft(3));
        bar.uiDraw3 = DrawModeSwitch(bar.uiDraw3Btn.gameObject, atlas);

        bar.uiGameBtn = BarWidgets.IconButton(centre, atlas, "Game", ArtNames.IconMenu, TextKeys.Menu, "Game menu: new game, restart", -slot / 2);
        bar.uiAdBtn = BarWidgets.IconButton(centre, atlas, "Promotion", ArtNames.IconPromotion, "", TextKeys.TipPromotion, slot / 2);
        // The promoted item's picture over the icon, its title as the caption.
        var picture = new GameObject("Picture", bar.uiAdBtn.gameObject) { localPosition = new Vector3(0, 14, 0) };
        bar.uiAdTexture = picture.AddComponent<UITexture>();
        bar.uiAdTexture.size = new Vector2(52, 52);
        bar.uiAdLabel = DialogWidgets.Text(bar.uiAdBtn.gameObject, "Caption", new Vector2(BarWidgets.PadSize.X - 6, 28), 21, Color.White, new Vector3(0, -32, 0));
        bar.uiNotiBtn = BarWidgets.IconButton(centre, atlas, "Notices", ArtNames.IconDaily, "", "", 0);
        bar.uiNotiBtn.gameObject.SetActive(false);

        bar.video_bang = BarWidgets.IconButton(right, atlas, "ExtraDraw", ArtNames.IconExtraDraw, TextKeys.ExtraDraws, TextKeys.TipExtraDraw, FromRight(3));
        bar.uiHintBtn = BarWidgets.IconButton(right, atlas, "Hint", ArtNames.IconHint, TextKeys.Hint, TextKeys.TipHint, FromRight(2));
        bar.uiUndoBtn = BarWidgets.IconButton(right, atlas, "Undo", ArtNames.IconUndo, TextKeys.Undo, TextKeys.TipUndo, FromRight(1));
        bar.uiRedoBtn = BarWidgets.IconButton(right, atlas, "Redo", ArtNames.IconRedo, TextKeys.Redo, TextKeys.TipRedo, FromRight(0));

        // The markers: tips on options and daily, the highlight on the game button.
        bar.uiOptionTipGo = Tip(bar.uiOptionBtn.gameObject, atlas);
        bar.uiDailyTipGo = Tip(bar.uiRankBtn.gameObject, atlas);
        var flash = BarWidgets.Sprite(bar.uiGameBtn.gameObject, atlas, "Flashing", ArtNames.HighlightFlash, BarWidgets.PadSize + new Vector2(8, 8), Vector3.Zero);
        flash.type = SpriteType.Sliced;
        bar.uiTweenFlashing = flash.gameObject.AddComponent<TweenAlpha>();
        (bar.uiTweenFlashing.from, bar.uiTweenFlashing.to) = (0.15f, 1f);
        bar.uiTweenFlashing.duration = 0.6f;
        bar.uiTweenFlashing.style = TweenStyle.PingPong;
        flash.gameObject.SetActive(false);

        // Out of view the bar sinks below the window; the arrow stays at the bottom edge, turned up.
        bar.uiTween = Slide(barGo, new Vector3(0, -h - 12, 0));
        var arrowPlace = BarWidgets.Anchored(bottom, "ArrowSlot", new Vector2(1, 0), new Vector2(-arrowSlot / 2, 0));
        var arrowSize = new Vector2(arrowSlot - 4, 56);
        var arrow = BarWidgets.IconButton(arrowPlace, atlas, "UpDown", ArtNames.IconArrowDown, "", TextKeys.TipBar, Vector3.Zero, arrowSize);
        bar.uiUpDownBtn = arrow.gameObject;
        bar.uiTweenUpdownBtn = Slide(arrow.gameObject, new Vector3(0, -h / 2 + arrowSize.Y / 2 + 2, 0));
        bar.uiUpDownAni = arrow.gameObject.Find("Icon")!.AddComponent<TweenRotation>();
        (bar.uiUpDownAni.from, bar.uiUpDownAni.to, bar.uiUpDownAni.duration) = (0f, 180f, SlideSeconds);
        bar.uiBackGroundGo = tapArea;

        var bannerArea = new GameObject("BannerArea", bottom);
        // As wide as any window in design units, as high as the bar.
        bannerArea.AddComponent<Engine.Physics.ContactArea>().size = new Vector2(UIDialog.BlockerSize, h);
        bar.EmptyBannerAdCheck = bannerArea.AddComponent<EmptyBannerAdCheck>();
        bar.EmptyBannerAdCheck.UIBottom = bar;
        bar.uiBackdropTexture = background;
        bar.gameObject.SetActive(true);
        return bar;
    }

    private static TweenPosition Slide(GameObject go, Vector3 to)
    {
        var tween = go.AddComponent<TweenPosition>();
        (tween.from, tween.to) = (go.localPosition, go.localPosition + to);
        tween.duration = SlideSeconds;
        tween.method = Ease.EaseOut;
        return tween;
    }

    private static GameObject Tip(GameObject button, SpriteAtlas? atlas)
    {
        var tip = BarWidgets.Sprite(button, atlas, "Tip", ArtNames.MarkTip, new Vector2(28, 28), new Vector3(34, 38, 0));
        tip.gameObject.SetActive(false);
        return tip.gameObject;
    }

    /// <summary>The switch under the draw-three icon: on when three cards turn at a time.</summary>
    private static UIToggle DrawModeSwitch(GameObject button, SpriteAtlas? atlas)
    {
        var icon = button.Find("Icon")!;
        icon.localPosition = new Vector3(0, 16, 0);
        var holder = new GameObject("Switch", button) { localPosition = new Vector3(0, -30, 0) };
        var on = Pill(holder, atlas, "On", ArtNames.ToggleOn, 11);
        var off = Pill(holder, atlas, "Off", ArtNames.ToggleOff, -11);
        var toggle = holder.AddComponent<UIToggle>();
        (toggle.checkmark, toggle.uncheckedMark) = (on, off);
        return toggle;
    }

    private static GameObject Pill(GameObject parent, SpriteAtlas? atlas, string name, string sprite, float knobX)
    {
        var pill = BarWidgets.Sprite(parent, atlas, name, sprite, new Vector2(54, 30), Vector3.Zero).gameObject;
        BarWidgets.Sprite(pill, atlas, "Knob", ArtNames.ToggleKnob, new Vector2(24, 24), new Vector3(knobX, 0, 0));
        return pill;
    }
}
