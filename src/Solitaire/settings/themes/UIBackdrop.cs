using Solitaire.Art;

namespace Solitaire;

/// <summary>
/// The background picker: every texture under "Textures/UI/BG" (the built-in ones and the
/// player's own pictures from the data folder's backgrounds/), in the loader's order. Own pictures
/// are registered as each passes its check after the start; one that passes while the picker is
/// open takes its place among the entries there and then.
/// </summary>
public sealed class UIBackdrop : UIGridPicker<UIBackdropItem>
{
    protected override string SavedName => GameSetting.Instance!.backdrop;
    protected override bool GridMoved(System.Numerics.Vector3 was, System.Numerics.Vector3 now) => MathF.Abs(was.Y - now.Y) > 0.01f;
    protected override void Apply(GameControl ctrl) => ctrl.ChangeBackdrop();

    /// <summary>The texture names the picker offers.</summary>
    public static IEnumerable<string> Names(Engine.Scenes.ResourceRegistry resources) =>
        resources.TexturePaths(ArtNames.Background("")).Select(p => p[ArtNames.Background("").Length..]);

    protected override void CreateItems() => AddNewItems();

    // The registry's texture version the entries were listed at.
    private int _listed = -1;

    /// <summary>An entry for every name not listed yet, in its place; true when any was added.</summary>
    private bool AddNewItems()
    {
        if (uiGrid == null) return false;
        var resources = runtime.Resources;
        _listed = resources.TextureVersion;
        bool added = false;
        int at = 0;
        foreach (var name in Names(resources))
        {
            // Names are only ever added, and both lists are in name order: a mismatch is a new name.
            if (at < itemList.Count && itemList[at].textureName == name)
            {
                at++;
                continue;
            }
            var go = resources.Instantiate(UIBackdropItem.TemplatePath, uiGrid.gameObject);
            var item = go?.GetComponent<UIBackdropItem>();
            if (item == null) return added;
            go!.localPosition = default;
            go.localScale = System.Numerics.Vector3.One;
            go.SetSiblingIndex(at); // the grid lays its children out in order
            item.textureName = name;
            go.GetComponent<Engine.UI.UIButton>()?.onClick.Add(() => OnItemClick(item));
            itemList.Insert(at, item);
            _toLoad = Math.Min(_toLoad, at);
            at++;
            added = true;
        }
        return added;
    }

    private int _toLoad;

    /// <summary>
    /// One picture a frame: a built-in background is drawn when first loaded, and drawing them all
    /// at once would hold the picker's opening for a second or more.
    /// </summary>
    protected override void Update()
    {
        if (runtime.Resources.TextureVersion != _listed && AddNewItems()) ItemsAdded();
        base.Update();
        // Entries are asked in order and never need it again, so the scan resumes where it stopped.
        while (_toLoad < itemList.Count && itemList[_toLoad] is not { uiTexture.mainTexture: null, pictureAsked: false }) _toLoad++;
        if (_toLoad == itemList.Count) return;
        runtime.Wakes.EveryFrame(); // a picture out of view changes nothing on screen, yet the next one is due
        var waiting = itemList[_toLoad++];
        waiting.pictureAsked = true;
        waiting.uiTexture!.mainTexture = BackgroundLibrary.LoadPreview(runtime.Resources, waiting.textureName);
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
