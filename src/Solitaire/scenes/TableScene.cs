using Engine;
using Solitaire.Art;

namespace Solitaire;

/// <summary>
/// The table scene, put together from one builder per layer, bar, panel or dialog (in
/// scenes/builders): background, piles and cards, the top strip, the fireworks, the dialog layer with the
/// auto-complete offer and the win panel, and the
/// controller that ties them together; the fireworks fly between the bars and the dialogs.
/// </summary>
public static class TableScene
{
    public const string Name = "main_2";

    // Draw order of the root's layers.
    public const int BackgroundDepth = 0, TableDepth = 1, BarsDepth = 2, FireworksDepth = 5, DialogsDepth = 10;

    public static void Build(Scene scene)
    {
        var runtime = Runtime.Current;
        var atlas = runtime.Resources.GetAtlas(ArtNames.Atlas);

        var root = new GameObject("UI Root");
        var background = BackgroundBuilder.Build(root);
        var piles = PileBuilder.Build(root, atlas);
        var top = TopStripBuilder.Build(root, atlas);
        var fireworks = FireworksBuilder.Build(root);
        var dialogLayer = DialogBuilder.BuildLayer(root);

        var controllerGo = new GameObject("GameControl", root, active: false);
        var ctrl = controllerGo.AddComponent<GameControl>();
        piles.WireInto(ctrl);
        ctrl.uiTopGo = top;
        ctrl.uiBackgroud = background;
        ctrl.uiDialogsGo = dialogLayer;
        (ctrl.uiMessageBox, ctrl.uiMessageBoxNY) = MessageBoxBuilder.Build(dialogLayer, atlas, ctrl.dialogs);
        ctrl.Ads_panel = ExitPanelBuilder.Build(dialogLayer, atlas, ctrl.dialogs);
        ctrl.uiOption = OptionsBuilder.Build(dialogLayer, atlas, ctrl.dialogs);
        (ctrl.uiRateBox, ctrl.uiRateTipBox) = RateBoxBuilder.Build(dialogLayer, atlas, ctrl.dialogs);
        (ctrl.ChouPaiPanel, ctrl.UndoPanel) = OfferPanelBuilder.Build(dialogLayer, atlas, ctrl.dialogs);
        SaveNoticeBuilder.Build(root, ctrl.uiMessageBox);
        MusicBuilder.Build(root);
        ctrl.winAni = fireworks;
        ctrl.uiAutoComplete = AutoCompleteBuilder.Build(dialogLayer, atlas);
        GameWinBuilder.Build(ctrl, atlas);
        StatisticsBuilder.Build(ctrl, atlas);
        BestScoresBuilder.Build(ctrl, atlas);
        HintBuilder.Build(piles.table, root, atlas, ctrl);
        GameDieBuilder.Build(root, atlas, ctrl);
        FailPanelBuilder.Build(ctrl, atlas);
        controllerGo.AddComponent<DesktopKeys>();
        VerdictMarkBuilder.Build(top, atlas, controllerGo.AddComponent<LiveVerdict>());
        controllerGo.SetActive(true);
    }
}
