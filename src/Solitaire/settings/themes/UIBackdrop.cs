using Solitaire.Art;

namespace Solitaire;

/// <summary>
/// The background picker: every texture under "Textures/UI/BG" (the built-in ones and the
/// player's own pictures from the data folder's backgrounds/), in the loader's order.
/// </summary>
public sealed class UIBackdrop : UIGridPicker<UIBackdropItem>
{
    protected override string SavedName => GameSetting.Instance!.backdrop;
    protected override bool GridMoved(System.Numerics.Vector3 was, System.Numerics.Vector3 now) => MathF.Abs(was.Y - now.Y) > 0.01f;
    protected override void Apply(GameControl ctrl) => ctrl.ChangeBackdrop();

    /// <summary>The texture names the picker offers.</summary>
    public static IEnumerable<string> Names(Engine.Scenes.ResourceRegistry resources) =>
        resources.TexturePaths(ArtNames.Background("")).Select(p => p[ArtNames.Background("").Length..]);

    protected override void CreateItems()
    {
        if (uiGrid == null) return;
        var resources = runtime.Resources;
        foreach (var name in Names(resources))
        {
            var go = resources.Instantiate(UIBackdropItem.TemplatePath, uiGrid.gameObject);
            var item = go?.GetComponent<UIBackdropItem>();
            if (item == null) return;
            go!.localPosition = default;
            go.localScale = System.Numerics.Vector3.One;
            item.textureName = name;
            if (item.uiTexture != null) item.uiTexture.mainTexture = resources.LoadTexture(ArtNames.Background(name));
            go.GetComponent<Engine.UI.UIButton>()?.onClick.Add(() => OnItemClick(item));
            itemList.Add(item);
        }
    }

    public void OnItemClick(UIBackdropItem item)
    {
        if (!PointerInView()) return;
        if (currentSelected != null && currentSelected.textureName == item.textureName) return;
        Select(item);
        var settings = GameSetting.Instance!;
        settings.backdrop = item.textureName;
        settings.Save();
    }
}
