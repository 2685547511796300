using Solver;

namespace Solver.Tests;

/// <summary>
/// Cards put down only to hold others (foundation cards coming down, draw-one stock cards going to a column) must
/// still be offered where a chain of them ends in a card from play that needs it.
/// </summary>
public class HolderChainTests
{
    private static readonly SolverOptions Budget = new() { MaxStates = 300_000 };

    private static readonly string[] Ranks = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];

    /// <summary>Every card above the given foundation tops that the columns do not hold, in suit order.</summary>
    private static string Rest(string[] columns, (string Suit, int Up)[] foundations)
    {
        var placed = columns.SelectMany(c => c.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Select(t => t.TrimEnd('*')).ToHashSet();
        return string.Join(' ', foundations.SelectMany(f => Ranks.Skip(f.Up).Select(r => r + f.Suit)).Where(c => !placed.Contains(c)));
    }

    /// <summary>
    /// Columns from the left ("|" between them, the rest empty), the foundation tops, every other card in the stock.
    /// The five of clubs lies face down under the six of clubs, which only a red seven can take, and both red sevens
    /// are out of play: the win needs a chain of cards put down to hold the six.
    /// </summary>
    public static TheoryData<string, string, string, string, string, int> Chains() => new()
    {
        // The eight of spades comes down onto the nine of hearts, the seven of hearts onto it, then the six of clubs.
        { "8C 7D 5C 6C* | 9H*", "8S", "7H", "6D", "4C", 1 },
        { "8C 7D 5C 6C* | 9H*", "8S", "7H", "6D", "4C", 3 },
        // The same with the seven of hearts in the stock: in draw one it goes to a column only to hold the six.
        { "8C 7D 5C 6C* | 9H*", "8S", "6H", "6D", "4C", 1 },
        // The eight of hearts comes down onto the nine of clubs only so that the seven under it can follow onto
        // the eight of clubs.
        { "7D 5C 6C* | 8C* | 9C*", "8S", "8H", "6D", "4C", 1 },
        { "7D 5C 6C* | 8C* | 9C*", "8S", "8H", "6D", "4C", 3 },
        // The six of spades needs a red seven too: the seven of hearts is not needed while the seven of diamonds
        // is a free top, but once a six lies on that one, it comes down onto the eight of spades from the stock.
        { "6D 5C 6C* | 5S 6S* | 8C 7D* | 9D*", "4S", "7H", "5D", "4C", 1 },
        { "6D 5C 6C* | 5S 6S* | 8C 7D* | 9D*", "4S", "7H", "5D", "4C", 3 },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void A_chain_of_held_cards_ending_in_a_card_from_play_is_searched(
        string played, string spades, string hearts, string diamonds, string clubs, int draw)
    {
        string[] columns = [.. played.Split('|', StringSplitOptions.TrimEntries), .. Enumerable.Repeat("-", 7 - played.Split('|').Length)];
        var foundations = new[] { ("S", Up(spades)), ("H", Up(hearts)), ("D", Up(diamonds)), ("C", Up(clubs)) };
        var start = MidGameTests.Table(columns, stock: Rest(columns, foundations), waste: "",
            foundationTops: [diamonds, hearts, spades, clubs], draw);
        var result = new KlondikeSolver(Budget).Solve(start);
        Assert.Equal(Verdict.Solvable, result.Verdict);
        var table = new RulesChecker(start);
        table.PlayAll(result.Moves);
        Assert.True(table.Won, "the moves end before the game is won");
    }

    private static int Up(string top) => Array.IndexOf(Ranks, top[..^1]) + 1;
}
