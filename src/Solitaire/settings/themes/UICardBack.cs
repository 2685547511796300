using Engine.Rendering;
using Solitaire.Art;

namespace Solitaire;

/// <summary>
/// The card-back picker: one entry per back the atlas numbers from 01 without a gap. Backs on the
/// lock list stay locked until the player has rated the game; the list is empty, so every back
/// can be chosen.
/// </summary>
public sealed class UICardBack : UIGridPicker<UICardBackItem>
{
    public SpriteAtlas? uiCardBackAtlas;
    public List<string> lockCardBack = new();

    protected override string SavedName => GameSetting.Instance!.cardback;
    protected override bool GridMoved(System.Numerics.Vector3 was, System.Numerics.Vector3 now) => was != now;
    protected override void Apply(GameControl ctrl) => ctrl.ChangeCardBack();

    protected override void CreateItems()
    {
        lockCardBack = new List<string>();
        if (uiGrid == null) return;
        for (int n = 1; uiCardBackAtlas != null && uiCardBackAtlas.Has(ArtNames.CardBack(n)); n++)
        {
            var go = runtime.Resources.Instantiate(UICardBackItem.TemplatePath, uiGrid.gameObject);
            var item = go?.GetComponent<UICardBackItem>();
            if (item == null) return;
            go!.localPosition = default;
            go.localScale = System.Numerics.Vector3.One;
            item.SetSprite(ArtNames.CardBack(n));
            item.SetLocked(false);
            go.GetComponent<Engine.UI.UIButton>()?.onClick.Add(() => OnItemClick(item));
            itemList.Add(item);
        }
    }

    public override void OnShow()
    {
        var settings = GameSetting.Instance!;
        foreach (var item in itemList)
        {
            bool listed = lockCardBack.Contains(item.textureName);
            if (settings.rateNotice != 0)
            {
                if (listed) item.SetLocked(true);
                item.ShowNew(false);
            }
            else
            {
                item.SetLocked(false);
                item.ShowNew(listed && settings.newCardbackNotice == 1);
            }
        }
    }

    /// <summary>Shows the entries again after a rating has unlocked them.</summary>
    public void RefreshCardBack() => OnShow();

    public void OnItemClick(UICardBackItem item)
    {
        if (!PointerInView()) return;
        var ctrl = GameControl.gameControl;
        if (item.locked)
        {
            ctrl?.ShowRate();
            ctrl?.ShowRate2Unlock();
            return;
        }
        if (item == currentSelected) return;
        Select(item);
        var settings = GameSetting.Instance!;
        if (settings.newCardbackNotice == 1 && lockCardBack.Contains(item.textureName)) settings.newCardbackNotice = 0;
        settings.cardback = item.textureName;
        settings.Save();
    }
}
