using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>The verdict mark (<see cref="UIVerdictMark"/>) at the right end of the top bar, with its words below it.</summary>
public static class VerdictMarkBuilder
{
    public const float MarkSize = 44f;

    public static UIVerdictMark Build(GameObject top, SpriteAtlas? atlas, LiveVerdict verdict)
    {
        var go = new GameObject("Verdict", top) { localPosition = new Vector3(496, 0, 0) };
        var spinner = new GameObject("Mark", go);
        var mark = spinner.AddComponent<UISprite>();
        mark.atlas = atlas;
        mark.spriteName = VerdictArt.Thinking;
        mark.size = new Vector2(MarkSize, MarkSize);
        spinner.SetActive(false);

        var tipGo = new GameObject("Tip", go) { localPosition = new Vector3(-190, -62, 0) };
        var back = tipGo.AddComponent<UISprite>();
        back.atlas = atlas;
        back.spriteName = ArtNames.PanelBar;
        back.type = SpriteType.Sliced;
        back.size = new Vector2(420, 44);
        back.color = new Color(30, 30, 30, 230);
        var words = new GameObject("Words", tipGo).AddComponent<UILabel>();
        words.size = new Vector2(400, 36);
        words.fontSize = 22;
        words.color = Color.White;
        words.overflow = TextOverflow.Shrink;
        tipGo.SetActive(false);

        var view = go.AddComponent<UIVerdictMark>();
        view.verdict = verdict;
        view.uiMark = mark;
        view.uiTip = words;
        return view;
    }
}
