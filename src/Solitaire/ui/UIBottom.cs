using Engine;
using Engine.Logging;
using Engine.Tweening;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// The bottom bar: the table's buttons, the arrow and the background tap that slide it in and out,
/// the banner asked for in its place while it is away (unless cards lie over the banner area),
/// the tips on the options and daily buttons and the highlight that invites a new game after a
/// win. Whether it is in view is <see cref="AdSdk.menuShowing"/>. The cross-promotion button
/// shows only while the cross-promotion service offers an item with a picture.
/// </summary>
public sealed class UIBottom : Component, IBannerBar
{
    public UIButton uiOptionBtn = null!;
    public UIButton uiRankBtn = null!;
    public UIButton uiGameBtn = null!;
    public UIButton uiHintBtn = null!;
    public UIButton uiUndoBtn = null!;
    /// <summary>Redo, beside undo; disabled while nothing waits to be redone.</summary>
    public UIButton uiRedoBtn = null!;
    public UIButton video_bang = null!;
    public UIButton uiAdBtn = null!;
    public UIButton uiNotiBtn = null!;
    /// <summary>The draw-mode switch; <see cref="uiDraw3"/> inside it shows the mode.</summary>
    public UIButton uiDraw3Btn = null!;
    public UIToggle uiDraw3 = null!;
    public UIButton uiThemeBtn = null!;
    /// <summary>The background chooser; none until the themes exist.</summary>
    public UIDialog? uiBackdrop;
    public UITexture? uiBackdropTexture;
    public GameObject uiUpDownBtn = null!;
    public TweenRotation uiUpDownAni = null!;
    public TweenPosition uiTween = null!;
    public TweenPosition uiTweenUpdownBtn = null!;
    public GameObject uiBackGroundGo = null!;
    public GameObject uiOptionTipGo = null!;
    public GameObject uiDailyTipGo = null!;
    public TweenAlpha uiTweenFlashing = null!;
    /// <summary>The extra-draw offer panel.</summary>
    public VideoOffer? ChouPaiPanel;
    /// <summary>The cross-promotion button's picture and title.</summary>
    public UITexture? uiAdTexture;
    public UILabel? uiAdLabel;
    public RecommendBean? recommendBean;
    public EmptyBannerAdCheck? EmptyBannerAdCheck;

    public int HintNum;
    public int UndoNum;
    public bool IsBannerShowCalled;

    private bool _flashingShown;

    private static AdSdk Ads => AdSdk.Instance!;
    private static GameControl? Ctrl => GameControl.gameControl;

    protected override void Awake()
    {
        ShowAdBtn();
        Ads.menuShowing = false;
        uiOptionBtn.onClick.Add(OnOptionBtnClick);
        uiRankBtn.onClick.Add(OnRankBtnClick);
        uiThemeBtn.onClick.Add(OnThemeBtnClick);
        video_bang.onClick.Add(OnVideoBangClick);
        uiAdBtn.onClick.Add(OnAdBtnClick);
        uiGameBtn.onClick.Add(OnGameBtnClick);
        uiHintBtn.onClick.Add(OnHintBtnClick);
        uiUndoBtn.onClick.Add(OnUndoBtnClick);
        uiRedoBtn.onClick.Add(OnRedoBtnClick);
        uiNotiBtn.onClick.Add(OnNotiBtnClick);
        uiDraw3Btn.onClick.Add(On3CardsBtnClick);
        Tap(uiUpDownBtn).onClick.Add(() => ShowMenu(uiUpDownBtn));
        Tap(uiBackGroundGo).onClick.Add(() => ShowMenu(uiBackGroundGo));
        CardBase.cardTouched += ShowMenu;
    }

    private static UIButton Tap(GameObject go) => go.GetComponent<UIButton>() ?? go.AddComponent<UIButton>();

    protected override void Start()
    {
        GiveCardsContactAreas();
        ShowMenus();
        ShowDraw3();
    }

    protected override void OnDestroy() => CardBase.cardTouched -= ShowMenu;

    private readonly List<Engine.Physics.ContactArea> _contactAreas = new();

    /// <summary>The banner area hears the cards through their contact areas, the size of a card.</summary>
    private void GiveCardsContactAreas()
    {
        if (EmptyBannerAdCheck?.GetComponent<Engine.Physics.ContactArea>() is { } banner) _contactAreas.Add(banner);
        if (Ctrl == null) return;
        foreach (var card in Ctrl.deck)
        {
            var area = card.GetComponent<Engine.Physics.ContactArea>() ?? card.AddComponent<Engine.Physics.ContactArea>();
            area.size = CardTemplate.CardSize;
            _contactAreas.Add(area);
        }
    }

    /// <summary>
    /// The contact areas take part only while the bar is out of view: in view, the reports change
    /// nothing, and fifty-three areas tested in pairs every fixed step would cost a table at rest.
    /// </summary>
    private void HearCards(bool on)
    {
        foreach (var area in _contactAreas) area.enabled = on;
    }

    // The tap area lies under the table, outside the bar's object: it goes with the bar when the table is hidden.
    protected override void OnEnable() => uiBackGroundGo.SetActive(true);
    protected override void OnDisable() => uiBackGroundGo.SetActive(false);

    /// <summary>
    /// The highlight, the daily tip, the hint and redo buttons follow the controller; the mode shown
    /// follows the setting (the options may change it).
    /// </summary>
    protected override void LateUpdate()
    {
        if (Ctrl is { } ctrl)
        {
            if (ctrl.bottomFlashing != _flashingShown) ShowFlashing(ctrl.bottomFlashing);
            if (ctrl.dailyBottomTipShown != uiDailyTipGo.activeSelf) ShowDailyTips(ctrl.dailyBottomTipShown);
            if (ctrl.hintsAllowed != uiHintBtn.isEnabled) uiHintBtn.isEnabled = ctrl.hintsAllowed;
            if (ctrl.canRedo != uiRedoBtn.isEnabled) uiRedoBtn.isEnabled = ctrl.canRedo;
        }
        if (GameSetting.Instance is { } settings && uiDraw3.value != (settings.cardMode == 3)) ShowDraw3();
    }

    // ---- sliding ----

    /// <summary>Brings the bar into view unless it is there.</summary>
    public void ShowMenus()
    {
        uiNotiBtn.gameObject.SetActive(false);
        if (!Ads.menuShowing) SlideIn();
    }

    /// <summary>Takes the bar out of view if it is there; touching a card calls it.</summary>
    public void ShowMenu()
    {
        uiNotiBtn.gameObject.SetActive(false);
        if (Ads.menuShowing) SlideOut();
    }

    /// <summary>The arrow and the background tap: out when in view, else in (with the cross-promotion refreshed).</summary>
    public void ShowMenu(GameObject go)
    {
        uiNotiBtn.gameObject.SetActive(false);
        if (Ads.menuShowing) SlideOut();
        else
        {
            ShowAdBtn();
            SlideIn();
        }
    }

    private void SlideIn()
    {
        uiUpDownAni.PlayReverse();
        uiTween.PlayReverse();
        uiTweenUpdownBtn.PlayReverse();
        Ads.hideBannerAds();
        Ads.menuShowing = true;
        HearCards(false);
    }

    private void SlideOut()
    {
        uiUpDownAni.PlayForward();
        uiTween.PlayForward();
        uiTweenUpdownBtn.PlayForward();
        Ads.menuShowing = false;
        HearCards(true);
        // Cards never lie over the bar's place when it leaves (a drag starts with them in their
        // piles); one that did would hide the banner again at the next fixed step.
        if (EmptyBannerAdCheck == null || !EmptyBannerAdCheck.InCollision())
        {
            Ads.showBannerAds();
            Ads.visibilityBanner();
        }
    }

    // ---- banner and cards ----

    void IBannerBar.HideBannerForCards() => HideBannerByBaseCardCollision();
    void IBannerBar.ShowBannerAfterCards() => ShowBannerByBaseCardCollision();

    /// <summary>The first card came over the banner area.</summary>
    public void HideBannerByBaseCardCollision()
    {
        if (Ads.menuShowing) return;
        IsBannerShowCalled = false;
        Ads.hideBannerAds();
    }

    /// <summary>The last card left the banner area: the banner comes back, once.</summary>
    public void ShowBannerByBaseCardCollision()
    {
        if (Ads.menuShowing || IsBannerShowCalled) return;
        IsBannerShowCalled = true;
        Ads.showBannerAds();
        Ads.visibilityBanner();
    }

    // ---- markers ----

    public void ShowOptionTips(bool show) => uiOptionTipGo.SetActive(show);
    public void ShowDailyTips(bool show) => uiDailyTipGo.SetActive(show);

    public void ShowFlashing(bool show)
    {
        _flashingShown = show;
        uiTweenFlashing.gameObject.SetActive(show);
        if (show) uiTweenFlashing.PlayForward();
    }

    private void ShowDraw3() => uiDraw3.Set(GameSetting.Instance?.cardMode == 3, notify: false);

    // ---- buttons ----

    public void OnOptionBtnClick() => Ads.ShowFullAdsThen(Ads.adControlParams.options, "ShowOptionTips", _ =>
    {
        ShowOptionTips(false);
        Ctrl?.ShowUIOption();
        FireBaseStats.SendEvent("Game", "Button", "ShowOptions");
    });

    /// <summary>The daily calendar, after the ad when the host asks for one.</summary>
    public void OnRankBtnClick() => Ads.ShowFullAdsThen(Ads.adControlParams.daily, "ShowDailyTips", _ => Ctrl?.ShowUIDaily());

    /// <summary>The background chooser; closing it puts the chosen picture on the table.</summary>
    public void OnThemeBtnClick() => Ads.ShowFullAdsThen(Ads.adControlParams.theme, "showThemeTip", _ =>
    {
        FireBaseStats.SendEvent("Game", "Button", "Theme");
        Ctrl?.ShowUIBackdrop();
    });

    /// <summary>An extra draw in hand moves a card for the player; without one the offer opens (once).</summary>
    public void OnVideoBangClick()
    {
        FireBaseStats.SendEvent("UFO", "抽牌按钮", "点击");
        var rewards = ExcitationManager.Instance!;
        if (rewards.GetFanPaiCount() > 0)
        {
            rewards.UseAFanPaiChange();
            Ctrl?.RescueMove();
        }
        else if (ChouPaiPanel != null && !ChouPaiPanel.IsShowing())
        {
            ChouPaiPanel.Open();
            FireBaseStats.SendEvent("UFO", "抽牌弹窗", "show");
        }
    }

    public void OnGameBtnClick()
    {
        Ctrl?.ShowGameTipBox();
        FireBaseStats.SendEvent("Game", "Button", "play");
    }

    public void OnHintBtnClick()
    {
        HintNum++;
        Ctrl?.ShowHint();
        FireBaseStats.SendEvent("Game", "Button", "ShowHint");
    }

    public void OnUndoBtnClick()
    {
        UndoNum++;
        Ctrl?.UndoMove();
        FireBaseStats.SendEvent("Game", "Button", "ShowUndo");
    }

    public void OnRedoBtnClick() => Ctrl?.RedoMove();

    /// <summary>Flips the draw mode (after an ad when the host asks) and saves it at once, so closing the window keeps it.</summary>
    public void On3CardsBtnClick() => Ads.ShowFullAdsThen(Ads.adControlParams.threeCards, "switchGameMode", _ =>
    {
        FireBaseStats.SendEvent("Game", "Button", "3cards");
        var settings = GameSetting.Instance!;
        settings.cardMode = settings.cardMode == 3 ? 1 : 3;
        settings.Save();
        ShowDraw3();
    });

    /// <summary>Refreshes the cross-promotion button: hidden, and shown with the item's picture and title once the picture arrives.</summary>
    public void ShowAdBtn()
    {
        var promotion = RecommendUtil.Instance!;
        recommendBean = promotion.GetRecommendBean(RecommendType.LogoType);
        uiAdBtn.gameObject.SetActive(false);
        if (recommendBean is not { title.Length: > 0 } item) return;
        promotion.LoadTexture(this, item, texture =>
        {
            if (recommendBean != item) return; // a later refresh chose another item
            uiAdBtn.gameObject.SetActive(true);
            if (uiAdTexture != null) uiAdTexture.mainTexture = texture;
            if (uiAdLabel != null) uiAdLabel.text = item.title;
            promotion.ShowRecomendAD("MainBottom", item);
        });
    }

    public void OnAdBtnClick()
    {
        if (recommendBean != null) RecommendUtil.Instance!.ClickRecomendAd("MainBottom", recommendBean);
    }

    public void OnNotiBtnClick() => Log.Info("OnNotiPageClick");
}
