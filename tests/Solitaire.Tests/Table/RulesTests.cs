/*
 * Puts direct questions to piles and cards, so that each answer depends on the few cards laid for
 * it. CanDropCard is called without a drag or a tap, which keeps the acceptance rules apart from
 * pointer handling. The remaining tests fix the identity of the deck's cards and what the query
 * and removal methods return when a pile is empty, too short or lacks the card. Some of those
 * answers are null and others an empty list, a difference callers have to respect.
 */
namespace Solitaire.Tests.Table;

/// <summary>Which cards a foundation and a column accept, and the colour test behind the column rule.</summary>
public class RulesTests
{
    [Theory]
    [InlineData("", "AH", true)]
    [InlineData("", "AS", true)]
    [InlineData("", "2H", false)]
    [InlineData("", "KC", false)]
    [InlineData("AH", "2H", true)]
    [InlineData("AH", "2D", false)]
    [InlineData("AH", "3H", false)]
    [InlineData("5C", "6C", true)]
    [InlineData("5C", "4C", false)]
    [InlineData("QS", "KS", true)]
    public void A_foundation_takes_an_ace_then_the_same_suit_one_up(string top, string card, bool accepted)
    {
        using var t = new TableFixture();
        t.ClearTable();
        if (top != "") t.Lay(t.Site(0), "+" + top);
        Assert.Equal(accepted, t.Site(0).CanDropCard(t.Card(card)));
    }

    /// <summary>
    /// The top card is given with its own plus sign, unlike in the foundation cases, because a
    /// column can hold face-down cards and one case needs one.
    /// </summary>
    [Theory]
    [InlineData("", "KS", true)]
    [InlineData("", "KH", true)]
    [InlineData("", "QH", false)]
    [InlineData("+KS", "QH", true)]
    [InlineData("+KS", "QD", true)]
    [InlineData("+KS", "QC", false)]
    [InlineData("+KS", "JH", false)]
    [InlineData("+8D", "7S", true)]
    [InlineData("+8D", "7H", false)]
    [InlineData("9C", "8H", true)] // the face of the top card does not matter
    [InlineData("+2H", "AS", true)]
    public void A_column_takes_a_king_then_one_down_in_the_other_colour(string top, string card, bool accepted)
    {
        using var t = new TableFixture();
        t.ClearTable();
        if (top != "") t.Lay(t.Column(0), top);
        Assert.Equal(accepted, t.Column(0).CanDropCard(t.Card(card)));
    }

    [Theory]
    [InlineData("AD", "5H", true)]
    [InlineData("AH", "AS", false)]
    [InlineData("2C", "9C", true)]
    [InlineData("KS", "QC", true)]
    [InlineData("QD", "QC", false)]
    public void Diamonds_and_hearts_are_red_spades_and_clubs_black(string a, string b, bool same)
    {
        using var t = new TableFixture();
        Assert.Equal(same, t.Card(a).IsSameColor(t.Card(b)));
    }

    [Fact]
    public void The_stock_the_waste_and_the_base_accept_nothing()
    {
        using var t = new TableFixture();
        t.ClearTable();
        // A king and an ace are used because an empty column or foundation would take them, so a
        // refusal here comes from the pile and not from the card.
        Assert.False(t.Stock.CanDropCard(t.Card("KS")));
        Assert.False(t.Waste.CanDropCard(t.Card("AS")));
    }

    [Fact]
    public void The_deck_holds_each_identity_once_in_creation_order()
    {
        using var t = new TableFixture();
        var deck = t.Ctrl.deck;
        Assert.Equal(52, deck.Count);
        for (int i = 0; i < 52; i++)
        {
            // Cards come in four blocks of 13: index 25 gives suit 25 / 13 = 1 and rank 25 % 13 +
            // 1 = 13, the last card of the second suit.
            Assert.Equal((CardBase.Suit)(i / 13), deck[i].suit);
            Assert.Equal(i % 13 + 1, deck[i].rank);
        }
        // Each card is compared with those after it, 52 * 51 / 2 = 1326 pairs, and all of them
        // must be unequal; one duplicate would lower the count.
        Assert.Equal(52 * 51 / 2, deck.SelectMany((a, i) => deck.Skip(i + 1), (a, b) => a.IsEqual(b)).Count(e => !e));
    }

    [Fact]
    public void A_card_tells_its_identity_and_face()
    {
        using var t = new TableFixture();
        t.ClearTable();
        var ace = t.Card("AD");
        ace.Flip(false, false);
        Assert.Equal("Card suit = Diamonds, rank = 1, flip = False", ace.ToString());
        var queen = t.Card("QS");
        queen.Flip(true, false);
        Assert.Equal("Card suit = Spades, rank = 12, flip = True", queen.ToString());
    }

    [Fact]
    public void Column_queries_see_face_down_and_face_up_cards()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(2), "5H", "9C", "+8D", "+7S");
        Assert.True(t.Column(2).HaveUnflipCard());
        Assert.Equal("8D 7S", TableFixture.Names(t.Column(2).GetFlippedCards()!));
        // The value card is the lowest face-up card, the head of the run, and not the 7S on top.
        Assert.Same(t.Card("8D"), t.Column(2).GetValueCard());
        Assert.False(t.Site(0).HaveUnflipCard());
        // With no cards in the waste the result is null, not an empty list.
        Assert.Null(t.Waste.GetFlippedCards());
        // These are two separate pile objects in two foundation lists; they compare equal because
        // they hold the same place in each.
        Assert.True(t.Site(1).EqualTo(t.Ctrl.cardSiteList_row[1]));
    }

    [Fact]
    public void Taking_cards_off_a_pile_never_takes_part_of_a_request()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(0), "+3H", "+2S");
        // Asking for three of two cards gives null and leaves both in place, so a failed request
        // needs no repair.
        Assert.Null(t.Column(0).PopCards(3));
        Assert.Equal(2, t.Column(0).Count());
        // A card that is not in the pile yields an empty list, where PopCards answers with null.
        Assert.Empty(t.Column(0).PopTapCards(t.Card("KD"), true));
        Assert.Equal("3H 2S", TableFixture.Names(t.Column(0).PopCards(2)!));
    }
}
