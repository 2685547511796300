using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>
/// A one-line banner over the table for the save-problem notice, hidden by a click. It stands in
/// for the game's message box until that exists.
/// </summary>
public static class SaveNoticeBuilder
{
    public static SaveProblemNotice Build(GameObject root, SpriteAtlas? atlas)
    {
        var holder = new GameObject("SaveNotice", root, active: false) { depth = TableScene.BarsDepth };
        var banner = new GameObject("Banner", holder) { localPosition = new Vector3(0, -560, 0) };
        var bar = banner.AddComponent<UISprite>();
        bar.atlas = atlas;
        bar.spriteName = ArtNames.PanelBar;
        bar.type = SpriteType.Sliced;
        bar.size = new Vector2(1600, 64);
        bar.color = new Color(150, 30, 30, 235);
        banner.AddComponent<HitBox>().size = bar.size;
        var button = banner.AddComponent<UIButton>();
        button.pressedScale = 1f;

        var textGo = new GameObject("Text", banner);
        var text = textGo.AddComponent<UILabel>();
        text.size = new Vector2(1560, 50);
        text.fontSize = 28;
        text.color = Color.White;
        text.overflow = TextOverflow.Shrink;

        var notice = holder.AddComponent<SaveProblemNotice>();
        notice.uiBannerGo = banner;
        notice.uiText = text;
        button.onClick.Add(notice.Hide);
        holder.SetActive(true);
        return notice;
    }
}
