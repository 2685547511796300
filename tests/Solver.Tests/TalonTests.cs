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

    // The clubs up to the six, whose holders, the red sevens, lie in the talon unless the diamonds are up to the seven.
    private static SolverPosition ClubsUpTable(string talon, int waste, int diamondsUp) =>
        MidGameTests.Table([diamondsUp == 6 ? "8D 9D 10D JD QD KD*" : "9D 10D JD QD KD*", "6H 10H JH QH KH*", "7S 8S 9S 10S JS KS*", "7C 8C 9C 10C JC KC*", "QS*", "QC*", "-"],
            stock: string.Join(' ', talon.Split(' ').Skip(waste)), waste: string.Join(' ', talon.Split(' ').Take(waste)),
            foundationTops: [diamondsUp + "D", "3H", "5S", "6C"], draw: 3);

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
        // The six of clubs is up, and could only come down onto a red seven: both lie in the talon.
        { ClubsUpTable("4H 6S 7H 5H 7D 8H 9H", 4, 6), ClubsUpTable("4H 6S 7H 5H 7D 8H 9H", 0, 6), true },
        // The seven of diamonds is up instead, and could come down onto a black eight in a column, the six of clubs onto it.
        { ClubsUpTable("4H 6S 7H 5H 8D 8H 9H", 4, 7), ClubsUpTable("4H 6S 7H 5H 8D 8H 9H", 0, 7), false },
        // A king on top never counts as stuck: it may find an empty column.
        { Table("4H 6S 6C KS 7C 8H 9H", 4, column1: "7S 8S 9S 10S JS 5H*"), Table("4H 6S 6C KS 7C 8H 9H", 0, column1: "7S 8S 9S 10S JS 5H*"), false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Waste_sizes_whose_extra_tops_cannot_move_share_a_key(SolverPosition a, SolverPosition b, bool same) =>
        Assert.Equal(same, Key(a) == Key(b));

    [Fact]
    public void A_waste_card_goes_to_a_column_when_taking_it_out_lets_another_talon_card_move()
    {
        // The nine of hearts lies under the ten in the stock, and the ten can only go onto a black jack, where no
        // card can follow it (both black nines are up under their tens). The ten must still go onto the jack, since
        // that brings up the nine.
        var start = MidGameTests.Table(["KC* QH* JC*", "QC*", "KS*", "KH*", "-", "-", "-"],
            stock: "JH 9H 10H QS JS", waste: "", foundationTops: ["KD", "8H", "10S", "10C"], draw: 3);
        var result = new KlondikeSolver(new SolverOptions { MaxStates = 100_000 }).Solve(start);
        Assert.Equal(Verdict.Solvable, result.Verdict);
        var table = new RulesChecker(start);
        table.PlayAll(result.Moves);
        Assert.True(table.Won, "the moves end before the game is won");
    }
}
