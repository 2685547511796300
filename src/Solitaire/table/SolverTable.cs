using Solver;

namespace Solitaire;

/// <summary>
/// The one place where the table's piles become the solver's position. Every pile lists its cards
/// the way the solver reads them (columns bottom first, the stock's next card first, the waste's
/// top card last), so this is a copy; cards still gliding count where they are going.
/// </summary>
public static class SolverTable
{
    /// <summary>The portrait set as it stands; none, with the reason, when the piles do not make a whole table.</summary>
    public static SolverPosition? From(GameControl ctrl, int drawCount, out string? fault) =>
        From(ctrl.cardAnchorList, ctrl.cardDeck, ctrl.cardDraw, ctrl.cardSiteList, drawCount, out fault);

    public static SolverPosition? From(IReadOnlyList<CardAnchor> columns, CardDeck stock, CardDraw waste,
        IReadOnlyList<CardSite> foundations, int drawCount, out string? fault)
    {
        try
        {
            var position = SolverPosition.Create(
                columns.Select(c => (IReadOnlyList<ColumnCard>)c.cardStack.Select(card => new ColumnCard(ToCard(card), card.flip)).ToList()).ToList(),
                stock.cardStack.Select(ToCard).ToList(),
                waste.cardStack.Select(ToCard).ToList(),
                foundations.Select(f => f.GetTopCard() is { } top ? ToCard(top) : (Card?)null).ToList(),
                drawCount);
            fault = null;
            return position;
        }
        catch (ArgumentException e)
        {
            fault = e.Message;
            return null;
        }
    }

    /// <summary>The two games number the suits alike.</summary>
    public static Card ToCard(CardBase card) => new((Suit)(int)card.suit, card.rank);
}
