using System.Globalization;
using Engine;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// The seven-day panel: on one tab a mark per day of the best-scores window (won or not), on the
/// other the days' best scores with the best day's icon; a newly won day's mark can pop in.
/// The figures are the window of <see cref="ScoreStats"/>, read each time the panel shows.
/// </summary>
public sealed class UIDaily3 : UIDialog
{
    public UIButton uiTab1SelectedBtn = null!, uiTab1SelectBtn = null!, uiTab2SelectedBtn = null!, uiTab2SelectBtn = null!;
    public GameObject uiTab1ContentGo = null!, uiTab2ContentGo = null!;
    public UIButton uiConfirmBtn = null!;
    public List<GameObject> uiDailyItemGoList = new(), uiDailyHistoryItemGoList = new();
    public GameObject? uiGetCrownGo;
    public List<UIDaily3Item> dailyItemList = new();
    public List<UIDaily3HistoryItem> dailyHistoryItemList = new();

    private Coroutine? _doneAni;

    protected override void Awake()
    {
        base.Awake();
        closeWait = DailyClips.SevenDayCloseLength;
        closeAniName = DailyClips.SevenDayCloseName;
        uiTab1SelectBtn.onClick.Add(() => SelectTab(1));
        uiTab2SelectBtn.onClick.Add(() => SelectTab(2));
        uiConfirmBtn.onClick.Add(OnClose);
        var resources = runtime.Resources;
        for (int i = 0; i < uiDailyItemGoList.Count; i++)
        {
            var item = resources.Instantiate(UIDaily3Item.TemplatePath, uiDailyItemGoList[i])!.GetComponent<UIDaily3Item>()!;
            item.SetDay(i + 1);
            item.SetState(false);
            dailyItemList.Add(item);
        }
        for (int i = 0; i < uiDailyHistoryItemGoList.Count; i++)
        {
            var row = resources.Instantiate(UIDaily3HistoryItem.TemplatePath, uiDailyHistoryItemGoList[i])!.GetComponent<UIDaily3HistoryItem>()!;
            row.SetNumber(i + 1);
            row.SetData("--", "--");
            row.ShowIcon(false);
            dailyHistoryItemList.Add(row);
        }
    }

    protected override void Start() => SelectTab(1);

    public override void OnShow() => Refresh();

    /// <summary>Tab 1 the day marks, tab 2 the history.</summary>
    public void SelectTab(int tab)
    {
        bool first = tab == 1;
        uiTab1SelectedBtn.gameObject.SetActive(first);
        uiTab1SelectBtn.gameObject.SetActive(!first);
        uiTab2SelectedBtn.gameObject.SetActive(!first);
        uiTab2SelectBtn.gameObject.SetActive(first);
        uiTab1ContentGo.SetActive(first);
        uiTab2ContentGo.SetActive(!first);
    }

    /// <summary>Each won day of the window marked and listed; the first of the highest scores gets the icon.</summary>
    public void Refresh()
    {
        var window = ScoreStats.Instance!.Get7DaysStatus();
        int best = -1;
        for (int k = 0; k < window.Count && k < dailyItemList.Count; k++)
        {
            if (k < dailyHistoryItemList.Count) dailyHistoryItemList[k].ShowIcon(false);
            var day = window[k];
            if (day.score <= 0) continue;
            dailyItemList[k].SetState(true);
            if (k < dailyHistoryItemList.Count) dailyHistoryItemList[k].SetData(day.date, day.score.ToString(CultureInfo.InvariantCulture));
            if (best < 0 || day.score > window[best].score) best = k;
        }
        if (best >= 0 && best < dailyHistoryItemList.Count) dailyHistoryItemList[best].ShowIcon(true);
    }

    /// <summary>Straight up on the day marks: window day <paramref name="dailyStatus"/> (0-based) pops as won, then the panel refreshes.</summary>
    public void ShowUIDailyWinCrownAni(int dailyStatus)
    {
        Activate(closeCallback);
        SelectTab(1);
        if (_doneAni != null) StopCoroutine(_doneAni);
        _doneAni = StartCoroutine(DoneSequence(dailyStatus));
    }

    private IEnumerator<object?> DoneSequence(int dailyStatus)
    {
        yield return new WaitForSeconds(0.5f);
        if (dailyStatus >= 0 && dailyStatus < dailyItemList.Count) dailyItemList[dailyStatus].PlayDoneAni();
        yield return new WaitForSeconds(1f);
        Refresh();
        uiGetCrownGo?.SetActive(false);
        _doneAni = null;
    }
}
