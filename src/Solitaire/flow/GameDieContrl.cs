using Engine.UI;

namespace Solitaire;

/// <summary>
/// The gift button, offered once the dead-end panel was closed with its close button: a video for
/// a rescue. It stays until pressed or until the next deal.
/// </summary>
public sealed class GameDieContrl : Engine.Component
{
    public UIButton giftBtn = null!;

    protected override void Awake() => giftBtn.onClick.Add(OnGift);

    public bool IsShowing() => gameObject.activeSelf;

    /// <summary>Shows the button (the dead-end panel calls it on close).</summary>
    public void Offer() => gameObject.SetActive(true);

    public void Hide() => gameObject.SetActive(false);

    public void OnGift()
    {
        FireBaseStats.SendEvent("UFO", "礼物盒子", "点击");
        Hide();
        GameControl.gameControl?.RequestGameDieVideo();
    }
}
