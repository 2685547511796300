using Engine;
using Engine.UI;

namespace Solitaire;

/// <summary>A picker entry named after what it shows (a card back's sprite, a background's texture).</summary>
public interface IPickerItem
{
    string textureName { get; }
    GameObject gameObject { get; }
}

/// <summary>
/// The shared part of the card-back and background pickers: entries in a scrolling grid, a
/// selection marker whose parent follows the grid as it scrolls, a Done button that applies the
/// choice to the table and closes. A click saves at once; the back key closes without applying.
/// </summary>
public abstract class UIGridPicker<TItem> : UIDialog where TItem : Component, IPickerItem
{
    public UIScrollView? uiScrollView;
    public UIGrid? uiGrid;
    public readonly List<TItem> itemList = new();
    public TItem? currentSelected;
    public UIButton? uiDoneBtn;
    public GameObject? uiSelect;
    public GameObject? uiSelectParent;
    /// <summary>Where the marker's parent and the grid stood when last compared.</summary>
    public System.Numerics.Vector3 uiSelectParent_tr, uiGrid_tr;

    /// <summary>The setting the marker shows.</summary>
    protected abstract string SavedName { get; }
    /// <summary>Whether a grid move is large enough to follow (card backs: any; backgrounds: vertical, over 0.01).</summary>
    protected abstract bool GridMoved(System.Numerics.Vector3 was, System.Numerics.Vector3 now);
    /// <summary>Makes the entries; called once, on creation.</summary>
    protected abstract void CreateItems();
    /// <summary>What Done applies through the controller.</summary>
    protected abstract void Apply(GameControl ctrl);

    protected override void Awake()
    {
        base.Awake();
        uiSelect?.SetActive(false);
        CreateItems();
        uiGrid?.Reposition();
        uiScrollView?.ResetPosition();
        uiDoneBtn?.onClick.Add(OnDone);
    }

    protected override void Start() => FollowGrid();

    protected override void Update()
    {
        if (uiGrid != null && GridMoved(uiGrid_tr, GridPosition())) FollowGrid();
    }

    /// <summary>Where the grid stands in the marker parent's space (the grid scrolls inside the view).</summary>
    private System.Numerics.Vector3 GridPosition()
    {
        var grid = uiGrid!.gameObject;
        var space = uiSelectParent?.parent;
        var at = space == null ? new System.Numerics.Vector2(grid.localPosition.X, grid.localPosition.Y) : space.InverseTransformPoint(grid.TransformPoint(default));
        return new System.Numerics.Vector3(at, 0);
    }

    /// <summary>Lays the entries out again after some were added while open, with the marker back on the saved one.</summary>
    protected void ItemsAdded()
    {
        uiGrid?.Reposition();
        FollowGrid();
    }

    /// <summary>The marker's parent to the grid, and the saved entry selected.</summary>
    private void FollowGrid()
    {
        if (uiGrid == null) return;
        uiGrid_tr = GridPosition();
        if (uiSelectParent != null) uiSelectParent.localPosition = uiSelectParent_tr = uiGrid_tr;
        var saved = itemList.FirstOrDefault(i => i.textureName == SavedName);
        if (saved != null) Select(saved);
    }

    /// <summary>Puts the marker on an entry and makes it the selected one.</summary>
    protected void Select(TItem item)
    {
        currentSelected = item;
        if (uiSelect == null) return;
        uiSelect.SetActive(true);
        uiSelect.localPosition = item.gameObject.localPosition;
    }

    /// <summary>
    /// Whether a click at the pointer lands inside the scroll view's window: an entry scrolled out
    /// of sight still has its hit box and must not take clicks meant for what is drawn there.
    /// </summary>
    protected bool PointerInView() =>
        uiScrollView == null || uiScrollView.ScreenClipRect(runtime.Screen).Contains(runtime.Input.mousePosition.X, runtime.Input.mousePosition.Y);

    public void OnDone()
    {
        if (GameControl.gameControl is { } ctrl) Apply(ctrl);
        OnClose();
    }
}
