using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// The win screen. Filling it records the won game everywhere (the best-score lists, the daily
/// level code of the game's date, the lifetime statistics), shows the score, time and moves with
/// today's and the all-time best, and highlights each new personal best 1.3 s later. After a new
/// best the buttons ignore presses for one second; the back key is the confirm button.
/// </summary>
public sealed class UIGameWin : UIDialog
{
    public const float BlockSeconds = 1f, HighlightDelay = 1.3f;

    public UILabel? uiScore, uiTime, uiMoves, uiTodayBest, uiRecord;
    public UIButton? uiNewGameBtn, uiConformBtn, uiConformBtn_daily, uiStatisticsBtn, uiBestScoresBtn;
    /// <summary>Holders of the new-game button (normal games) and of the daily confirm button (daily games).</summary>
    public GameObject? Btnnew, BtnOk_daily;
    public GameObject? uiGetCrownAniGo;
    public ClipPlayer? bestMoveAni, bestScoreAni, bestTimeAni;

    /// <summary>True while the buttons are blocked after a new best.</summary>
    public bool playingAni { get; private set; }
    /// <summary>True when confirming has a follow-up (the calendar's crown, for a daily game).</summary>
    public bool playGetCrownAni { get; private set; }
    public Callback? confirmCallback { get; private set; }

    private Coroutine? _highlight, _block;

    /// <summary>No menu slide: the win screen opens to the victory sound alone.</summary>
    protected override bool playsSounds => false;

    protected override void Awake()
    {
        base.Awake();
        uiGetCrownAniGo?.SetActive(false);
        if (uiScore != null) uiScore.text = "0";
        if (uiTime != null) uiTime.text = "00:00";
        if (uiMoves != null) uiMoves.text = "0";
        uiNewGameBtn?.onClick.Add(OnNewGameBtn);
        uiConformBtn?.onClick.Add(OnConfirmBtn);
        uiConformBtn_daily?.onClick.Add(OnConfirmBtn);
        uiStatisticsBtn?.onClick.Add(OnStatisticsBtn);
        uiBestScoresBtn?.onClick.Add(OnBestScoresBtn);
        playingAni = false;
    }

    /// <summary>Opens the panel with its clip and the victory sound, or hides it.</summary>
    public void Show(bool show)
    {
        if (!show)
        {
            Hide();
            return;
        }
        base.Show(true, OnPanelGone);
        SoundManager.PlaySound("victory-wav");
    }

    public void Hide() => OnClose();

    /// <summary>Records the won game and fills the panel.</summary>
    public void SetData()
    {
        var ctrl = GameControl.gameControl!;
        bool daily = ctrl.gameType == GameControl.GameType.daily;
        Btnnew?.SetActive(!daily);
        BtnOk_daily?.SetActive(daily);
        ctrl.SetEmptyHistory();
        var date = ctrl.gameDateTime;

        var stats = Stats.Instance!;
        stats.Pause();
        stats.SetWin();
        int score = stats.score, time = stats.timeElapse, moves = stats.moves;

        var records = TotalStats.Instance!;
        int mode = GameSetting.Instance!.cardMode;
        bool newMoves = records.IsNewBestMoves(mode, moves);
        bool newScore = records.IsNewBestScore(mode, score);
        bool newTime = records.IsNewBestTime(mode, time);

        SetText(uiScore, score);
        if (uiTime != null) uiTime.text = stats.time;
        SetText(uiMoves, moves);

        var bests = ScoreStats.Instance!;
        bests.SetTodayScore(score, moves, time);
        int level = AdSdk.Instance!.daily_index;
        if (daily && level is >= 0 and <= 2)
        {
            var days = DataDaily.Instance!;
            int code = days.GetIndex(date.Year, date.Month, date.Day);
            days.SetTodayIndex(date.Year, date.Month, date.Day, LevelCode.Add(code, level));
        }
        records.SetGameStats(mode, true, score, moves, time);

        SetText(uiTodayBest, bests.GetTodayTopScore().FirstOrDefault()?.score ?? score);
        SetText(uiRecord, records.GetTotalStats().bestScore);

        playGetCrownAni = false;
        confirmCallback = null;
        if (daily)
        {
            playGetCrownAni = true;
            confirmCallback = () => GameControl.gameControl?.ShowUIDaily30WinCrownAni(date, true);
        }

        foreach (var badge in new[] { bestMoveAni, bestScoreAni, bestTimeAni })
            if (badge != null) { badge.Stop(); RecordClips.Hide(badge.gameObject); }
        if (_highlight != null) StopCoroutine(_highlight);
        if (_block != null) StopCoroutine(_block);
        _highlight = StartCoroutine(HighlightRecords(newMoves, newScore, newTime));
        if (newMoves || newScore || newTime) playingAni = true;
        _block = StartCoroutine(BlockButtons());

        ctrl.ShowCards(false);
        ctrl.ShowFlashing(true);
        ctrl.ShowDailyBottomTip();
    }

    private static void SetText(UILabel? label, int value)
    {
        if (label != null) label.text = value.ToString(CultureInfo.InvariantCulture);
    }

    private IEnumerator<object?> HighlightRecords(bool newMoves, bool newScore, bool newTime)
    {
        yield return new WaitForSeconds(HighlightDelay);
        _highlight = null;
        bool any = false;
        if (newMoves) any |= PlayBadge(bestMoveAni);
        if (newScore) any |= PlayBadge(bestScoreAni);
        if (newTime) any |= PlayBadge(bestTimeAni);
        if (any) SoundManager.PlaySound("new_record");
    }

    private static bool PlayBadge(ClipPlayer? badge)
    {
        if (badge == null) return false;
        badge.Rewind();
        return badge.Play(RecordClips.BestName);
    }

    /// <summary>Runs on every win: presses count again one second after filling.</summary>
    private IEnumerator<object?> BlockButtons()
    {
        yield return new WaitForSeconds(BlockSeconds);
        _block = null;
        playingAni = false;
    }

    private bool Blocked => playingAni || isClosing || !IsShowing();

    public void OnNewGameBtn()
    {
        if (Blocked) return;
        var ctrl = GameControl.gameControl!;
        bool daily = ctrl.gameType == GameControl.GameType.daily;
        Hide();
        ctrl.ShowTable(true);
        FireBaseStats.SendEvent("WinNewGame", daily ? "winDaily" : "winNormal", "");
        ctrl.StartNewGame(true, 1, true);
    }

    /// <summary>Runs the follow-up once (a daily game's calendar crown), then hides the panel.</summary>
    public void OnConfirmBtn()
    {
        if (Blocked) return;
        if (playGetCrownAni && confirmCallback != null)
        {
            var follow = confirmCallback;
            confirmCallback = null;
            follow();
        }
        Hide();
    }

    public void OnStatisticsBtn()
    {
        if (Blocked) return;
        GameControl.gameControl?.ShowStatistics();
    }

    public void OnBestScoresBtn()
    {
        if (Blocked) return;
        GameControl.gameControl?.ShowBestScores();
    }

    /// <summary>The back key is the confirm button.</summary>
    public override void OnEscapeKeyDown() => OnConfirmBtn();

    /// <summary>The fireworks go with the panel.</summary>
    /// <summary>The fireworks go with the panel; then the rating prompt may be due.</summary>
    private static void OnPanelGone()
    {
        GameControl.gameControl?.winAni?.DestroyObj();
        GameControl.gameControl?.OnWinScreenClosed();
    }
}
