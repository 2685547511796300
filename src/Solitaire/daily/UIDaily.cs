using System.Globalization;
using Engine;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// The daily calendar: this month or the last as 42 day cells, the month's and the lifetime
/// counts of solved days, the selected day's progress line, the level panel with its three
/// levels, the reminder switch, the rules pages, and the crown sequence after a daily win.
/// The selection is a date: it stays over a refresh, and each month remembers its own.
/// </summary>
public sealed class UIDaily : UIDialog
{
    public GameObject dateObjParent = null!;
    public List<UIDate> dateList = new();
    public UILabel uiTitle = null!, uiDayTitle = null!, uiMonthWinTimes = null!, uiAllWinTimes = null!;
    public UIButton? uiCloseButton, uiCloseButton1, uiCloseButton2;
    public UIButton uiPageButtonNext = null!, uiPageButtonPrv = null!, uiPlayButton = null!;
    public UIButton? uiInfoButton;
    public UIToggle? uiCheckToggle;
    public UIDaily30GetCrown uiGetCrown = null!;
    /// <summary>The level panel.</summary>
    public GameObject chengjiu = null!;
    public UIButton oneBtn = null!, twoBtn = null!, threeBtn = null!;
    public UILabel daily_play1 = null!, daily_play2 = null!, daily_play3 = null!;
    public GameObject reward1 = null!, reward2 = null!, reward3 = null!;
    public UIButton? daily_close;
    /// <summary>The selected day's progress line, filled by thirds.</summary>
    public UISprite daily_line = null!;
    public GameObject t1 = null!, t2 = null!, y1 = null!, y2 = null!, j1 = null!, j2 = null!;
    /// <summary>The table's draw-three switch, which the levels set; none until the bars give it.</summary>
    public UIToggle? uiDraw3;
    /// <summary>The video offer and its panel; not built on the desktop, where nothing fills the button.</summary>
    public UIButton? gift_btn;
    public GameObject? videoDlg;
    public UIDailyInfo? uiDailyInfo;
    /// <summary>The level panel's heading: the selected date.</summary>
    public UILabel? uiLevelTitle;

    public UIDate? selectedDate;
    public int showingYear, showingMonth;

    /// <summary>The date selected in each month shown (year × 12 + month), so paging back restores it.</summary>
    private readonly Dictionary<int, DateTime> _selectedByMonth = new();
    private Coroutine? _crownSequence;

    private DateTime Today => runtime.Clock.Now.Date;

    protected override void Awake()
    {
        base.Awake();
        foreach (var cell in dateList) cell.onTap = OnDateClick;
        CheckDailyLine();
        uiCheckToggle?.Set(GameSetting.Instance!.notify == 1, false);
        uiPageButtonNext.onClick.Add(OnNextBtn);
        uiPageButtonPrv.onClick.Add(OnPrvBtn);
        uiPlayButton.onClick.Add(OnPlayBtn);
        foreach (var close in new[] { uiCloseButton, uiCloseButton1, uiCloseButton2 }) close?.onClick.Add(OnCloseBtn);
        uiCheckToggle?.onChange.Add(OnCheckToggle);
        uiInfoButton?.onClick.Add(OnInfoBtn);
        oneBtn.onClick.Add(() => OnLevelBtn(0));
        twoBtn.onClick.Add(() => OnLevelBtn(1));
        threeBtn.onClick.Add(() => OnLevelBtn(2));
        daily_close?.onClick.Add(() => chengjiu.SetActive(false));
        gift_btn?.onClick.Add(OnGiftBtn);
    }

    public override void OnShow()
    {
        uiGetCrown.Show(false);
        if (showingYear != 0 && showingMonth != 0) ShowMonthData(showingYear, showingMonth);
        else OnNextBtn();
    }

    /// <summary>The back key: the rules pages take it while they show, else the calendar closes (no new game).</summary>
    public override void OnEscapeKeyDown()
    {
        if (uiDailyInfo != null && uiDailyInfo.IsShowing()) uiDailyInfo.OnEscapeKeyDown();
        else
        {
            OnClose();
            GameControl.gameControl?.DealIfTableEmpty();
        }
    }

    /// <summary>Today's month.</summary>
    public void OnNextBtn()
    {
        uiPageButtonNext.gameObject.SetActive(false);
        uiPageButtonPrv.gameObject.SetActive(true);
        ShowMonthData(Today.Year, Today.Month);
    }

    /// <summary>The month before today's.</summary>
    public void OnPrvBtn()
    {
        uiPageButtonNext.gameObject.SetActive(true);
        uiPageButtonPrv.gameObject.SetActive(false);
        var previous = Today.AddMonths(-1);
        ShowMonthData(previous.Year, previous.Month);
    }

    public void ShowMonthData(int year, int month)
    {
        showingYear = year;
        showingMonth = month;
        uiTitle.text = Utils.GetLocalizationValue(TextKeys.Month(month)) + " " + year.ToString(CultureInfo.InvariantCulture);
        var today = Today;
        bool todaysMonth = year == today.Year && month == today.Month;
        int lastDay = todaysMonth ? today.Day : DateTime.DaysInMonth(year, month);
        var daily = DataDaily.Instance!;
        uiMonthWinTimes.text = daily.GetCompleteCount(year, month).ToString(CultureInfo.InvariantCulture);
        uiAllWinTimes.text = daily.allTimeCrown.ToString(CultureInfo.InvariantCulture);

        DateTime? kept = _selectedByMonth.TryGetValue(MonthNumber(year, month), out var d) ? d : null;
        selectedDate = null;
        UIDate? firstOpen = null;
        for (int i = 0; i < dateList.Count; i++)
        {
            var cell = dateList[i];
            int day = MonthGrid.DayAt(year, month, i);
            if (day == 0)
            {
                cell.Show(false);
                continue;
            }
            cell.Show(true);
            cell.ShowNewTip(false);
            cell.ShowToday(todaysMonth && day == today.Day);
            bool before = day <= lastDay;
            cell.Set(year, month, day, false, false, false, false, before);
            cell.SetClickable(before);
            if (!before) continue;
            switch (LevelCode.Icon(daily.GetIndex(year, month, day)))
            {
                case LevelCode.IconKind.bronze: cell.ShowCrownTong(true, false); break;
                case LevelCode.IconKind.crown: cell.ShowCrown(true, false); break;
                case LevelCode.IconKind.platinum: cell.ShowPlatinumCrown(true, false); break;
                default: firstOpen ??= cell; break;
            }
            if (kept is { } date && cell.Equal(date)) Select(cell);
        }
        if (selectedDate == null && firstOpen != null) Select(firstOpen);
        // Nothing to select (every playable day solved): no date is named until one is tapped.
        if (selectedDate == null) uiDayTitle.text = "";
        CheckDailyLine();
        if (todaysMonth && !daily.Solved(today.Year, today.Month, today.Day))
            dateList.FirstOrDefault(c => c.Equal(today))?.ShowNewTip(true);
    }

    private static int MonthNumber(int year, int month) => year * 12 + month;

    private void OnDateClick(UIDate cell)
    {
        if (!cell.clickable) return;
        Select(cell);
    }

    private void Select(UIDate cell)
    {
        selectedDate?.SetSelected(false);
        cell.SetSelected(true);
        selectedDate = cell;
        _selectedByMonth[MonthNumber(cell.year, cell.month)] = cell.Date;
        SetSelectedData(cell.year, cell.month, cell.day);
    }

    public void SetSelectedData(int year, int month, int day)
    {
        CheckDailyLine();
        uiDayTitle.text = Utils.GetLocalizationValue(TextKeys.Month(month)) + " " + day.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The selected day's line: a third per won level, a lit marker per third; a code outside the table leaves it.</summary>
    public void CheckDailyLine()
    {
        if (selectedDate == null) return;
        int code = DataDaily.Instance!.GetIndex(selectedDate.year, selectedDate.month, selectedDate.day);
        int lit = LevelCode.Icon(code) switch
        {
            LevelCode.IconKind.bronze => 1,
            LevelCode.IconKind.crown => 2,
            LevelCode.IconKind.platinum => 3,
            _ when code == LevelCode.None => 0,
            _ => -1,
        };
        if (lit < 0) return;
        daily_line.fillAmount = lit switch { 0 => 0f, 1 => 0.33f, 2 => 0.66f, _ => 1f };
        var markers = new[] { (t1, t2), (y1, y2), (j1, j2) };
        for (int k = 0; k < markers.Length; k++)
        {
            markers[k].Item1.SetActive(k >= lit);
            markers[k].Item2.SetActive(k < lit);
        }
    }

    /// <summary>Opens the level panel for the selected date: a won level is "DONE" and disabled, the others "PLAY".</summary>
    public void OnPlayBtn()
    {
        if (selectedDate == null) return;
        int code = DataDaily.Instance!.GetIndex(selectedDate.year, selectedDate.month, selectedDate.day);
        if (uiLevelTitle != null) uiLevelTitle.text = uiDayTitle.text;
        if (code == LevelCode.None || LevelCode.Icon(code) != LevelCode.IconKind.none)
        {
            var won = LevelCode.Levels(code);
            var levels = new[] { (oneBtn, daily_play1, reward1), (twoBtn, daily_play2, reward2), (threeBtn, daily_play3, reward3) };
            for (int i = 0; i < levels.Length; i++)
            {
                var (button, label, reward) = levels[i];
                button.isEnabled = !won[i];
                label.text = Utils.GetLocalizationValue(won[i] ? TextKeys.DoneCaps : TextKeys.PlayCaps);
                reward.SetActive(!won[i]);
            }
        }
        chengjiu.SetActive(true);
    }

    /// <summary>A level chosen: after the ad when asked for, set its rules, then close and start the daily game.</summary>
    public void OnLevelBtn(int level)
    {
        if (selectedDate == null || isClosing) return;
        var date = selectedDate.Date;
        var ads = AdSdk.Instance!;
        ads.ShowFullAdsThen(ads.adControlParams.dailyPlay, "daily_start", _ => PlayLevel(level, date));
    }

    private void PlayLevel(int level, DateTime date)
    {
        var settings = GameSetting.Instance!;
        // The no-hints level keeps the draw mode; its hint rule comes with the daily game.
        if (level != GameControl.NoHintsLevel)
        {
            settings.cardMode = level == 0 ? 1 : 3;
            uiDraw3?.Set(settings.cardMode == 3, false);
        }
        chengjiu.SetActive(false);
        AdSdk.Instance!.daily_index = level;
        closeCallback = () =>
        {
            var ctrl = GameControl.gameControl;
            if (ctrl == null) return;
            ctrl.ShowTable(true);
            ctrl.StartDailyGame(date);
        };
        FireBaseStats.SendEvent("Game", "DailyChallenge",
            string.Create(CultureInfo.InvariantCulture, $"Play--{date.Year}年{date.Month}月{date.Day}日"));
        OnClose();
    }

    /// <summary>A close button: the calendar goes and a new game comes (the saved one when nothing is on the table yet).</summary>
    public void OnCloseBtn()
    {
        if (!IsShowing() || isClosing) return;
        OnClose();
        FireBaseStats.SendEvent("GameBtn", "dialyBack", "newGame");
        GameControl.gameControl?.NewGameFromDaily();
    }

    private void OnCheckToggle(bool on)
    {
        var settings = GameSetting.Instance!;
        settings.notify = on ? 1 : 0;
        settings.Save();
    }

    private void OnInfoBtn()
    {
        FireBaseStats.SendEvent("Game", "Button", "Info");
        uiDailyInfo?.Show(true);
    }

    private void OnGiftBtn()
    {
        if (gift_btn?.target is { fillAmount: >= 1f }) videoDlg?.SetActive(true);
    }

    /// <summary>
    /// After a daily win: the calendar comes straight up, the crown overlay plays three seconds,
    /// the won date's cell reveals its new crown, and a second later the month is shown afresh.
    /// </summary>
    public void ShowUIDailyWinCrownAni(DateTime date, bool topScore, Callback? callback)
    {
        Activate(callback);
        // A daily game resumed from an earlier run comes here with no month shown yet: show the won date's if it can be paged to.
        if (showingYear == 0 || showingMonth == 0)
        {
            var previous = Today.AddMonths(-1);
            if (date.Year == previous.Year && date.Month == previous.Month) OnPrvBtn();
            else OnNextBtn();
        }
        if (_crownSequence != null) StopCoroutine(_crownSequence);
        _crownSequence = StartCoroutine(CrownSequence(date.Date));
    }

    private IEnumerator<object?> CrownSequence(DateTime date)
    {
        uiGetCrown.SetKind(LevelCode.Icon(DataDaily.Instance!.GetIndex(date.Year, date.Month, date.Day)));
        uiGetCrown.Show(true);
        yield return new WaitForSeconds(3f);
        uiGetCrown.Show(false);
        int code = DataDaily.Instance!.GetIndex(date.Year, date.Month, date.Day);
        if (showingYear == date.Year && showingMonth == date.Month && dateList.FirstOrDefault(c => c.Equal(date)) is { } cell)
        {
            switch (LevelCode.Icon(code))
            {
                case LevelCode.IconKind.crown: cell.ShowCrown(true, true); break;
                case LevelCode.IconKind.platinum: cell.ShowPlatinumCrown(true, true); break;
            }
        }
        yield return new WaitForSeconds(1f);
        ShowMonthData(showingYear, showingMonth);
        _crownSequence = null;
    }
}
