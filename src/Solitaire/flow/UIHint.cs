using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// The hint's highlight frame around the cards to move. An idle hint makes it shine (a pulsing
/// alpha) and it goes away by itself after seven seconds, or at the player's next touch.
/// </summary>
public sealed class UIHint : Component
{
    /// <summary>Seconds a shining frame stays when the player does nothing.</summary>
    public const int ShineSeconds = 7;
    /// <summary>The frame reaches this far beyond the cards on each axis.</summary>
    public const int Margin = 20;

    public TweenAlpha uiTweenAlpha = null!;
    public UISprite uiHintSprite = null!;
    public bool playAni;
    public bool show;
    public int shiningTime;

    public void Show(bool s)
    {
        uiHintSprite.gameObject.SetActive(s);
        show = s;
        PlayShiningAni(false);
    }

    public void SetSize(int width, int height) => uiHintSprite.size = new Vector2(width + Margin, height + Margin);

    public void SetPosition(Vector3 position) => uiHintSprite.gameObject.localPosition = position;

    public void PlayShiningAni(bool on)
    {
        playAni = on;
        uiTweenAlpha.enabled = on;
        if (on) uiTweenAlpha.PlayForward();
        else
        {
            uiTweenAlpha.Stop();
            uiHintSprite.gameObject.alpha = 1f;
        }
        shiningTime = on ? Utils.GetUnixTime() : 0;
    }

    public bool IsShowing() => uiHintSprite.gameObject.activeSelf;

    protected override void Update()
    {
        if (show && playAni && Utils.GetUnixTime() - shiningTime > ShineSeconds) Show(false);
    }
}
