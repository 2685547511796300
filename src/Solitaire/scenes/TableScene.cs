using Engine;
using Solitaire.Art;

namespace Solitaire;

/// <summary>
/// The table scene, put together from one builder per layer, bar, panel or dialog (in
/// scenes/builders): background, piles and cards, the top and bottom bars, the fireworks, the
/// dialog layer with the game menu, the auto-complete offer and the win panel, the tooltip, and
/// the controller that ties them together; the fireworks fly between the bars and the dialogs.
/// </summary>
public static class TableScene
{
    public const string Name = "main_2";

    // Draw order of the root's layers.
    public const int BackgroundDepth = 0, TableDepth = 1, BarsDepth = 2, FireworksDepth = 5, DialogsDepth = 10, TooltipDepth = 20;

    public static void Build(Scene scene)
    {
        var runtime = Runtime.Current;
        var atlas = runtime.Resources.GetAtlas(ArtNames.Atlas);

        var root = new GameObject("UI Root");
        var background = BackgroundBuilder.Build(root);
        var piles = PileBuilder.Build(root, atlas);
        var top = TopBarBuilder.Build(root, atlas);
        var bottom = BottomBarBuilder.Build(root, atlas, background);
        var fireworks = FireworksBuilder.Build(root);
        var dialogLayer = DialogBuilder.BuildLayer(root);
        TooltipBuilder.Build(root, atlas, piles.deck);

        var controllerGo = new GameObject("GameControl", root, active: false);
        var ctrl = controllerGo.AddComponent<GameControl>();
        piles.WireInto(ctrl);
        ctrl.uiTop = top;
        ctrl.uiTopGo = top.gameObject;
        ctrl.uiBottom = bottom;
        ctrl.uiBottomGo = bottom.gameObject;
        ctrl.uiGameTipBox = GameMenuBuilder.Build(dialogLayer, atlas, ctrl.dialogs);
        ctrl.uiBackgroud = background;
        ctrl.uiDialogsGo = dialogLayer;
        (ctrl.uiMessageBox, ctrl.uiMessageBoxNY) = MessageBoxBuilder.Build(dialogLayer, atlas, ctrl.dialogs);
        ctrl.Ads_panel = ExitPanelBuilder.Build(dialogLayer, atlas, ctrl.dialogs);
        ctrl.uiOption = OptionsBuilder.Build(dialogLayer, atlas, ctrl.dialogs);
        (ctrl.uiRateBox, ctrl.uiRateTipBox) = RateBoxBuilder.Build(dialogLayer, atlas, ctrl.dialogs);
        (ctrl.ChouPaiPanel, ctrl.UndoPanel) = OfferPanelBuilder.Build(dialogLayer, atlas, ctrl.dialogs);
        bottom.ChouPaiPanel = ctrl.ChouPaiPanel;
        ctrl.showOptionTips = bottom.ShowOptionTips;
        SaveNoticeBuilder.Build(root, ctrl.uiMessageBox);
        MusicBuilder.Build(root);
        ctrl.winAni = fireworks;
        ctrl.uiAutoComplete = AutoCompleteBuilder.Build(dialogLayer, atlas);
        GameWinBuilder.Build(ctrl, atlas);
        StatisticsBuilder.Build(ctrl, atlas);
        BestScoresBuilder.Build(ctrl, atlas);
        DailyInfoBuilder.Build(CalendarBuilder.Build(ctrl, atlas), ctrl, atlas);
        DailyNoticeBuilder.Build(ctrl, atlas);
        SevenDayBuilder.Build(ctrl, atlas);
        HintBuilder.Build(piles.table, root, atlas, ctrl);
        GameDieBuilder.Build(root, atlas, ctrl);
        FailPanelBuilder.Build(ctrl, atlas);
        controllerGo.AddComponent<DesktopKeys>();
        controllerGo.AddComponent<MoveSaver>();
        VerdictMarkBuilder.Build(top.gameObject, atlas, controllerGo.AddComponent<LiveVerdict>());
        controllerGo.SetActive(true);
    }
}
