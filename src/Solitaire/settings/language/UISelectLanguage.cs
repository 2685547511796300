using Engine;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// The language picker: one item per offered language, in the table's order, each in its own
/// words. Confirm stores the highlighted language and switches every label to it at once.
/// </summary>
public sealed class UISelectLanguage : UIDialog
{
    public UIGrid? uiTable;
    public UIScrollView? uiScrollview;
    public GameObject? uiSelectParentView;
    public GameObject? uiSelectView;
    public UIButton? uiConfirmBtn;
    public string currentLanguage = "";
    public readonly List<UILanguageItem> itemList = new();
    public UILanguageItem? selectedItem;

    protected override void Awake()
    {
        base.Awake();
        uiConfirmBtn?.onClick.Add(OnConfirm);
        if (uiTable != null)
            foreach (var language in runtime.Localization.Languages)
            {
                var item = UILanguageItem.Create(uiTable.gameObject, language);
                if (item == null) break;
                item.GetComponent<UIButton>()?.onClick.Add(() => OnItemClick(item));
                itemList.Add(item);
            }
        uiTable?.Reposition();
        uiScrollview?.ResetPosition();
    }

    protected override void Start()
    {
        if (uiSelectParentView != null && uiTable != null) uiSelectParentView.localPosition = uiTable.gameObject.localPosition;
        var current = itemList.FirstOrDefault(i => i.countryName == runtime.Localization.CurrentLanguage);
        if (current != null) Highlight(current);
    }

    public void OnItemClick(UILanguageItem item)
    {
        if (uiScrollview != null && !uiScrollview.ScreenClipRect(runtime.Screen).Contains(runtime.Input.mousePosition.X, runtime.Input.mousePosition.Y)) return;
        Highlight(item);
    }

    public void Highlight(UILanguageItem item)
    {
        currentLanguage = item.countryName;
        selectedItem?.SetSelected(false);
        selectedItem = item;
        item.SetSelected(true);
    }

    /// <summary>Stores and applies the highlighted language unless it is the one already chosen; then closes.</summary>
    public void OnConfirm()
    {
        var settings = GameSetting.Instance!;
        if (currentLanguage.Length > 0 && !(settings.language.Length > 0 && settings.language == currentLanguage))
        {
            settings.language = currentLanguage;
            settings.Save();
            runtime.Localization.TrySetLanguage(currentLanguage);
        }
        OnClose();
    }
}
