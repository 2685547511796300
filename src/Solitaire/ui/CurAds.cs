using Engine.UI;

namespace Solitaire;

/// <summary>
/// The exit confirmation the back key opens on a bare table: yes leaves the game (saved), no
/// hides the panel. Escape while it shows is the no button.
/// </summary>
public sealed class CurAds : UIDialog
{
    public UIButton? yesBtn;
    public UIButton? NoBtn;

    protected override void Awake()
    {
        base.Awake();
        yesBtn?.onClick.Add(() => GameControl.gameControl?.onGameExit());
        NoBtn?.onClick.Add(OnClose);
    }
}
