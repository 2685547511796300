/*
 * Checks that DailyDeal.Find gives a repeatable deal for a date and level, and that the table lays
 * out that very deal. The main test replays the solver's proof move by move until the game is won,
 * then reads the stored result. Others cover when a daily start is refused, that deals differ, and
 * one deal pinned as text. Name and Text turn the solver's and the game's cards into the same
 * notation so they can be compared.
 */
using Solitaire.Tests.Integration;
using Solver;

namespace Solitaire.Tests.Daily;

/// <summary>The deal of a daily level: fixed by date and level, proved, and won on the table by its proof.</summary>
public class DailyDealTests
{
    /// <summary>
    /// Two dates, one a leap day, with every level in both draw modes.
    /// </summary>
    public static readonly TheoryData<int, int, int, int, int> DatesLevelsModes = new()
    {
        { 2026, 12, 24, 0, 1 }, { 2026, 12, 24, 0, 3 },
        { 2026, 12, 24, 1, 1 }, { 2026, 12, 24, 1, 3 },
        { 2026, 12, 24, 2, 1 }, { 2026, 12, 24, 2, 3 },
        { 2028, 2, 29, 0, 1 }, { 2028, 2, 29, 0, 3 },
        { 2028, 2, 29, 1, 1 }, { 2028, 2, 29, 1, 3 },
        { 2028, 2, 29, 2, 1 }, { 2028, 2, 29, 2, 3 },
    };

    [Theory]
    [MemberData(nameof(DatesLevelsModes))]
    public void The_daily_game_deals_the_dates_deal_and_its_proof_wins_it(int year, int month, int day, int level, int draw)
    {
        var date = new DateTime(year, month, day);
        var found = DailyDeal.Find(date, level)!;
        Assert.Equal(Text(found.Round), Text(DailyDeal.Find(date, level)!.Round));
        // One deal must be winnable in both modes, so each proof is replayed under its own draw
        // count; null means no faulty move.
        Assert.Null(MoveReplayer.FindFault(found.Deal, 1, found.Draw1Proof));
        Assert.Null(MoveReplayer.FindFault(found.Deal, 3, found.Draw3Proof));

        using var t = new TableFixture();
        // Draw mode and level are set before the start, because StartDailyGame is given only the
        // date.
        t.Settings.cardMode = draw;
        AdSdk.Instance!.daily_index = level;
        t.Ctrl.StartDailyGame(date);
        t.Settle();
        Assert.Equal((GameControl.GameType.daily, date), (t.Ctrl.gameType, t.Ctrl.gameDateTime));
        for (int c = 0; c < 7; c++)
            Assert.Equal(found.Deal.Columns[c].Select(Name), t.Column(c).cardStack.Select(Name));
        Assert.Equal(found.Deal.Stock.Select(Name), t.Stock.cardStack.Select(Name));

        // The proof has to match the draw mode: the two modes turn up the stock differently, so
        // the other proof's moves would not fit.
        SolverReplay.PlayAll(t, draw == 1 ? found.Draw1Proof : found.Draw3Proof);
        Assert.True(t.Ctrl.isWin);
        // The win screen is checked only after the full-screen ad has been answered.
        t.AnswerFullScreenAd();
        Assert.True(t.Ctrl.uiGameWin!.IsShowing());
        // Adding to -1, the code for no wins, leaves just this level stored.
        Assert.Equal(LevelCode.Add(-1, level), DataDaily.Instance!.GetIndex(year, month, day));
    }

    [Fact]
    public void A_daily_start_reports_itself_and_is_refused_while_cards_move_by_themselves()
    {
        using var t = new TableFixture();
        t.Ctrl.StartNewGame();
        // Called without settling, so the new game's cards are still moving and the game stays a
        // normal one. The same call succeeds once they rest.
        t.Ctrl.StartDailyGame(new DateTime(2026, 12, 20));
        Assert.Equal(GameControl.GameType.normal, t.Ctrl.gameType);
        t.Settle();
        t.Ctrl.StartDailyGame(new DateTime(2026, 12, 20));
        Assert.Equal((GameControl.GameType.daily, 2), (t.Ctrl.gameType, GameControl.startType));
        Assert.Contains("gameMode|dayDaily|1", Solitaire.Tests.Records.WinTable.Events(t));
    }

    [Fact]
    public void Different_dates_and_levels_give_different_deals()
    {
        var deals = new HashSet<string>();
        // 40 dates by 3 levels make 120 deals; Add returns false on the first repeat and fails the
        // test.
        for (int d = 0; d < 40; d++)
            for (int level = 0; level < 3; level++)
                Assert.True(deals.Add(Text(DailyDeal.Find(new DateTime(2027, 3, 1).AddDays(d), level)!.Round)));
    }

    /// <summary>The generator is ours, so every machine shuffles the same: this date's deal, pinned.</summary>
    [Fact]
    public void A_dates_deal_is_the_same_everywhere() =>
        Assert.Equal(PinnedDeal, Text(DailyDeal.Find(new DateTime(2026, 12, 24), 0)!.Round));

    /// <summary>
    /// Seven columns of one to seven cards, then the 24 of the stock: 28 + 24 = 52. A change to the
    /// generator or to the search for a solvable deal can alter this text, and with it the deals
    /// players get.
    /// </summary>
    private const string PinnedDeal =
        "4H | 6C JC | 4S 7C 9C | 3D 4C 7D KC | 8S 3H AC KS AD | QD 8D 10C QC 9D 6S | 2H 10S 3S QS 6D 2S 6H | AS 2C QH 7H 9S KH JH 8C 10H 7S 5S 5C 4D AH KD JS 10D 9H 2D 3C 8H JD 5D 5H";

    private static string Name(Card c) => c.ToString();
    /// <summary>
    /// The cast goes through int, so it relies on both suit enums listing the suits in the same
    /// order.
    /// </summary>
    private static string Name(CardBase c) => new Card((Suit)(int)c.suit, c.rank).ToString();

    private static string Text(CardSolvableRound round) =>
        string.Join(" | ", round.cardList.Select(g => string.Join(" ", g.Select(i => new Card((Suit)(int)i.suit, i.rank).ToString()))));
}
