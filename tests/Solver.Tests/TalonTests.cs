using Solver;
using Solver.Search;

namespace Solver.Tests;

/// <summary>Draw three's talon: waste sizes the key takes for one, and waste plays that wait for the talon to change.</summary>
public class TalonTests
{
    // Diamonds are up, hearts to the three, spades and clubs to the five; the other cards lie face down under kings
    // and a queen, so only the talon's cards can move.
    private static SolverPosition Table(string talon, int waste, string column3 = "QS*", string column1 = "7S 8S 9S 10S JS KS*")
    {
        var cards = talon.Split(' ');
        return MidGameTests.Table(["6H 7H 10H JH QH KH*", column1, "8C 9C 10C JC QC KC*", column3, "-", "-", "-"],
            stock: string.Join(' ', cards.Skip(waste)), waste: string.Join(' ', cards.Take(waste)),
            foundationTops: ["KD", "3H", "5S", "5C"], draw: 3);
    }

    private static (ulong, ulong) Key(SolverPosition table)
    {
        var p = new Position();
        p.Load(table, table.DrawCount);
        return p.Fingerprint();
    }

    private const string Talon = "4H 6S 6C 5H 7C 8H 9H";

    public static TheoryData<SolverPosition, SolverPosition, bool> Pairs() => new()
    {
        // Off the loop at 4, the five of hearts on top cannot move while the four and both black sixes lie in the
        // talon, and the next size is the whole talon: the same position as the loop.
        { Table(Talon, 4), Table(Talon, 0), true },
        { Table(Talon, 4), Table(Talon, 6), true },
        // The six of clubs in a column instead: the five of hearts could go onto it, so waste 4 shows a card the
        // loop never does.
        { Table("4H 6S KS 5H 7C 8H 9H", 4, column1: "7S 8S 9S 10S JS 6C*"), Table("4H 6S KS 5H 7C 8H 9H", 0, column1: "7S 8S 9S 10S JS 6C*"), false },
        // The four of hearts on top fits its foundation.
        { Table(Talon, 1), Table(Talon, 0), false },
        // A king on top never counts as stuck: it may find an empty column.
        { Table("4H 6S 6C KS 7C 8H 9H", 4, column1: "7S 8S 9S 10S JS 5H*"), Table("4H 6S 6C KS 7C 8H 9H", 0, column1: "7S 8S 9S 10S JS 5H*"), false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Waste_sizes_whose_extra_tops_cannot_move_share_a_key(SolverPosition a, SolverPosition b, bool same) =>
        Assert.Equal(same, Key(a) == Key(b));
}
