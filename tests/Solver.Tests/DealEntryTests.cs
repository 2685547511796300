/*
 * Fixes the text form of a deal: cards written as suit code, dash and rank, parted by spaces, with
 * a bar after each column and the bottom card first. DealEntry.Parse splits the text into groups,
 * ToDeal turns a full entry into a deal, and FormatTableau and FormatDeal write the text back.
 * TableVerifier.TryReadEntry is stricter than parsing: it also checks the shape the table kind
 * asks for and the exact spacing.
 */
using DealTables;
using Solver;

namespace Solver.Tests;

public class DealEntryTests
{
    /// <summary>
    /// Seven columns with 28 cards and no stock. The closing bar matters: splitting there leaves an
    /// empty eighth group.
    /// </summary>
    private const string FirstGeneralEntry =
        "0-1 |2-8 2-6 |1-9 1-5 0-12 |3-4 3-12 0-13 2-5 |0-6 1-3 3-10 1-7 0-5 |3-7 1-1 1-2 2-1 0-8 0-10 |1-11 2-9 0-9 2-10 3-9 3-8 1-13 |";

    [Fact]
    public void A_general_entry_gives_seven_columns_of_one_to_seven_cards_and_an_empty_eighth_group()
    {
        var entry = DealEntry.Parse(FirstGeneralEntry);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 0], entry.Groups.Select(g => g.Count));
        Assert.Equal(new Card(Suit.Spades, 1), entry.Groups[0][0]);
        Assert.Equal(new Card(Suit.Clubs, 8), entry.Groups[1][0]);   // bottom of column 1
        Assert.Equal(new Card(Suit.Clubs, 6), entry.Groups[1][1]);   // its top
        Assert.Equal(new Card(Suit.Hearts, 13), entry.Groups[6][^1]);
        Assert.False(entry.HasStock);
        // Writing the parsed columns must give back the same text, closing bar included.
        Assert.Equal(FirstGeneralEntry, DealEntry.FormatTableau(entry.Tableau));
    }

    [Theory]
    [InlineData("0-1", Suit.Spades, 1)]
    [InlineData("3-13", Suit.Diamonds, 13)]
    [InlineData("2-11", Suit.Clubs, 11)]
    [InlineData("1-12", Suit.Hearts, 12)]
    [InlineData("7-5", Suit.Diamonds, 5)] // any code other than 0, 1, 2 reads as diamonds
    public void Items_read_suit_code_then_rank(string item, Suit suit, int rank)
    {
        Assert.Equal(new Card(suit, rank), DealEntry.ParseItem(item));
    }

    /// <summary>
    /// The cases are a missing dash, an empty rank, a suit that is no number, ranks just outside 1
    /// to 13, and a third part. Ranks are held to their range, while an unknown suit number is
    /// accepted as diamonds.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("0-")]
    [InlineData("x-3")]
    [InlineData("0-14")]
    [InlineData("0-0")]
    [InlineData("1-2-3")]
    public void Malformed_items_are_refused_with_the_item_named(string item)
    {
        var e = Assert.Throws<FormatException>(() => DealEntry.ParseItem(item));
        Assert.Contains(item, e.Message);
    }

    [Fact]
    public void The_fixed_debug_deal_without_a_closing_bar_gives_exactly_seven_groups()
    {
        var entry = DealEntry.Parse(TableRules.FixedDebugDeal);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], entry.Groups.Select(g => g.Count));
        // 1 + 2 + ... + 7 is 28, so 28 distinct cards means that none is repeated.
        Assert.Equal(28, entry.Groups.SelectMany(g => g).Distinct().Count());
    }

    [Fact]
    public void A_win_entry_carries_the_stock_as_its_eighth_group_and_reads_back_to_the_same_deal()
    {
        var deal = RandomDeals.Take(42, 1)[0];
        string text = DealEntry.FormatDeal(deal);
        var entry = DealEntry.Parse(text);
        // The 28 column cards and 24 stock cards make up the full pack of 52.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 24], entry.Groups.Select(g => g.Count));
        Assert.True(entry.HasStock);
        var back = entry.ToDeal();
        Assert.Equal(deal.Stock, back.Stock);
        // Columns are compared as one flat run of cards; the group counts above already fix where
        // each column ends.
        Assert.Equal(deal.Columns.SelectMany(c => c), back.Columns.SelectMany(c => c));
        // The stock is appended after the complete tableau text, so a win entry begins with a
        // valid general entry.
        Assert.StartsWith(DealEntry.FormatTableau(deal.Columns), text);
    }

    [Fact]
    public void A_tableau_only_entry_is_not_a_whole_deal()
    {
        // Parsing this text succeeds, as shown above; the refusal comes from ToDeal, which needs
        // all 24 stock cards.
        var e = Assert.Throws<FormatException>(() => DealEntry.Parse(FirstGeneralEntry).ToDeal());
        Assert.Contains("24 stock cards", e.Message);
    }

    /// <summary>
    /// Each refused general entry changes one thing in the valid one: the last king is dropped, the
    /// eight of clubs becomes a second ace of spades, or one space is doubled. The last case keeps
    /// the text and changes the kind, so the same entry can be valid for one table and not for
    /// another.
    /// </summary>
    [Theory]
    [InlineData(TableKind.General, FirstGeneralEntry, true)]
    [InlineData(TableKind.General, "0-1 |2-8 2-6 |1-9 1-5 0-12 |3-4 3-12 0-13 2-5 |0-6 1-3 3-10 1-7 0-5 |3-7 1-1 1-2 2-1 0-8 0-10 |1-11 2-9 0-9 2-10 3-9 3-8 |", false)] // column 6 short
    [InlineData(TableKind.General, "0-1 |0-1 2-6 |1-9 1-5 0-12 |3-4 3-12 0-13 2-5 |0-6 1-3 3-10 1-7 0-5 |3-7 1-1 1-2 2-1 0-8 0-10 |1-11 2-9 0-9 2-10 3-9 3-8 1-13 |", false)] // ace of spades twice
    [InlineData(TableKind.General, "0-1  |2-8 2-6 |1-9 1-5 0-12 |3-4 3-12 0-13 2-5 |0-6 1-3 3-10 1-7 0-5 |3-7 1-1 1-2 2-1 0-8 0-10 |1-11 2-9 0-9 2-10 3-9 3-8 1-13 |", false)] // not the table's spacing
    [InlineData(TableKind.Win, FirstGeneralEntry, false)] // a win entry needs its stock
    public void Table_entries_are_checked_for_shape_and_exact_writing(TableKind kind, string entry, bool valid)
    {
        Assert.Equal(valid, TableVerifier.TryReadEntry(kind, entry, out _, out _));
    }
}
