/*
 * Keeps the day's extra draws and extra undos and moves them between memory, the preference store
 * and the bar's labels. Awake hands the host a set of named entry points; initialise loads the
 * saved counts, refills them if the saved date is not today, and sets initMark. Spending a use or
 * finishing a video first makes sure that load has happened, then changes the counts, saves them
 * and raises the changed event. A coroutine repeats the date check while the game stays open. The
 * same class holds the new-user mark, which the host's ad percentage consumes.
 */
using System.Globalization;
using Engine;
using Engine.Logging;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// The two daily allowances, extra draws ("FanPai") and extra undos: free uses left and rewarded
/// videos still allowed today, kept in the store and refilled when the date changes. The host
/// configures it and reports watched videos through the inbound entry points.
/// </summary>
public sealed class ExcitationManager : Singleton<ExcitationManager>
{
    public const int FanPaiFreeChangeCount = 5;
    public const int FanPaiMaxRewardCount = 20;
    /// <summary>
    /// With 5 free uses and 20 videos at 1 each, a day's refill allows at most 5 + 20 × 1 = 25
    /// extra draws.
    /// </summary>
    public const int RewardAddFanPaiCount = 1;
    public const int UndoFreeChangeCount = 5;
    public const int UndoMaxRewardCount = 20;
    /// <summary>
    /// A day's refill allows at most 5 + 20 × 3 = 65 extra undos.
    /// </summary>
    public const int RewardAddUndoCount = 3;
    public const int USER_NEW = 0, USER_OLD = 1;

    public const string NewUserKey = "NEW_USER_KEY";
    public const string FanPaiRewardCountKey = "FANPAI_REWARD_COUNT_KEY";
    public const string FanPaiChangeCountKey = "FANPAI_CHANGE_COUNT_KEY";
    public const string UndoRewardCountKey = "UNDO_REWARD_COUNT_KEY";
    public const string UndoChangeCountKey = "UNDO_CHANGE_COUNT_KEY";
    public const string RecordTimeKey = "RECORD_TIME_KEY";

    /// <summary>How often the open game looks whether the date has changed.</summary>
    public const float OverdueCheckSeconds = 60;

    public int fanPaiRewardCount = FanPaiMaxRewardCount;
    public int fanPaiChangeCount = FanPaiFreeChangeCount;
    public int undoRewardCount = UndoMaxRewardCount;
    public int undoChangeCount = UndoFreeChangeCount;
    public bool newUserMark;
    public int fullAd;
    public int gameDie = 20;
    /// <summary>
    /// Day of the last save as yyyy-MM-dd. It is empty until readFromLocal runs, and an empty date
    /// counts as overdue.
    /// </summary>
    public string recordDate = "";
    public bool initMark;
    public bool _videoReady;
    /// <summary>The bottom bar's labels; set by the bar when it is built.</summary>
    public UILabel? ChouPaiNum, UndoNum;
    public GameObject? OptionPannel;

    /// <summary>What the two labels show (also when no label is set), by the label text rule.</summary>
    public string chouPaiText { get; private set; } = FanPaiFreeChangeCount.ToString(CultureInfo.InvariantCulture);
    public string undoText { get; private set; } = UndoFreeChangeCount.ToString(CultureInfo.InvariantCulture);

    /// <summary>Raised whenever a count or the video readiness changes, for panels and bars that show them.</summary>
    public event Action? changed;

    /// <summary>The inbound entry points, by the names the host calls.</summary>
    private (string Name, Action<string> Handler)[] EntryPoints => [
        (nameof(initialise), _ => initialise()),
        (nameof(init_fullAd), init_fullAd),
        (nameof(init_gameDie), init_gameDie),
        (nameof(initVideoState), initVideoState),
        (nameof(SeeUndoVideo), _ => SeeUndoVideo()),
        (nameof(SeeFanPaiVideo), _ => SeeFanPaiVideo()),
        (nameof(SeeGameDieVideo), _ => SeeGameDieVideo()),
        (nameof(UseAUndoChange), _ => UseAUndoChange()),
    ];

    /// <summary>
    /// The array Awake registered, kept so that OnDestroy unregisters those same handlers;
    /// EntryPoints builds a new array at each read.
    /// </summary>
    private (string, Action<string>)[]? _registered;

    protected override void Awake()
    {
        _registered = EntryPoints;
        foreach (var (name, handler) in _registered) runtime.Inbox.Register(name, handler);
    }

    protected override void Start() => StartCoroutine(CheckOverdueEveryMinute());

    protected override void OnDestroy()
    {
        foreach (var (name, handler) in _registered ?? []) runtime.Inbox.Unregister(name, handler);
        base.OnDestroy();
    }

    // Left idle, the allowances would keep yesterday's counts until the next start.
    private IEnumerator<object?> CheckOverdueEveryMinute()
    {
        while (true)
        {
            yield return new WaitForSeconds(OverdueCheckSeconds);
            // Before initialise, recordDate is empty and isOverDue is true, so without the
            // initMark test this would overwrite the stored counts with full ones.
            if (initMark && isOverDue())
            {
                reset();
                saveToLocal();
            }
        }
    }

    /// <summary>
    /// Reached from the host or through EnsureInitialised. A new user's counts are saved straight
    /// away, which writes the first date; an existing user's are refilled only when the saved date
    /// differs from today.
    /// </summary>
    public void initialise()
    {
        readFromLocal();
        if (newUserMark) saveToLocal();
        else if (isOverDue())
        {
            reset();
            saveToLocal();
        }
        initMark = true;
        changed?.Invoke();
    }

    public void readFromLocal()
    {
        var store = runtime.Preferences;
        newUserMark = store.GetInt(NewUserKey, USER_NEW) == USER_NEW;
        fanPaiRewardCount = store.GetInt(FanPaiRewardCountKey, FanPaiMaxRewardCount);
        fanPaiChangeCount = store.GetInt(FanPaiChangeCountKey, FanPaiFreeChangeCount);
        undoRewardCount = store.GetInt(UndoRewardCountKey, UndoMaxRewardCount);
        undoChangeCount = store.GetInt(UndoChangeCountKey, UndoFreeChangeCount);
        // A missing or empty date is read as today, so a store without one keeps its counts
        // instead of being refilled.
        recordDate = store.GetString(RecordTimeKey, Today());
        if (recordDate.Length == 0) recordDate = Today();
        // A count of 0 is shown as "+" in place of the number.
        ShowFanPai(fanPaiChangeCount == 0 ? "+" : Number(fanPaiChangeCount));
        ShowUndo(undoChangeCount == 0 ? "+" : Number(undoChangeCount));
    }

    /// <summary>
    /// Writes the counts and stamps today's date, after which isOverDue is false until the date
    /// changes. Refills therefore call reset first and save second. The new-user key is not written
    /// here; setOldUser does that.
    /// </summary>
    public void saveToLocal()
    {
        recordDate = Today();
        var store = runtime.Preferences;
        store.SetInt(FanPaiRewardCountKey, fanPaiRewardCount);
        store.SetInt(FanPaiChangeCountKey, fanPaiChangeCount);
        store.SetInt(UndoRewardCountKey, undoRewardCount);
        store.SetInt(UndoChangeCountKey, undoChangeCount);
        store.SetString(RecordTimeKey, recordDate);
        store.Flush();
    }

    /// <summary>
    /// Compares calendar dates, not elapsed hours: a save at 23:59 is overdue two minutes later,
    /// and a clock set back to an earlier day also counts as overdue.
    /// </summary>
    public bool isOverDue() => Today() != recordDate;

    /// <summary>
    /// Refills memory and labels only. The caller must save afterwards, or the old date stays and
    /// the next check refills again.
    /// </summary>
    public void reset()
    {
        fanPaiRewardCount = FanPaiMaxRewardCount;
        fanPaiChangeCount = FanPaiFreeChangeCount;
        undoRewardCount = UndoMaxRewardCount;
        undoChangeCount = UndoFreeChangeCount;
        ShowFanPai(Number(fanPaiChangeCount));
        ShowUndo(Number(undoChangeCount));
        changed?.Invoke();
    }

    public void init_fullAd(string text)
    {
        if (!HostText.TryInt(text, nameof(init_fullAd), out int percent)) return;
        fullAd = percent;
        // Ads are switched off when the draw is below the percentage: with 30, draws 1 to 29 do it
        // and 30 does not. The lowest draw is 1, so a value of 1 or less never does.
        int draw = Utils.rng.Next(1, 100);
        if (draw < fullAd)
        {
            FireBaseStats.SendEvent("UFO", "新用户", "不显示广告");
            if (AdSdk.Instance is { } ads) ads.showFull_Ads = false;
        }
        else
        {
            FireBaseStats.SendEvent("UFO", "新用户", "显示广告");
        }
        // Runs whichever way the draw went, but not after unreadable text, which leaves the user
        // new.
        setOldUser();
    }

    public void setOldUser()
    {
        newUserMark = false;
        runtime.Preferences.SetInt(NewUserKey, USER_OLD);
        runtime.Preferences.Flush();
    }

    public void init_gameDie(string text)
    {
        if (HostText.TryInt(text, nameof(init_gameDie), out int n)) gameDie = n;
    }

    /// <summary>
    /// Only the exact text "true" means ready; "True" or padded text reads as not ready.
    /// </summary>
    public void initVideoState(string text)
    {
        _videoReady = text == "true";
        changed?.Invoke();
    }

    /// <summary>
    /// Sends an analytics event on each call for a new user; read newUserMark for the flag alone.
    /// </summary>
    public bool IsNewUser()
    {
        if (newUserMark) FireBaseStats.SendEvent("UFO", "新用户", "总数");
        return newUserMark;
    }

    public bool HasStartFullAd() => !IsNewUser();

    public int GetFanPaiCount() => fanPaiChangeCount;
    public int GetUndoCount() => undoChangeCount;
    public int GetFanPaiRewardCount() => fanPaiRewardCount;
    public int GetUndoRewardCount() => undoRewardCount;

    /// <summary>Spends an extra draw; the bottom bar then performs the rescue move. With none left it changes nothing.</summary>
    public void UseAFanPaiChange()
    {
        EnsureInitialised();
        if (!CanTakeOne(fanPaiChangeCount, nameof(UseAFanPaiChange), "no extra draw left")) return;
        fanPaiChangeCount--;
        // Spending the last use takes the count from 1 to 0 and the label to "+".
        ShowFanPai(fanPaiChangeCount <= 0 ? "+" : Number(fanPaiChangeCount));
        saveToLocal();
        changed?.Invoke();
    }

    public void UseAUndoChange()
    {
        EnsureInitialised();
        if (!CanTakeOne(undoChangeCount, nameof(UseAUndoChange), "no extra undo left")) return;
        undoChangeCount--;
        ShowUndo(undoChangeCount <= 0 ? "+" : Number(undoChangeCount));
        saveToLocal();
        changed?.Invoke();
    }

    /// <summary>
    /// The analytics event goes out before the allowance check, so a refused video is still
    /// reported as watched. With 0 uses and 20 videos left, one video gives 1 use and leaves 19.
    /// </summary>
    public void SeeFanPaiVideo()
    {
        FireBaseStats.SendEvent("UFO", "抽牌弹窗", "观看完成");
        EnsureInitialised();
        if (!CanTakeOne(fanPaiRewardCount, nameof(SeeFanPaiVideo), "no draw video left today")) return;
        fanPaiRewardCount--;
        fanPaiChangeCount += RewardAddFanPaiCount;
        saveToLocal();
        ShowFanPai(Number(fanPaiChangeCount));
        changed?.Invoke();
    }

    public void SeeUndoVideo()
    {
        FireBaseStats.SendEvent("UFO", "Undo弹窗", "观看完成");
        EnsureInitialised();
        if (!CanTakeOne(undoRewardCount, nameof(SeeUndoVideo), "no undo video left today")) return;
        undoRewardCount--;
        // From 0 uses, one video gives 3 and the label goes from "+" to "3".
        undoChangeCount += RewardAddUndoCount;
        saveToLocal();
        ShowUndo(Number(undoChangeCount));
        changed?.Invoke();
    }

    /// <summary>The dead-end gift video was watched: the table pulls a needed card home.</summary>
    public void SeeGameDieVideo()
    {
        FireBaseStats.SendEvent("UFO", "礼物盒子", "观看完成");
        var ctrl = GameControl.gameControl;
        if (ctrl == null)
        {
            Log.Warning("Host: SeeGameDieVideo arrived with no table open; no rescue move.");
            return;
        }
        ctrl.RescueMove();
    }

    // A save stamps today's date, so a use spent before the day's first initialise would skip that day's refill.
    private void EnsureInitialised()
    {
        if (!initMark) initialise();
    }

    private static bool CanTakeOne(int count, string what, string why)
    {
        if (count > 0) return true;
        Log.Warning($"Allowances: {what} with {why}; the counts stay as they are.");
        return false;
    }

    /// <summary>
    /// The invariant culture keeps the text independent of the player's regional calendar, so saved
    /// and current dates stay comparable.
    /// </summary>
    private string Today() => runtime.Clock.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Stores the text even without a label, so chouPaiText is right for a bar built later.
    /// </summary>
    private void ShowFanPai(string text)
    {
        chouPaiText = text;
        if (ChouPaiNum != null) ChouPaiNum.text = text;
    }

    private void ShowUndo(string text)
    {
        undoText = text;
        if (UndoNum != null) UndoNum.text = text;
    }
}
