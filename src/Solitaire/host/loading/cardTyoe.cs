using Engine;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// The game-selection menu. Only this game's button exists here; the other games' buttons stay
/// unset and hidden. The back key toggles the exit panel, whose yes closes the app.
/// </summary>
public sealed class cardTyoe : Component
{
    public const string SolitaireScene = "main";

    public UIButton? btnSolitaire, btnSpider, btnfreeCell, btnPyramid;
    public UIButton? exit_yes, exit_no;
    public GameObject? exit_panel;

    protected override void Awake()
    {
        btnSolitaire?.onClick.Add(() => runtime.Scenes.LoadScene(SolitaireScene));
        // Other games are outside this one: their buttons, if a layout has them, are not shown.
        foreach (var other in new[] { btnSpider, btnfreeCell, btnPyramid }) other?.gameObject.SetActive(false);
        exit_yes?.onClick.Add(() => runtime.Host.Call("quitSelf"));
        exit_no?.onClick.Add(() => exit_panel?.SetActive(false));
    }

    protected override void Update()
    {
        if (runtime.Input.backKeyDown && exit_panel != null) exit_panel.SetActive(!exit_panel.activeSelf);
    }
}
