/*
 * Checks the geometry of the piles against fixed numbers. The tests empty the dealt table, lay
 * named cards with Lay, where a leading "+" means face up, and read back positions, depths,
 * shadows and clickable flags. Columns, foundations, stock and waste each arrange their cards by
 * their own rule, so each has its own test. The last two tests look at the table as a whole:
 * whether it fits its bounds, and which numbers and storage keys the piles carry.
 */
using System.Numerics;

namespace Solitaire.Tests.Table;

/// <summary>Where each pile puts its cards, where the next ones would go, the drop box, depths, and the table's geometry.</summary>
public class LayoutTests
{
    /// <summary>
    /// The gap below a card depends on that card's own face. Three face-down cards put 9H at 3 * 20
    /// = 60 below the top, and 8S lies 50 under the face-up 9H, at 110. The next two cards would go
    /// to 160 and 210. An empty column offers its own position first.
    /// </summary>
    [Fact]
    public void A_column_fans_20_below_face_down_and_50_below_face_up_cards()
    {
        using var t = new TableFixture();
        t.ClearTable();
        var col = t.Column(3);
        t.Lay(col, "2C", "3C", "4C", "+9H", "+8S");
        var p = col.position;
        Assert.Equal(new float[] { 0, -20, -40, -60, -110 }, col.cardStack.Select(c => c.GetPosition().Y - p.Y));
        Assert.All(col.cardStack, c => Assert.Equal(p.X, c.GetPosition().X));
        Assert.Equal(new[] { p - new Vector3(0, 160, 0), p - new Vector3(0, 210, 0) }, col.GetEmptyPosition(2));
        Assert.Equal(Enumerable.Range(200, 5), col.cardStack.Select(c => c.GetDepth()));
        Assert.Equal(new[] { false, false, false, true, true }, col.cardStack.Select(c => c.clickable));
        Assert.Equal(new[] { t.Column(0).position }, t.Column(0).GetEmptyPosition(1));
    }

    /// <summary>
    /// 2S is laid face down on purpose: the foundation turns it up itself.
    /// </summary>
    [Fact]
    public void A_foundation_stacks_its_cards_and_turns_its_top_card_up()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Site(2), "+AS", "2S");
        Assert.True(t.Card("2S").flip);
        Assert.True(t.Card("2S").clickable);
        Assert.All(t.Site(2).cardStack, c => Assert.Equal(t.Site(2).position, c.GetPosition()));
        Assert.Equal(new[] { t.Site(2).position, t.Site(2).position }, t.Site(2).GetEmptyPosition(2));
        Assert.False(t.Card("2S").frontShadow!.activeSelf);
    }

    /// <summary>
    /// The stock's next card is the first in its list, not the last as in the other piles. It lies
    /// one depth above the rest, which share depth 200, and it alone is clickable.
    /// </summary>
    [Fact]
    public void The_stock_stacks_face_down_with_only_its_next_card_on_top_and_tappable()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Stock, "2C", "3C", "4C");
        Assert.Equal(new[] { 201, 200, 200 }, t.Stock.cardStack.Select(c => c.GetDepth()));
        Assert.Equal(new[] { true, false, false }, t.Stock.cardStack.Select(c => c.clickable));
        Assert.All(t.Stock.cardStack, c => Assert.False(c.flip));
        Assert.Same(t.Card("2C"), t.Stock.GetTopCard());
    }

    /// <summary>
    /// Only the last three waste cards, the ones that are fanned out, keep their shadow; with five
    /// cards that hides the shadows of indexes 0 and 1.
    /// </summary>
    [Fact]
    public void A_waste_of_five_hides_the_shadows_of_its_first_two_cards_only()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Waste, "2C", "3C", "4C", "5C", "6C");
        Assert.Equal(new[] { false, false, true, true, true }, t.Waste.cardStack.Select(c => c.backShadow!.activeSelf));
        Assert.Equal(Enumerable.Range(100, 5), t.Waste.cardStack.Select(c => c.GetDepth()));
    }

    /// <summary>
    /// Both limits are exclusive: 59.9 is inside, exactly 60 across or 110 up is outside.
    /// </summary>
    [Theory]
    [InlineData(59.9f, 109.9f, true)]
    [InlineData(-59.9f, -109.9f, true)]
    [InlineData(60f, 0f, false)]
    [InlineData(0f, 110f, false)]
    public void A_card_is_over_an_empty_pile_within_60_across_and_110_up_or_down(float dx, float dy, bool over)
    {
        using var t = new TableFixture();
        t.ClearTable();
        var card = t.Card("KH");
        card.SetPosition(t.Column(5).position + new Vector3(dx, dy, 0));
        Assert.Equal(over, t.Column(5).IsOverlap(card));
    }

    /// <summary>
    /// The longest column has six face-down cards under a full run from king to ace. The ace then
    /// lies 6 * 20 + 12 * 50 = 720 below the column's top, and its lower edge must still clear the
    /// bottom bar. The table's origin is its centre, so the vertical edges are at 660 and -660 and
    /// the side edges at 520 and -520.
    /// </summary>
    [Fact]
    public void The_longest_column_ends_above_the_bottom_bar_and_the_table_fits_the_narrowest_window()
    {
        using var t = new TableFixture();
        t.ClearTable();
        var downs = new[] { "2C", "3C", "4C", "5C", "6C", "7C" };
        var ups = new[] { "+KS", "+QH", "+JS", "+10H", "+9S", "+8H", "+7S", "+6H", "+5S", "+4H", "+3S", "+2H", "+AS" };
        t.Lay(t.Column(6), downs.Concat(ups).ToArray());
        float bottomEdge = t.Card("AS").GetPosition().Y - CardTemplate.CardSize.Y / 2;
        Assert.True(bottomEdge > -660 + TableLayout.BottomBarHeight, $"the column reaches {bottomEdge}");
        float topEdge = t.Site(0).position.Y + CardTemplate.CardSize.Y / 2;
        Assert.True(topEdge < 660 - TableLayout.TopBarHeight);
        var portrait = t.Ctrl.allCardSlot.Skip(6);
        Assert.All(portrait, p => Assert.InRange(MathF.Abs(p.position.X) + 60, 0, 1040 / 2f));
        // The waste's fan clears the stock.
        Assert.True(t.Waste.leftSlot.X - 60 > t.Stock.position.X + 60);
    }

    /// <summary>
    /// The list holds two sets of piles: six inactive ones, then the thirteen in play. The
    /// foundations of both sets carry the same numbers and keys, so neither identifies a single
    /// pile in the whole list. In the active set the waste is 10, the stock 11 and the columns 12
    /// to 18, the numbers that moves and saved records use.
    /// </summary>
    [Fact]
    public void The_19_piles_carry_the_fixed_numbers_and_keys()
    {
        using var t = new TableFixture();
        var piles = t.Ctrl.allCardSlot;
        Assert.Equal(19, piles.Count);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 0, 1, 2, 3, 10, 11, 12, 13, 14, 15, 16, 17, 18 }, piles.Select(p => p.anchorIndex));
        Assert.Equal(new[] { "CardSite_0", "CardSite_1", "CardSite_2", "CardSite_3", "CardDraw4", "CardDeck5",
            "CardSite_0", "CardSite_1", "CardSite_2", "CardSite_3", "CardDraw10", "CardDeck11",
            "CardAnchor_12", "CardAnchor_13", "CardAnchor_14", "CardAnchor_15", "CardAnchor_16", "CardAnchor_17", "CardAnchor_18" },
            piles.Select(p => p.type));
        Assert.All(piles.Take(6), p => Assert.False(p.gameObject.activeInHierarchy));
        Assert.Equal(Enumerable.Range(1, 7), t.Ctrl.cardAnchorList.Select(c => c.capacity));
        Assert.Equal((200, 100), (t.Column(0).baseDepth, t.Waste.baseDepth));
    }
}
