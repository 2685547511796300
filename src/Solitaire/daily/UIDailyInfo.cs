/*
 * Keeps one page of a list active at a time: the buttons only move pageIndex, and ShowPage derives
 * the pages' visibility and the number label from it.
 */
using Engine;
using Engine.UI;

namespace Solitaire;

/// <summary>The rules pages of the daily challenge: next and previous wrap around; the page stays for the next opening.</summary>
public sealed class UIDailyInfo : UIDialog
{
    public List<GameObject> uiPageList = new();
    public UIButton uiPagePrevBtn = null!, uiPageNextBtn = null!, uiConfirmBtn = null!;
    /// <summary>
    /// Zero-based; a new value shows only once ShowPage runs.
    /// </summary>
    public int pageIndex;
    /// <summary>"1 / 3" under the pages.</summary>
    public UILabel? uiPageNumber;

    protected override void Awake()
    {
        base.Awake();
        closeAniName = DailyClips.InfoCloseName;
        closeWait = DailyClips.InfoCloseLength;
        uiPagePrevBtn.onClick.Add(OnPrevBtn);
        uiPageNextBtn.onClick.Add(OnNextBtn);
        uiConfirmBtn.onClick.Add(OnClose);
        pageIndex = 0;
        ShowPage();
    }

    public void OnNextBtn()
    {
        // With 3 pages, index 2 gives 3 >= 3 and so returns to 0.
        pageIndex = pageIndex + 1 >= uiPageList.Count ? 0 : pageIndex + 1;
        ShowPage();
    }

    public void OnPrevBtn()
    {
        // With 3 pages, index 0 goes to 2; Math.Max keeps an empty list at 0 instead of -1.
        pageIndex = pageIndex - 1 < 0 ? Math.Max(0, uiPageList.Count - 1) : pageIndex - 1;
        ShowPage();
    }

    private void ShowPage()
    {
        // Sets every page, so the previously shown one needs no tracking.
        for (int i = 0; i < uiPageList.Count; i++) uiPageList[i].SetActive(i == pageIndex);
        if (uiPageNumber != null) uiPageNumber.text = $"{pageIndex + 1} / {uiPageList.Count}";
    }
}
