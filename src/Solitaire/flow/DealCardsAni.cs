using Engine;

namespace Solitaire;

/// <summary>
/// The dealing animation: row by row, one card a frame, each card glides from the stock to its
/// column; what is left goes to the stock and the column tops turn up. The sound plays at the
/// start of the first four passes.
/// </summary>
public sealed class DealCardsAni : Component
{
    public const string DealSound = "new_deal-wav";
    /// <summary>Passes that start with the dealing sound.</summary>
    public const int SoundedPasses = 4;

    /// <summary>The cards still to be dealt; what remains at the end goes to the stock.</summary>
    public List<CardBase> deck = new();
    public CardDeck cardDeck = null!;
    public List<CardAnchor> cardAnchorList = new();
    /// <summary>The table deal, consumed item by item as the cards are dealt.</summary>
    public CardSolvableRound round = new();
    public List<List<MoveCardCtrl>> moveCardList = new();
    /// <summary>True while no deal runs.</summary>
    public bool finish { get; private set; } = true;

    protected override void Start() => moveCardList = new List<List<MoveCardCtrl>>();

    public void StartDeal(List<CardBase> cards, CardDeck stock, List<CardAnchor> columns, CardSolvableRound tableDeal)
    {
        deck = cards;
        cardDeck = stock;
        cardAnchorList = columns;
        round = tableDeal;
        finish = false;
        StartCoroutine(Deal());
    }

    private IEnumerator<object?> Deal()
    {
        // The stock order a whole-deal entry gives, taken before its columns are consumed.
        var stockOrder = round.cardList.Count > 7 ? round.cardList[7] : null;
        int depth = 200;
        int pass = 0;
        bool dealt;
        do
        {
            dealt = false;
            pass++;
            var stockPlace = cardDeck.GetEmptyPosition(1)[0];
            foreach (var card in deck)
            {
                card.SetDepth(depth++);
                card.SetPosition(stockPlace);
            }
            if (pass <= SoundedPasses) SoundManager.PlaySound(DealSound);
            for (int i = 0; i < cardAnchorList.Count; i++)
            {
                if (i >= round.cardList.Count || round.cardList[i].Count == 0) continue;
                dealt = true;
                var item = round.cardList[i][0];
                var card = deck.First(c => c.suit == item.suit && c.rank == item.rank);
                card.SetDepth(depth++);
                var column = cardAnchorList[i];
                card.MoveTo(column.GetEmptyPosition(1)[0], 1f);
                column.AddCards(new[] { card });
                deck.Remove(card);
                round.cardList[i].RemoveAt(0);
                yield return NextFrame();
            }
            yield return new WaitForFixedUpdate();
        } while (dealt);

        cardDeck.AddCards(StockOrder(stockOrder, deck));
        cardDeck.SetRefresh();
        foreach (var column in cardAnchorList)
        {
            column.FlipTopCard(true);
            yield return new WaitForFixedUpdate();
        }
        finish = true;
    }

    /// <summary>
    /// Waits for the next frame. A frame wait taken right after a fixed step would resume within the
    /// same frame, and two cards would leave together.
    /// </summary>
    private IEnumerator<object?> NextFrame()
    {
        long frame = runtime.Time.frameCount;
        do yield return null;
        while (runtime.Time.frameCount == frame);
    }

    /// <summary>The rest in the order a whole-deal entry lists, when it names exactly the rest; else as dealt.</summary>
    private static List<CardBase> StockOrder(List<CardSolvableItem>? order, List<CardBase> rest)
    {
        if (order == null || order.Count != rest.Count || rest.Count == 0) return rest;
        var ordered = new List<CardBase>(rest.Count);
        foreach (var item in order)
        {
            var card = rest.FirstOrDefault(c => c.suit == item.suit && c.rank == item.rank);
            if (card == null || ordered.Contains(card)) return rest;
            ordered.Add(card);
        }
        return ordered;
    }
}
