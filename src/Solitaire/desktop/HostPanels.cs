using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>
/// What the desktop host shows in the window: an ad or a rewarded video as a panel of its own
/// with a countdown over everything, and the banner strip along the window's bottom edge (but for
/// the bottom bar's arrow) while the game has asked for it. Lives in the persistent scene, so it stays over every scene.
/// </summary>
public sealed class HostPanels : Component
{
    public const float BannerHeight = 110;
    public const int PanelDepth = 1000;

    /// <summary>One countdown panel: its texts, its length, what runs when it ends, and whether the player may close it early.</summary>
    public sealed record Showing(string Title, string Subject, int Seconds, Action Finished, bool Closable);

    private readonly Queue<Showing> _queue = new();
    private Showing? _current;
    private float _left;
    private GameObject? _panel, _banner;
    private UILabel? _title, _subject, _countdown;
    private UISprite? _bannerStrip;
    private UIButton? _close;

    /// <summary>Whether the game has asked for the banner and not hidden it since.</summary>
    public bool bannerWanted;
    /// <summary>Called when the window comes back from being minimised.</summary>
    public Action? restored;

    public Showing? Current => _current;

    /// <summary>Puts the panels into the persistent scene of <paramref name="runtime"/>.</summary>
    public static HostPanels Create(Runtime runtime)
    {
        runtime.MakeCurrent();
        // Over every scene's roots, the pause panel included.
        var go = new GameObject(runtime, "(desktop host)") { depth = PanelDepth };
        go.DontDestroyOnLoad();
        return go.AddComponent<HostPanels>();
    }

    protected override void Awake()
    {
        var atlas = runtime.Resources.GetAtlas(ArtNames.Atlas);
        _panel = new GameObject("Host panel", gameObject, active: false) { depth = 2 };
        // Over the game, an ad takes every click.
        _panel.AddComponent<HitBox>().size = new Vector2(UIDialog.BlockerSize, UIDialog.BlockerSize);
        DialogWidgets.Dim(_panel, atlas).color = new Color(0, 0, 0, 170);
        var size = new Vector2(820, 480);
        var box = DialogWidgets.Panel(_panel, atlas, size, "");
        _title = box.GetComponentsInChildren<UILabel>(includeInactive: true).First();
        _subject = DialogWidgets.Text(box, "Subject", new Vector2(size.X - 110, 60), 36, Color.Hex("#2B3440"), new Vector3(0, 60, 0));
        _countdown = DialogWidgets.Text(box, "Countdown", new Vector2(size.X - 110, 60), 44, Color.Hex("#1E6B45"), new Vector3(0, -30, 0));
        _close = DialogWidgets.Button(box, atlas, "Close", "Close", ButtonColour.Grey, new Vector3(0, -size.Y / 2 + 80, 0));
        _close.onClick.Add(CloseEarly);

        _banner = new GameObject("Banner", gameObject, active: false) { depth = 1 };
        // Sized to the window's width when shown.
        _bannerStrip = DialogWidgets.Tile(_banner, atlas, Vector2.Zero, Color.Hex("#F2C94C"));
        var text = DialogWidgets.Text(_banner, "Text", new Vector2(900, 60), 36, Color.Hex("#3A2E05"));
        text.text = "Banner ad (desktop host)";
    }

    /// <summary>Shows a countdown panel now, or after the ones already waiting.</summary>
    public void Show(Showing showing)
    {
        _queue.Enqueue(showing);
        if (_current == null) Next();
    }

    private void Next()
    {
        if (!_queue.TryDequeue(out var next))
        {
            _current = null;
            _panel?.SetActive(false);
            return;
        }
        _current = next;
        _left = next.Seconds;
        Engine.Logging.Log.Info($"Host: showing \"{next.Title}\" ({next.Subject}) for {next.Seconds} s.");
        _title!.text = next.Title;
        _subject!.text = next.Subject;
        _close!.gameObject.SetActive(next.Closable);
        ShowCountdown();
        _panel!.SetActive(true);
    }

    private int _shownSeconds = -1;

    /// <summary>Runs every frame of a panel; the text is made anew only when the whole second changes.</summary>
    private void ShowCountdown()
    {
        int seconds = _current == null ? -1 : (int)Math.Ceiling(Math.Max(0, _left));
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _countdown!.text = seconds < 0 ? "" : seconds.ToString(CultureInfo.InvariantCulture) + " s";
    }

    /// <summary>The player closed a closable panel: it ends without its answer.</summary>
    public void CloseEarly()
    {
        if (_current is not { Closable: true } closed) return;
        Engine.Logging.Log.Info($"Host: \"{closed.Title}\" for {closed.Subject} closed early; nothing is reported.");
        Next();
    }

    protected override void Update()
    {
        if (_current == null) return;
        runtime.Wakes.EveryFrame(); // a countdown over everything, like any dialog at the display's rate
        _left -= runtime.Time.deltaTime;
        ShowCountdown();
        if (_left > 0) return;
        var done = _current;
        Engine.Logging.Log.Info($"Host: \"{done.Title}\" ({done.Subject}) is over.");
        Next();
        done.Finished();
    }

    protected override void LateUpdate()
    {
        if (_banner == null || _bannerStrip == null) return;
        if (_banner.activeSelf != bannerWanted) _banner.SetActive(bannerWanted);
        // The strip leaves the bar's arrow slot free at the right: the bar is away while the banner shows, and
        // the arrow that brings it back must stay in sight.
        var screen = runtime.Screen;
        float free = BarWidgets.ArrowSlotWidth;
        _bannerStrip.size = new Vector2(MathF.Max(0, screen.ActiveWidth - free), BannerHeight);
        _banner.localPosition = new Vector3(-free / 2, -screen.ActiveHeight / 2 + BannerHeight / 2, 0);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) restored?.Invoke();
    }
}
