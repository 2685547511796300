using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>The verdict mark (<see cref="UIVerdictMark"/>) at the right end of the top bar; its words come as the table's tooltip.</summary>
public static class VerdictMarkBuilder
{
    public const float MarkSize = 44f;
    /// <summary>The square around the mark where the pointer brings up its words.</summary>
    public const float HoverSize = 52f;

    public static UIVerdictMark Build(GameObject top, SpriteAtlas? atlas, LiveVerdict verdict)
    {
        var go = new GameObject("Verdict", top) { localPosition = new Vector3(496, 0, 0) };
        var spinner = new GameObject("Mark", go);
        var mark = spinner.AddComponent<UISprite>();
        mark.atlas = atlas;
        mark.spriteName = VerdictArt.Thinking;
        mark.size = new Vector2(MarkSize, MarkSize);
        spinner.SetActive(false);

        var hover = go.AddComponent<HitBox>();
        hover.size = new Vector2(HoverSize, HoverSize);
        hover.enabled = false;

        var view = go.AddComponent<UIVerdictMark>();
        view.verdict = verdict;
        view.uiMark = mark;
        view.uiTip = go.AddComponent<Tooltip>();
        view.uiHover = hover;
        return view;
    }
}
