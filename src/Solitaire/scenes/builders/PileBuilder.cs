using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>The table layer: the 19 piles at their places and numbers, and the container the cards live in.</summary>
public sealed class PileBuilder
{
    public GameObject table = null!;
    public GameObject cards = null!;
    public List<CardSite> sitesRow = null!, sites = null!;
    public CardDraw drawRow = null!, draw = null!;
    public CardDeck deckRow = null!, deck = null!;
    public List<CardAnchor> columns = null!;

    /// <summary>
    /// The fixed order of the pile list: landscape foundations, waste, stock; portrait
    /// foundations, waste, stock; the seven columns.
    /// </summary>
    public List<CardSlot> allPiles => sitesRow.Cast<CardSlot>().Append(drawRow).Append(deckRow)
        .Concat(sites).Append(draw).Append(deck).Concat(columns).ToList();

    public static PileBuilder Build(GameObject root, SpriteAtlas? atlas)
    {
        var b = new PileBuilder();
        b.table = new GameObject("Table", root) { depth = TableScene.TableDepth };
        var piles = new GameObject("Piles", b.table) { depth = 0 };
        b.cards = new GameObject("Cards", b.table) { depth = 10 };

        b.sitesRow = Enumerable.Range(0, 4).Select(i => Pile<CardSite>(piles, $"SiteRow{i}", i, TableLayout.FoundationLandscape(i), atlas, ArtNames.PileFoundation)).ToList();
        b.drawRow = Pile<CardDraw>(piles, "DrawRow", TableLayout.LandscapeWaste, TableLayout.WasteLandscape, atlas, null);
        b.deckRow = Pile<CardDeck>(piles, "DeckRow", TableLayout.LandscapeStock, TableLayout.StockLandscape, atlas, ArtNames.PileRecycle);
        b.sites = Enumerable.Range(0, 4).Select(i => Pile<CardSite>(piles, $"Site{i}", i, TableLayout.Foundation(i), atlas, ArtNames.PileFoundation)).ToList();
        b.draw = Pile<CardDraw>(piles, "Draw", TableLayout.PortraitWaste, TableLayout.Waste, atlas, null);
        b.deck = Pile<CardDeck>(piles, "Deck", TableLayout.PortraitStock, TableLayout.Stock, atlas, ArtNames.PileRecycle);
        b.deck.gameObject.AddComponent<HitBox>().size = CardTemplate.CardSize;
        b.columns = Enumerable.Range(0, 7).Select(i => Pile<CardAnchor>(piles, $"Column{i}", TableLayout.FirstColumn + i, TableLayout.Column(i), atlas, ArtNames.PileEmpty)).ToList();

        // The landscape set keeps its numbers and keys but never plays on the desktop.
        foreach (var p in b.sitesRow.Cast<CardSlot>().Append(b.drawRow).Append(b.deckRow)) p.gameObject.SetActive(false);
        return b;
    }

    /// <summary>Hands the piles and the card container to the controller before it wakes.</summary>
    public void WireInto(GameControl ctrl)
    {
        ctrl.cardSiteList_row = sitesRow;
        ctrl.cardDraw_row = drawRow;
        ctrl.cardDeck_row = deckRow;
        ctrl.cardSiteList = sites;
        ctrl.cardDraw = draw;
        ctrl.cardDeck = deck;
        ctrl.cardAnchorList = columns;
        ctrl.allCardSlot = allPiles;
        ctrl.uiTableGo = table;
        ctrl.uiCardsContainerGo = cards;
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
}
