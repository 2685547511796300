/*
 * Lays positions written as text and checks which card GameIsOver2 names, with null for a dead
 * end. In the texts c0 to c6 are columns, s0 is a foundation and a plus sign marks a face-up card.
 * The draw mode is part of each case, because it decides which stock cards can be reached. A
 * separate test covers the suit names.
 */
namespace Solitaire.Tests.Flow;

/// <summary>The dead-end analysis over positions: which card it names as having a useful move, or none.</summary>
public class DeadEndTests
{
    // Columns c4 … c6 hold a face-down jack each unless a case needs an empty column.
    private const string Full = ";" + Positions.NoEmptyColumns;

    /// <summary>
    /// Each row holds a description, the position, the draw mode and the expected card. Four
    /// face-up nines fill the columns because none can go onto another, so a single red eight makes
    /// the difference: 8H fits on 9S or 9C. The king cases do not mention c6, which leaves that
    /// column empty. A king already at the bottom would gain nothing by moving there, hence null.
    /// </summary>
    public static TheoryData<string, string, int, string?> Cases => new()
    {
        { "king of a column hiding cards, an empty column", "c0=5D +KS; c1=+9H; c2=+9C; c3=+9D; c4=JS; c5=JD", 1, "KS" },
        { "king already at the bottom of its column", "c0=+KS; c1=+9H; c2=+9C; c3=+9D; c4=JS; c5=JD", 1, null },
        { "king on the waste, an empty column", "waste=+3C +KH; c1=+9H; c2=+9C; c3=+9D; c4=JS; c5=JD", 1, "KH" },
        { "draw three: stock card in a third place", "c0=5D +9S; c1=+9H; c2=+9C; c3=+9D; stock=2C 3C 8H" + Full, 3, "8H" },
        { "draw three: stock card out of the third places", "c0=5D +9S; c1=+9H; c2=+9C; c3=+9D; stock=2C 8H 3C 4C" + Full, 3, null },
        { "draw three: third place after the waste is turned over", "c0=5D +9S; c1=+9H; c2=+9C; c3=+9D; waste=+2C +8H; stock=3C 4C" + Full, 3, "8H" },
        { "a lone waste card that fits a column top", "c0=5D +9S; c1=+9H; c2=+9C; c3=+9D; waste=+8H" + Full, 1, "8H" },
        { "draw one: a deep stock card fits a column top", "c0=5D +9S; c1=+9H; c2=+9C; c3=+9D; stock=2C 3C 4C 5C 8H" + Full, 1, "8H" },
        { "a column's lowest card onto another top, nothing under it", "c0=+8H; c1=+9S; c2=+9C; c3=+9D" + Full, 1, "8H" },
        { "a live ace, an empty foundation", "c0=5D +AS; c1=+9H; c2=+9C; c3=+9D" + Full, 1, "AS" },
        { "a live card next on its foundation", "s0=+AS; c0=5D +2S; c1=+9H; c2=+9C; c3=+9D" + Full, 1, "2S" },
        { "a buried value card that fits a foundation does not count", "s0=+AS; c0=5D +2S +QD; c1=+9H; c2=+9C; c3=+9D" + Full, 1, null },
        { "nothing fits anywhere", "c0=5D +9S; c1=+9H; c2=+9C; c3=+9D; waste=+3C +4C; stock=6C" + Full, 1, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Finds_a_useful_move_or_none(string why, string position, int mode, string? expected)
    {
        using var t = new TableFixture();
        // Set before the analysis, which reads the mode to tell the reachable stock cards.
        t.Settings.cardMode = mode;
        Positions.Lay(t, position);
        var card = t.Ctrl.GameIsOver2();
        // Compared by hand rather than with Assert.Equal, so that a failure names the case and the
        // card found.
        Assert.True(expected == (card == null ? null : TableFixture.Short(card)), $"{why}: got {(card == null ? "none" : TableFixture.Short(card))}");
    }

    [Fact]
    public void Suit_names_for_the_debug_log()
    {
        // Casting 7 to the enum does not throw in C#, so the unknown value reaches the fallback
        // name.
        Assert.Equal(new[] { "方片", "红桃", "黑桃", "梅花", "未知suit" },
            new[] { 0, 1, 2, 3, 7 }.Select(s => GameIsOverAndHint.cardSuitCN((CardBase.Suit)s)));
    }
}
