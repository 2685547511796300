/*
 * Marks the saved style's tile on start; a click then moves the marker and saves, and Done has the
 * game controller apply the card face.
 */
using Engine;
using Engine.UI;

namespace Solitaire;

/// <summary>The card-face picker: one tile per face style, in style order; a click saves, Done applies.</summary>
public sealed class UICardFront : UIDialog
{
    public List<GameObject> uiCardFrontList = new();
    public GameObject? uiSelect;
    public UIButton? uiDoneBtn;

    protected override void Awake()
    {
        base.Awake();
        for (int i = 0; i < uiCardFrontList.Count; i++)
        {
            // A for loop's variable is shared by its lambdas, so capturing i would hand every tile
            // the final count.
            int style = i;
            uiCardFrontList[i].GetComponent<UIButton>()?.onClick.Add(() => OnTileClick(style));
        }
        uiDoneBtn?.onClick.Add(OnDone);
    }

    protected override void Start() => MarkTile(GameSetting.Instance!.style);

    public void OnTileClick(int style)
    {
        MarkTile(style);
        var settings = GameSetting.Instance!;
        settings.style = style;
        settings.Save();
    }

    private void MarkTile(int style)
    {
        // With four tiles, styles 0 to 3 pass; any other leaves the marker untouched.
        if (uiSelect == null || style < 0 || style >= uiCardFrontList.Count) return;
        uiSelect.SetActive(true);
        uiSelect.localPosition = uiCardFrontList[style].localPosition;
    }

    public void OnDone()
    {
        GameControl.gameControl?.ChangeCardFront();
        OnClose();
    }
}
