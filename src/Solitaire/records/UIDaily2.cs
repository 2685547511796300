/*
 * Fills the best-scores dialog from ScoreStats. Awake numbers and empties the rows, wires the tabs
 * and buttons, and selects the first tab. OnShow then calls Refresh, which rebuilds the two
 * rankings, the day marks, the bar and the tip texts, so the figures are as old as the last
 * showing. The tab toggles hold the only tab state, and ShowTabs copies it to the panels. Starting
 * a new game goes through closeCallback, which must be set before OnClose.
 */
using Engine;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// The best scores: today's ranking, the seven-day ranking, the seven-day bar with its day marks
/// and the first-, third- and seventh-day crowns, and a tip with today's best figures shown while
/// its area is pressed. Refreshed each time it is shown.
/// </summary>
public sealed class UIDaily2 : UIDialog
{
    public UIToggle[] uiTabToggle = new UIToggle[2];
    public GameObject todayGo = null!, day7Go = null!, day30Go = null!;
    public List<UIDaily2Item> todayList = new(), day7List = new();
    /// <summary>
    /// Index k here, in uiDay7Record and in the list from Get7DaysStatus means the same day, so the
    /// order of the widgets matters.
    /// </summary>
    public List<UIToggle> uiDay7Toggle = new();
    public List<GameObject> uiDay7Record = new();
    public UIProgressBar uiDay7Bar = null!;
    public UIToggle uiCrown01 = null!, uiCrown03 = null!, uiCrown07 = null!;
    public GameObject uiTodayTipGo = null!, uiTipBGGo = null!;
    public UILabel uiTodayTipDate = null!, uiTodayTipScore = null!, uiTodayTipTime = null!, uiTodayTipMoves = null!;
    public UIButton? uiConfirmBtn, uiNewGameBtn;

    protected override void Awake()
    {
        base.Awake();
        foreach (var crown in new[] { uiCrown01, uiCrown03, uiCrown07 }) crown.Set(false, false);
        // Places are shown from 1 while the lists count from 0. They are written only here, as
        // Refresh changes just the contents of a row.
        for (int i = 0; i < todayList.Count; i++) { todayList[i].SetIndex(i + 1); todayList[i].SetEmpty(); }
        for (int i = 0; i < day7List.Count; i++) { day7List[i].SetIndex(i + 1); day7List[i].SetEmpty(); }
        foreach (var tab in uiTabToggle) tab.onChange.Add(_ => ShowTabs());
        uiConfirmBtn?.onClick.Add(OnClose);
        uiNewGameBtn?.onClick.Add(OnNewGameBtn);
        uiTipBGGo.GetComponent<PressArea>()?.onPress.Add(ShowTip);
        uiTabToggle[0].Set(true, false);
        ShowTabs();
    }

    public override void OnShow()
    {
        uiTodayTipGo.SetActive(false);
        Refresh();
    }

    /// <summary>
    /// Out-of-range numbers go to the nearest tab: with two toggles, -1 selects tab 0 and 5 selects
    /// tab 1.
    /// </summary>
    public void SelectTab(int tab)
    {
        uiTabToggle[Math.Clamp(tab, 0, uiTabToggle.Length - 1)].Set(true, true);
        ShowTabs();
    }

    private void ShowTabs()
    {
        todayGo.SetActive(uiTabToggle[0].value);
        day7Go.SetActive(uiTabToggle[1].value);
        day30Go.SetActive(false);
    }

    /// <summary>The tip shows only while its area is held down.</summary>
    public void ShowTip(bool pressed) => uiTodayTipGo.SetActive(pressed);

    public void Refresh()
    {
        var bests = ScoreStats.Instance!;
        var today = bests.GetTodayTopScore();
        // The third argument caps how many entries count as filled; today's list is used whole.
        FillRows(todayList, today, today.Count);

        // The best day's toggle was hidden by the previous refresh, so all are shown again before
        // a new best day is picked.
        foreach (var toggle in uiDay7Toggle) { toggle.gameObject.SetActive(true); toggle.Set(false, false); }
        foreach (var mark in uiDay7Record) mark.SetActive(false);
        var window = bests.Get7DaysStatus();
        int won = 0, bestDay = -1;
        for (int k = 0; k < window.Count && k < uiDay7Toggle.Count; k++)
        {
            bool win = window[k].score > 0;
            uiDay7Toggle[k].Set(win, false);
            if (!win) continue;
            won++;
            if (k == 0) uiCrown01.Set(true, false);
            if (k == 2) uiCrown03.Set(true, false);
            if (k == 6) uiCrown07.Set(true, false);
            // The strict comparison keeps the earlier index on a tie: scores 0, 300, 500, 500 give
            // bestDay 2 and won 3.
            if (bestDay < 0 || window[k].score > window[bestDay].score) bestDay = k;
        }
        if (bestDay >= 0)
        {
            // The record mark takes the place of the best day's toggle. With no win in the window
            // bestDay stays -1 and nothing is swapped.
            uiDay7Toggle[bestDay].gameObject.SetActive(false);
            if (bestDay < uiDay7Record.Count) uiDay7Record[bestDay].SetActive(true);
        }
        // The cast keeps the fraction; dividing whole numbers would give 0 for a partly won
        // window.
        uiDay7Bar.value = won / (float)ScoreStats.WindowDays;

        uiTodayTipDate.text = ScoreStats.Today();
        uiTodayTipScore.text = uiTodayTipTime.text = uiTodayTipMoves.text = "--";
        // Max and Min throw on an empty list of numbers, so the dashes stay when there is no
        // entry.
        if (today.Count > 0)
        {
            uiTodayTipScore.text = today.Max(e => e.score).ToString(System.Globalization.CultureInfo.InvariantCulture);
            uiTodayTipTime.text = Utils.FormatTime(today.Min(e => e.time));
            uiTodayTipMoves.text = today[0].moves.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        var week = bests.Get7DaysTopScore();
        // Counting stops at the first entry without a score: 900, 400, 0, 200 fills two rows and
        // empties the rest.
        FillRows(day7List, week, week.TakeWhile(e => e.score > 0).Count());
    }

    private static void FillRows(List<UIDaily2Item> rows, List<ScoreData> entries, int count)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            if (i < count && i < entries.Count) rows[i].SetData(entries[i], i == 0);
            else rows[i].SetEmpty();
        }
    }

    /// <summary>Closes, then shows the table and deals a new game.</summary>
    public void OnNewGameBtn()
    {
        if (isClosing) return;
        // The work is handed to closeCallback and the controller is looked up only when that runs,
        // so a controller that is gone by then is simply skipped.
        closeCallback = () =>
        {
            var ctrl = GameControl.gameControl;
            if (ctrl == null) return;
            ctrl.ShowTable(true);
            ctrl.StartNewGame(true, 2, true);
        };
        OnClose();
    }
}
