using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>
/// The table scene: background, the 19 piles at their places and numbers, the card container,
/// the top strip with score, moves and clock, and the controller that ties them together.
/// </summary>
public static class TableScene
{
    public const string Name = "main_2";

    public static void Build(Scene scene)
    {
        var runtime = Runtime.Current;
        var atlas = runtime.Resources.GetAtlas(ArtNames.Atlas);

        var root = new GameObject("UI Root");
        var background = new GameObject("Background", root) { depth = 0 };
        var backgroundTexture = background.AddComponent<UITexture>();
        backgroundTexture.fit = TextureFit.Cover;
        background.AddComponent<ScreenFill>().fillHeight = true;

        var table = new GameObject("Table", root) { depth = 1 };
        var piles = new GameObject("Piles", table) { depth = 0 };
        var cards = new GameObject("Cards", table) { depth = 10 };

        // The fixed order of the pile list: landscape foundations, waste, stock; portrait
        // foundations, waste, stock; the seven columns.
        var sitesRow = Enumerable.Range(0, 4).Select(i => Pile<CardSite>(piles, $"SiteRow{i}", i, TableLayout.FoundationLandscape(i), atlas, ArtNames.PileFoundation)).ToList();
        var drawRow = Pile<CardDraw>(piles, "DrawRow", TableLayout.LandscapeWaste, TableLayout.WasteLandscape, atlas, null);
        var deckRow = Pile<CardDeck>(piles, "DeckRow", TableLayout.LandscapeStock, TableLayout.StockLandscape, atlas, ArtNames.PileRecycle);
        var sites = Enumerable.Range(0, 4).Select(i => Pile<CardSite>(piles, $"Site{i}", i, TableLayout.Foundation(i), atlas, ArtNames.PileFoundation)).ToList();
        var draw = Pile<CardDraw>(piles, "Draw", TableLayout.PortraitWaste, TableLayout.Waste, atlas, null);
        var deck = Pile<CardDeck>(piles, "Deck", TableLayout.PortraitStock, TableLayout.Stock, atlas, ArtNames.PileRecycle);
        deck.gameObject.AddComponent<HitBox>().size = CardTemplate.CardSize;
        var columns = Enumerable.Range(0, 7).Select(i => Pile<CardAnchor>(piles, $"Column{i}", TableLayout.FirstColumn + i, TableLayout.Column(i), atlas, ArtNames.PileEmpty)).ToList();

        // The landscape set keeps its numbers and keys but never plays on the desktop.
        foreach (var p in sitesRow.Cast<CardSlot>().Append(drawRow).Append(deckRow)) p.gameObject.SetActive(false);

        var top = BuildTopStrip(root, atlas);
        SaveNoticeBanner.Build(root, atlas);

        var controllerGo = new GameObject("GameControl", root, active: false);
        var ctrl = controllerGo.AddComponent<GameControl>();
        ctrl.cardSiteList_row = sitesRow;
        ctrl.cardDraw_row = drawRow;
        ctrl.cardDeck_row = deckRow;
        ctrl.cardSiteList = sites;
        ctrl.cardDraw = draw;
        ctrl.cardDeck = deck;
        ctrl.cardAnchorList = columns;
        ctrl.allCardSlot = sitesRow.Cast<CardSlot>().Append(drawRow).Append(deckRow)
            .Concat(sites).Append(draw).Append(deck).Concat(columns).ToList();
        ctrl.uiTableGo = table;
        ctrl.uiTopGo = top;
        ctrl.uiCardsContainerGo = cards;
        ctrl.uiBackgroud = backgroundTexture;
        controllerGo.AddComponent<DesktopKeys>();
        controllerGo.SetActive(true);
    }

    /// <summary>A pile object woken with its number already set (so its key text is right), showing its empty-place mark.</summary>
    private static T Pile<T>(GameObject parent, string name, int number, Vector3 at, SpriteAtlas? atlas, string? mark) where T : CardSlot, new()
    {
        var go = new GameObject(name, parent, active: false) { localPosition = at };
        if (mark != null)
        {
            var sprite = go.AddComponent<UISprite>();
            sprite.atlas = atlas;
            sprite.spriteName = mark;
            sprite.size = CardTemplate.CardSize;
        }
        var pile = go.AddComponent<T>();
        pile.anchorIndex = number;
        go.SetActive(true);
        return pile;
    }

    private static GameObject BuildTopStrip(GameObject root, SpriteAtlas? atlas)
    {
        float h = TableLayout.TopBarHeight;
        var top = new GameObject("Top", root) { depth = 2, localPosition = new Vector3(0, 660 - h / 2, 0) };
        var bar = top.AddComponent<UISprite>();
        bar.atlas = atlas;
        bar.spriteName = ArtNames.PanelBar;
        bar.type = SpriteType.Sliced;
        bar.size = new Vector2(1040, h);
        bar.color = new Color(255, 255, 255, 200);
        top.AddComponent<ScreenFill>();

        var readout = top.AddComponent<TableReadout>();
        readout.uiScore = Label(top, "Score", -330);
        readout.uiTime = Label(top, "Time", 0);
        readout.uiMoves = Label(top, "Moves", 330);
        return top;
    }

    private static UILabel Label(GameObject parent, string name, float x)
    {
        var go = new GameObject(name, parent) { localPosition = new Vector3(x, 0, 0) };
        var label = go.AddComponent<UILabel>();
        label.size = new Vector2(300, 50);
        label.fontSize = 34;
        label.color = Color.White;
        label.shadowColor = new Color(0, 0, 0, 160);
        label.overflow = TextOverflow.Shrink;
        return label;
    }
}
