using Engine;
using Engine.Animation;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>The overlay announcing a won crown: showing it plays its clip from the start.</summary>
public sealed class UIDaily30GetCrown : Component
{
    public ClipPlayer? ani;
    public string clipName = DailyClips.GetCrownName;
    /// <summary>The award shown: the won date's bronze, crown or platinum crown.</summary>
    public UISprite? uiIcon;

    public void SetKind(LevelCode.IconKind kind)
    {
        if (uiIcon != null) uiIcon.spriteName = kind switch
        {
            LevelCode.IconKind.bronze => ArtNames.MarkBronze,
            LevelCode.IconKind.platinum => ArtNames.MarkPlatinum,
            _ => ArtNames.MarkCrown,
        };
    }

    public void Show(bool show)
    {
        gameObject.SetActive(show);
        if (!show || ani == null) return;
        ani.Play(clipName);
        ani.Rewind();
    }
}
