using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using OpenAds;
using Solitaire.Art;

namespace Solitaire;

/// <summary>
/// The first scene of the build: the progress bar with its label for the host's cold loading
/// time, then the app-open ad exchange, then the table. It also makes the run-long pieces the
/// host talks to (the ad hub, the allowances, the app-open component with its pause panel), so
/// the host's opening calls find their entry points on the first frame.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";
    /// <summary>A short hold at 100 %: the desktop need not make the player wait a whole second more.</summary>
    public const float HoldSeconds = 0.3f;

    public static void Build(Scene scene)
    {
        var runtime = Runtime.Current;
        var atlas = runtime.Resources.GetAtlas(ArtNames.Atlas);
        _ = AdSdk.Instance;
        _ = ExcitationManager.Instance;
        _ = FireBaseStats.Instance;
        if (OpenAdSdk.Instance() == null) MakeOpenAdSdk(runtime, atlas);

        var root = new GameObject("Loading Root");
        Backdrop(root, atlas);
        var title = DialogWidgets.Text(root, "Title", new Vector2(1000, 120), 96, Color.White, new Vector3(0, 160, 0));
        title.text = "Klondike";
        title.shadowColor = new Color(0, 0, 0, 120);
        BarBuilder.Build(root, atlas, new Vector3(0, -80, 0), isPause: false, pausePanel: null);
    }

    /// <summary>The app-open component and its pause panel, over every scene for the whole run.</summary>
    private static OpenAdSdk MakeOpenAdSdk(Runtime runtime, SpriteAtlas? atlas)
    {
        var go = new GameObject(runtime, "(OpenAds) OpenAdSdk");
        go.DontDestroyOnLoad();
        var sdk = go.AddComponent<OpenAdSdk>();

        var panel = new GameObject(runtime, "PausePanel", active: false) { depth = HostPanelsDepthBelow };
        panel.DontDestroyOnLoad();
        panel.AddComponent<Engine.Input.HitBox>().size = new Vector2(UIDialog.BlockerSize, UIDialog.BlockerSize);
        Backdrop(panel, atlas);
        var text = DialogWidgets.Text(panel, "Title", new Vector2(1000, 100), 64, Color.White, new Vector3(0, 120, 0));
        text.key = TextKeys.WelcomeBack;
        BarBuilder.Build(panel, atlas, new Vector3(0, -80, 0), isPause: true, pausePanel: panel);
        panel.AddComponent<PausePanelController>();
        sdk.currentPausePanel = panel;
        return sdk;
    }

    private static void Backdrop(GameObject parent, SpriteAtlas? atlas)
    {
        var go = new GameObject("Backdrop", parent);
        DialogWidgets.Tile(go, atlas, Vector2.Zero, Color.Hex("#0F3D2A")); // the fill sizes it
        go.AddComponent<ScreenFill>().fillHeight = true;
    }

    /// <summary>Over the table and its dialogs, under the desktop host's own ad panels.</summary>
    private const int HostPanelsDepthBelow = 800;

    /// <summary>The bar: a track, the growing fill anchored at its left end, and the percentage.</summary>
    private static class BarBuilder
    {
        public const float Width = 760, Height = 36;

        public static LoadingProgressBar Build(GameObject parent, SpriteAtlas? atlas, Vector3 at, bool isPause, GameObject? pausePanel)
        {
            var go = new GameObject("LoadingBar", parent, active: false) { localPosition = at };
            Sprite(go, atlas, "Track", Color.Hex("#0A2A1D"), new Vector2(Width + 12, Height + 12), Vector3.Zero);
            var fill = Sprite(go, atlas, "Fill", Color.Hex("#6FCF97"), new Vector2(Width, Height), new Vector3(-Width / 2, 0, 0));
            fill.pivot = Pivot.Left;
            var label = DialogWidgets.Text(go, "Label", new Vector2(300, 60), 40, Color.White, new Vector3(0, -70, 0));
            var bar = go.AddComponent<LoadingProgressBar>();
            bar.bar = fill;
            bar.label = label;
            bar.isPauseLoading = isPause;
            bar.pausePanel = pausePanel;
            bar.holdTime = HoldSeconds;
            go.SetActive(true);
            return bar;
        }

        private static UISprite Sprite(GameObject parent, SpriteAtlas? atlas, string name, Color colour, Vector2 size, Vector3 at) =>
            DialogWidgets.Tile(new GameObject(name, parent) { localPosition = at }, atlas, size, colour);
    }
}
