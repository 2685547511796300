/*
 * Checks the live verdict from the setting that turns it on to the mark on screen. LiveVerdict
 * hands the current position to a VerdictWorker, which searches on a thread of its own, and the
 * answer is taken up as the game steps frames. Tests therefore wait with WaitFor, which steps and
 * sleeps in real time, and not with the game clock. Two tests replace the worker by one with a
 * scripted search, and must do so before TurnOn starts the first search. A test that turns the
 * verdict on disposes of the worker at its end.
 */
using System.Diagnostics;
using Engine.Input;
using Solitaire.Art;
using Solver;

namespace Solitaire.Tests.Flow;

/// <summary>
/// The live verdict: a table lost by construction shows lost, a win-table deal winnable; a newer
/// position cancels the older search and only its answer shows; switched off, nothing searches.
/// </summary>
public class LiveVerdictTests
{
    /// <summary>
    /// Within the columns 5S can go only onto a red six, and both lie under it. On the foundation
    /// it needs 4S, which needs 3S, also under it. So 5S stays where it is and the spades cannot be
    /// finished.
    /// </summary>
    [Fact]
    public void A_card_buried_for_good_shows_lost_and_changes_nothing()
    {
        using var t = new TableFixture();
        // The five of spades lies on the three of spades and both red sixes: it can never move.
        LayWholeTable(t, lastColumn: ["3S", "6H", "6D", "5S"]);
        // The piles as text before the search; the equality below shows that it worked without
        // touching the real table.
        var table = Piles(t);
        var verdict = Verdict(t);

        TurnOn(t);
        WaitFor(t, () => verdict.state != LiveVerdict.State.Thinking);

        Assert.Equal(LiveVerdict.State.Lost, verdict.state);
        var mark = Mark(t);
        t.Game.Step();
        Assert.True(mark.uiMark.gameObject.activeSelf);
        Assert.Equal(VerdictArt.Lost, mark.uiMark.spriteName);
        Assert.Equal("This game can no longer be won", mark.tip);
        Assert.Equal(table, Piles(t));
        Assert.Equal(0, t.History.Count());
        Assert.False(t.Ctrl.dialogs.anyOpen);
        verdict.worker.Dispose();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_win_table_deal_shows_winnable_and_stays_so_after_a_stock_tap(int draw)
    {
        using var t = new TableFixture();
        // The mode must be set before NewGame, so that the deal belongs to it.
        t.Settings.cardMode = draw;
        t.NewGame(); // the first games of an installation come from the win table
        var verdict = Verdict(t);

        TurnOn(t);
        WaitFor(t, () => verdict.state != LiveVerdict.State.Thinking);
        Assert.Equal(LiveVerdict.State.Winnable, verdict.state);

        long asked = verdict.ticket;
        int searches = verdict.worker.searchesStarted;
        t.Game.PressKey(Key.Space);
        Assert.True(verdict.ticket > asked);
        // The old answer was already Winnable, so the state alone could pass too early. The higher
        // search count shows that the answer belongs to the position after the tap.
        WaitFor(t, () => verdict.state != LiveVerdict.State.Thinking && verdict.worker.searchesStarted > searches);
        Assert.Equal(LiveVerdict.State.Winnable, verdict.state);
        Assert.Equal(VerdictArt.Winnable, Mark(t).uiMark.spriteName);
        verdict.worker.Dispose();
    }

    [Fact]
    public void Quick_moves_cancel_the_older_searches_and_only_the_last_answer_shows()
    {
        using var t = new TableFixture();
        var verdict = Verdict(t);
        var firstStarted = new ManualResetEventSlim();
        var release = new ManualResetEventSlim();
        var tokens = new List<CancellationToken>();
        int calls = 0;
        // The first search finishes (lost) just after it was cancelled; every later one says winnable.
        verdict.worker = new VerdictWorker((position, cancel) =>
        {
            // The search runs on the worker's thread while the list belongs to the test, hence the
            // lock.
            lock (tokens) tokens.Add(cancel);
            bool first = Interlocked.Increment(ref calls) == 1;
            // Holds the first search open until the test has made its moves, which makes the
            // overlap certain instead of a matter of timing.
            if (first) { firstStarted.Set(); release.Wait(); }
            return new SolveResult(first ? Solver.Verdict.Unsolvable : Solver.Verdict.Solvable, [], 1, TimeSpan.Zero);
        });
        // Records each state as it is announced, so a stale Lost that showed only for a moment is
        // caught too.
        var shown = new List<LiveVerdict.State>();
        verdict.changed += shown.Add;

        TurnOn(t);
        Assert.True(firstStarted.Wait(TimeSpan.FromSeconds(30)));
        // Three positions arrive while the first search is held. Each replaces the one waiting, so
        // after the release only the last is searched: 1 + 1 = 2 searches.
        for (int i = 0; i < 3; i++) t.Game.PressKey(Key.Space);
        release.Set();
        WaitFor(t, () => verdict.state != LiveVerdict.State.Thinking);

        Assert.Equal(LiveVerdict.State.Winnable, verdict.state);
        Assert.DoesNotContain(LiveVerdict.State.Lost, shown);
        Assert.True(tokens[0].IsCancellationRequested);
        // The positions in between were replaced before a search took them.
        Assert.Equal(2, verdict.worker.searchesStarted);
        verdict.worker.Dispose();
    }

    [Fact]
    public void Switched_off_the_running_search_stops_and_no_move_starts_another()
    {
        using var t = new TableFixture();
        var verdict = Verdict(t);
        var started = new ManualResetEventSlim();
        verdict.worker = new VerdictWorker((position, cancel) =>
        {
            started.Set();
            // Blocks until the token is cancelled, so the throw on the next line always ends the
            // search and the last one is not reached.
            cancel.WaitHandle.WaitOne();
            cancel.ThrowIfCancellationRequested();
            throw new UnreachableException();
        });
        TurnOn(t);
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)));

        t.Settings.showVerdict = 0;
        // Cancelling is not instant: the worker stays busy until the search has noticed the token
        // and left.
        WaitFor(t, () => !verdict.worker.busy);
        Assert.Equal(1, verdict.worker.searchesCancelled);
        for (int i = 0; i < 3; i++) t.Game.PressKey(Key.Space);
        t.Game.Step(5);

        Assert.Equal(1, verdict.worker.searchesStarted);
        Assert.False(verdict.worker.busy);
        Assert.Equal(LiveVerdict.State.Off, verdict.state);
        Assert.False(Mark(t).uiMark.gameObject.activeSelf);
        verdict.worker.Dispose();
    }

    [Fact]
    public void Off_by_default_nothing_searches()
    {
        using var t = new TableFixture();
        var verdict = Verdict(t);
        Assert.Equal(0, t.Settings.showVerdict);
        t.Game.PressKey(Key.Space);
        t.Game.Step(5);
        Assert.Equal(0, verdict.worker.searchesStarted);
        Assert.Equal(LiveVerdict.State.Off, verdict.state);
    }

    /// <summary>
    /// With one card on the table the other 51 are not in any pile, so the reader returns null and
    /// gives the reason through the out parameter.
    /// </summary>
    [Fact]
    public void A_mid_deal_table_is_not_read_and_says_why()
    {
        using var t = new TableFixture();
        t.ClearTable();
        t.Lay(t.Column(0), "+KS");
        Assert.Null(SolverTable.From(t.Ctrl, 1, out var fault));
        Assert.Contains("missing", fault);
    }

    private static LiveVerdict Verdict(TableFixture t) => t.Ctrl.GetComponent<LiveVerdict>()!;

    private static UIVerdictMark Mark(TableFixture t) => t.Ctrl.uiTopGo!.GetComponentsInChildren<UIVerdictMark>(true).Single();

    /// <summary>
    /// The step lets the component notice the new setting and ask for its first search.
    /// </summary>
    private static void TurnOn(TableFixture t)
    {
        t.Settings.showVerdict = 1;
        t.Game.Step();
    }

    /// <summary>Steps frames until the worker's answer is in; the worker runs in real time, so this waits in real time.</summary>
    private static void WaitFor(TableFixture t, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        // The limit turns an answer that never comes into a failed assertion instead of an endless
        // loop.
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            t.Game.Step();
            Thread.Sleep(1);
        }
        Assert.True(done());
    }

    /// <summary>All 52 cards: the last column starts with the given cards face down, the others take the rest in order.</summary>
    private static void LayWholeTable(TableFixture t, string[] lastColumn)
    {
        t.ClearTable();
        // Except keeps the deck's order and takes out the named cards, so no card is laid twice.
        var rest = new Queue<string>(t.Ctrl.deck.Select(TableFixture.Short).Except(lastColumn));
        for (int c = 0; c < 6; c++)
            t.Lay(t.Column(c), Enumerable.Range(0, c + 1).Select(i => (i == c ? "+" : "") + rest.Dequeue()).ToArray());
        // With four cards given, three more are drawn and the one at i = 2 = 6 - 4 is open. At
        // most six may be given; with seven nothing would be drawn and no card would lie open.
        // ToArray draws them now, before the stock takes the remainder: 52 - 21 - 7 = 24.
        var last = lastColumn.Concat(Enumerable.Range(0, 7 - lastColumn.Length).Select(i => (i == 6 - lastColumn.Length ? "+" : "") + rest.Dequeue())).ToArray();
        t.Lay(t.Column(6), last);
        t.Lay(t.Stock, rest.ToArray());
    }

    /// <summary>
    /// Writes the cards pile by pile with + for open and - for closed, so a move or a turned card
    /// changes the text.
    /// </summary>
    private static string Piles(TableFixture t) =>
        string.Join("|", t.Ctrl.allCardSlot.Select(p => string.Join(" ", p.cardStack.Select(c => TableFixture.Short(c) + (c.flip ? "+" : "-")))));
}
