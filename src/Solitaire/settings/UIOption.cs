using System.Text;
using Engine;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>
/// The options: five switches that save at once (sound, music, draw three, automatic hints, the verdict mark) and
/// a row of tiles showing the current background, card back, card face and language, each
/// opening its picker. There is no apply step; the confirm button only closes.
/// </summary>
public sealed class UIOption : UIDialog
{
    public UIButton? uiConfirm;
    public UIToggle? uiSound, uiMusic, uiDraw3, uiHint;
    /// <summary>Shows on the top bar whether the game can still be won (<see cref="GameSetting.showVerdict"/>).</summary>
    public UIToggle? uiVerdict;
    public GameObject? uiBackdropBtn, uiCardBackBtn, uiCardFrontBtn, uiLanguageBtn, uiContactUsBtn;
    public UIBackdrop? uiBackdrop;
    public UICardBack? uiCardBack;
    public UICardFront? uiCardFront;
    public UISelectLanguage? uiLanguage;
    public UISprite? uiCardBackSprite, uiCardFrontSprite, uiLanguageSprite;
    public UITexture? uiBackdropTexture;
    public UIScrollView? uiScrollview;
    public UIGrid? uiGrid;

    protected override void Awake()
    {
        base.Awake();
        var s = GameSetting.Instance!;
        uiSound?.Set(s.sound == 1, notify: false);
        uiMusic?.Set(s.music == 1, notify: false);
        uiDraw3?.Set(s.cardMode == 3, notify: false);
        uiHint?.Set(s.hint == 1, notify: false);
        uiVerdict?.Set(s.showVerdict == 1, notify: false);
        Bind(uiSound, on => s.sound = on ? 1 : 0);
        Bind(uiMusic, on => s.music = on ? 1 : 0);
        Bind(uiDraw3, on => s.cardMode = on ? 3 : 1);
        Bind(uiHint, on => s.hint = on ? 1 : 0);
        Bind(uiVerdict, on => s.showVerdict = on ? 1 : 0);
        uiConfirm?.onClick.Add(OnClose);
        OnTileClick(uiBackdropBtn, () => uiBackdrop?.Show(true, RefreshBackdropTile));
        OnTileClick(uiCardBackBtn, () => uiCardBack?.Show(true, RefreshCardBackTile));
        OnTileClick(uiCardFrontBtn, () => uiCardFront?.Show(true, RefreshCardFrontTile));
        OnTileClick(uiLanguageBtn, () => uiLanguage?.Show(true, RefreshLanguageTile));
    }

    private static void Bind(UIToggle? toggle, Action<bool> write) =>
        toggle?.onChange.Add(on =>
        {
            write(on);
            GameSetting.Instance!.Save();
        });

    private static void OnTileClick(GameObject? tile, Action open) => tile?.GetComponent<UIButton>()?.onClick.Add(open);

    /// <summary>The bottom bar can change the draw mode while the options are closed.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        uiDraw3?.Set(GameSetting.Instance!.cardMode == 3, notify: false);
    }

    protected override void Start()
    {
        RefreshBackdropTile();
        RefreshCardBackTile();
        RefreshCardFrontTile();
        RefreshLanguageTile();
        uiScrollview?.ResetPosition();
        uiGrid?.Reposition();
    }

    public void RefreshBackdropTile()
    {
        if (uiBackdropTexture != null) uiBackdropTexture.mainTexture = BackgroundLibrary.LoadPreview(runtime.Resources, GameSetting.Instance!.backdrop);
    }

    public void RefreshCardBackTile()
    {
        if (uiCardBackSprite != null) uiCardBackSprite.spriteName = GameSetting.Instance!.cardback;
    }

    public void RefreshCardFrontTile()
    {
        if (uiCardFrontSprite != null) uiCardFrontSprite.spriteName = ArtNames.CardStylePreview(GameSetting.Instance!.style + 1);
    }

    public void RefreshLanguageTile()
    {
        if (uiLanguageSprite != null) uiLanguageSprite.spriteName = ArtNames.Flag(runtime.Localization.CurrentLanguage);
    }

    /// <summary>The key goes to the picker that shows, else it closes the options.</summary>
    public override void OnEscapeKeyDown()
    {
        if (uiBackdrop != null && uiBackdrop.IsShowing()) uiBackdrop.OnEscapeKeyDown();
        else if (uiCardBack != null && uiCardBack.IsShowing()) uiCardBack.OnEscapeKeyDown();
        else if (uiCardFront != null && uiCardFront.IsShowing()) uiCardFront.OnEscapeKeyDown();
        else if (uiLanguage != null && uiLanguage.IsShowing()) uiLanguage.OnEscapeKeyDown();
        else OnClose();
    }

    /// <summary>URL-escapes a text with "%20" for spaces (for a contact link).</summary>
    public static string MyEscapeURL(string url) => Uri.EscapeDataString(url ?? "").Replace("+", "%20");
}
