/*
 * Drives a loading bar from a coroutine started whenever the component is enabled with a bar set,
 * and decides what follows it. Run moves the bar by elapsed time, holds it for holdTime, then
 * takes one of three ways: hide the pause panel, load the first scene directly on a first start,
 * or load it after the app-open ad. Where an ad is asked for, the next step travels as a callback
 * through OpenAdSdk, which runs it when the host answers.
 */
using System.Globalization;
using Engine;
using Engine.Logging;
using Engine.UI;
using Solitaire;

namespace OpenAds;

/// <summary>
/// The start-up bar: runs for the host's cold (or, on the pause panel, hot) loading time, then
/// lets the host show an app-open ad and goes on when it answers. The very first start asks for
/// no ad. A bar may end early once an ad is ready, but never in its first 1.5 seconds.
/// </summary>
public sealed class LoadingProgressBar : Component
{
    public const string FirstStartKey = "game_is_fist_time_start";
    public const float EarlyEndAfter = 1.5f, FollowUpWait = 0.5f;

    /// <summary>The bar whose width grows.</summary>
    public UISprite? bar;
    public UILabel? label;
    public float duration = 2;
    public float startDelay;
    public float holdTime = 1;
    public GameObject? pausePanel;
    public bool isPauseLoading;
    public int firstSceneId = 1;
    public bool startFromZero = true;
    public bool started;
    public bool ascending;
    public float current;
    public UISprite? rt;
    public float maxWidth;
    public bool InProgress;

    protected override void Start()
    {
        rt = bar;
        // The full width has to be read before SetWidth(0) overwrites it, since Run sets each
        // later width as a share of maxWidth.
        if (rt != null) maxWidth = rt.size.X;
        current = 0;
        SetWidth(0);
        if (startFromZero)
        {
            ascending = true;
            if (label != null) label.text = "0%";
        }
        var times = OpenAdSdk.Instance()?.adControlParams ?? new AdControlParams();
        duration = isPauseLoading ? times.hotLoading : times.coldLoading;
    }

    protected override void OnEnable()
    {
        if (bar != null) StartCoroutine(Run());
    }

    /// <summary>
    /// True before the first run too, and already true once the ad has been asked for, so it does
    /// not tell that the ad was answered.
    /// </summary>
    public bool IsProgressEnd() => !InProgress;

    public void UpdateLabel()
    {
        if (label == null || bar == null) return;
        label.text = (current * 100).ToString("F0", CultureInfo.InvariantCulture) + "%";
    }

    private void SetWidth(float width)
    {
        if (rt != null) rt.size = rt.size with { X = width };
    }

    private IEnumerator<object?> Run()
    {
        InProgress = true;
        // The delay belongs to the first run only; enabling the component again goes straight to
        // the bar.
        if (!started)
        {
            started = true;
            if (startDelay > 0) yield return new WaitForSeconds(startDelay);
        }
        double start = runtime.Time.time;
        bool firstStart = runtime.Preferences.GetInt(FirstStartKey, 1) == 1;
        bool ranToEnd = true;
        for (int frame = 0; ; frame++)
        {
            float elapsed = (float)(runtime.Time.time - start);
            if (elapsed > duration) break;
            float t = duration > 0 ? elapsed / duration : 1;
            // With a duration of 5, 2 seconds in gives t = 0.4: an ascending bar shows 40%, a
            // descending one 60%.
            current = ascending ? t : 1 - t;
            SetWidth(current * maxWidth);
            UpdateLabel();
            // The host is asked last, so no call goes out to it until the cheaper tests have
            // passed.
            if (frame > 0 && elapsed > EarlyEndAfter && !firstStart && OpenAdSdk.Instance()?.isOpenAdLoaded() == true)
            {
                ranToEnd = false;
                break;
            }
            yield return null;
        }
        // The last frame drawn may fall short of the end, so a full run is set to it exactly; an
        // early end leaves the bar where it stood.
        if (ranToEnd)
        {
            current = ascending ? 1 : 0;
            SetWidth(current * maxWidth);
        }
        UpdateLabel();
        if (holdTime > 0) yield return new WaitForSeconds(holdTime);
        Log.Info("LoadingProgressBar Process 99%");

        string text;
        Action followUp;
        if (isPauseLoading)
        {
            text = "热启动";
            followUp = () => Solitaire.Timer.Schedule(this, FollowUpWait, () => pausePanel?.SetActive(false));
        }
        else if (firstStart)
        {
            // Cleared only after the bar and its hold, so a first start broken off earlier counts
            // as first again; a pause bar leaves the flag alone.
            runtime.Preferences.SetInt(FirstStartKey, 0);
            runtime.Preferences.Flush();
            runtime.Scenes.LoadScene(firstSceneId);
            InProgress = false;
            Log.Info("LoadingProgressBar ProcessEnd");
            yield break;
        }
        else
        {
            text = "冷启动";
            followUp = () => Solitaire.Timer.Schedule(this, FollowUpWait, () => runtime.Scenes.LoadScene(firstSceneId));
        }
        var sdk = OpenAdSdk.Instance();
        sdk?.SendEvent(text, text, "");
        if (sdk != null) sdk.showOpenAd(text, followUp);
        else followUp(); // no app-open component in this run: nothing to wait for
        InProgress = false;
        Log.Info("LoadingProgressBar ProcessEnd");
    }
}
