/*
 * Plays whole games on a simulated clock and reads from the preference store when the game was
 * written and what the record held. Most tests start from Table, which puts a recording store
 * under a fixture and empties its log, so the flushes they look at come after start-up. TapStock
 * then makes the moves, and SavedMoves reads the move count back out of the recorded text. The
 * last test instead shares one plain in-memory store between two fixtures, the second standing for
 * the program started again after its process died.
 */
using Engine.Input;
using Engine.Storage;

namespace Solitaire.Tests.Flow;

/// <summary>The game in progress is written after moves, at most once a second, never while a card is held, and never for a deal or a won game.</summary>
public class MoveSaverTests
{
    /// <summary>A store that notes, at every flush, the game time and the saved "Stats" record.</summary>
    private sealed class FlushLog : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _inner = new();
        /// <summary>
        /// Stamps 0 until Table replaces it: the store must exist before the game whose time it
        /// reads.
        /// </summary>
        public Func<double> now = () => 0;
        public List<(double at, string stats)> Flushes { get; } = new();

        public bool HasKey(string key) => _inner.HasKey(key);
        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
        public void SetString(string key, string value) => _inner.SetString(key, value);
        public void SetInt(string key, int value) => _inner.SetInt(key, value);
        public void DeleteKey(string key) => _inner.DeleteKey(key);
        public void DeleteAll() => _inner.DeleteAll();
        /// <summary>
        /// Copies the "Stats" text as it stands at this moment, so later changes to the record do
        /// not alter earlier entries.
        /// </summary>
        public void Flush() => Flushes.Add((now(), _inner.GetString("Stats")));
    }

    private static (TableFixture, FlushLog) Table(int seed = 3)
    {
        var store = new FlushLog();
        var t = new TableFixture(seed, store: store);
        // The time is read anew at each flush, not once here.
        store.now = () => t.Game.Runtime.Time.time;
        // Drops whatever start-up wrote, so counts and gaps concern only the test's own moves.
        store.Flushes.Clear();
        return (t, store);
    }

    private static void TapStock(TableFixture t) => t.Game.PressKey(Key.Space);

    /// <summary>
    /// Text that does not parse gives -1, which matches no move count, so an empty record cannot
    /// pass for a game with 0 moves.
    /// </summary>
    private static int SavedMoves(string stats) => Engine.Json.JsonText.TryFromJson<Stats.StatsData>(stats, out var d, out _) ? d!.moves : -1;

    [Fact]
    public void A_move_is_saved_within_a_second_and_the_clock_keeps_running()
    {
        var (t, store) = Table();
        using var table = t;
        t.Game.Clock.Advance(TimeSpan.FromSeconds(30));
        TapStock(t);
        t.Game.Clock.Advance(TimeSpan.FromSeconds(4));
        TapStock(t);
        // Longer than the one-second spacing, so a save of the second tap that was held back has
        // gone out by now.
        t.Game.RunFor(1.1);

        Assert.Equal(2, SavedMoves(store.Flushes[^1].stats));
        Assert.False(t.Stats.pause);
        // The record counts the running stretch (the clock started at the first tap), not the idle time before it.
        Assert.True(Engine.Json.JsonText.TryFromJson<Stats.StatsData>(store.Flushes[^1].stats, out var saved, out _));
        Assert.InRange(saved!.timeElapse, 4, 5);
    }

    [Fact]
    public void Moves_in_quick_succession_are_written_at_most_once_a_second_and_none_is_left_behind()
    {
        var (t, store) = Table();
        using var table = t;
        for (int i = 0; i < 40; i++)
        {
            TapStock(t);
            t.Game.Step(5);
        }
        t.Game.RunFor(1.1);

        var times = store.Flushes.Select(f => f.at).ToList();
        // One write a second over the taps and the 1.1 s after them gives about four or five,
        // where one write per tap would give 40.
        Assert.InRange(times.Count, 3, 5); // 40 taps over 4 s
        for (int i = 1; i < times.Count; i++) Assert.True(times[i] - times[i - 1] >= 0.99, $"flushes {times[i - 1]:F2} s and {times[i]:F2} s");
        // The last taps fall inside a running second; their save may be late but must still
        // arrive.
        Assert.Equal(t.Stats.moves, SavedMoves(store.Flushes[^1].stats));
    }

    [Fact]
    public void A_pending_save_waits_while_a_card_is_held()
    {
        var (t, store) = Table();
        using var table = t;
        TapStock(t);
        TapStock(t); // within the second: waits
        var top = t.Ctrl.cardAnchorList.Select(c => c.GetTopCard()).First(c => c != null)!;
        t.Game.PointerDown(t.At(top));
        // Three seconds is well past the spacing, so only the held card can still be keeping the
        // second tap's save back.
        t.Game.RunFor(3);
        Assert.Equal(1, SavedMoves(store.Flushes[^1].stats));

        t.Game.PointerUp(t.At(top));
        // The second is long over, so the release alone must let the save out, with no new wait.
        t.Game.RunFor(0.1);
        Assert.Equal(t.Stats.moves, SavedMoves(store.Flushes[^1].stats));
        // Had the second tap not counted, the comparison above would hold with 1 on both sides and
        // prove nothing.
        Assert.True(t.Stats.moves >= 2);
    }

    [Theory]
    [InlineData("deal")]
    [InlineData("restart")]
    public void A_deal_or_restart_after_a_move_drops_the_pending_save(string what)
    {
        var (t, store) = Table();
        using var table = t;
        TapStock(t);
        TapStock(t); // within the second: pending
        // Makes sure there is a save to drop; otherwise the checks at the end would pass without
        // testing anything.
        Assert.True(t.Ctrl.GetComponent<MoveSaver>()!.pending);
        if (what == "deal") t.Ctrl.StartNewGame();
        else t.Ctrl.RestartGame();
        t.Settle();
        // Outlasts the one-second spacing, so a pending save that survived the deal would show up
        // as the last flush.
        t.Game.RunFor(2);

        // The deal's or restart's own writes empty the record; nothing is written after them until a move.
        Assert.Equal("", store.Flushes[^1].stats);
        Assert.False(t.Ctrl.GetComponent<MoveSaver>()!.pending);
    }

    [Fact]
    public void A_won_game_is_not_saved()
    {
        var (t, store) = Table();
        using var table = t;
        t.ClearTable();
        var suits = new[] { "S", "H", "C", "D" };
        string Name(int rank, string suit) => (rank switch { 1 => "A", 11 => "J", 12 => "Q", 13 => "K", _ => rank.ToString() }) + suit;
        // Three suits are laid complete and diamonds only to the queen: 13 + 13 + 13 + 12 = 51
        // cards, which leaves the king of diamonds as the winning move.
        for (int s = 0; s < 4; s++)
            t.Lay(t.Site(s), Enumerable.Range(1, s == 3 ? 12 : 13).Select(r => "+" + Name(r, suits[s])).ToArray());
        t.Lay(t.Column(0), "+KD");
        // Cleared after laying, so the empty log at the end speaks only for the winning click and
        // what follows it.
        store.Flushes.Clear();
        t.Game.Click(t.At(t.Card("KD")));
        t.Settle();
        t.Game.RunFor(2);

        Assert.True(t.Ctrl.isWin);
        Assert.Empty(store.Flushes);
    }

    [Fact]
    public void A_killed_game_comes_back_on_the_same_deal_at_most_a_second_behind()
    {
        var store = new MemoryPreferenceStore();
        List<string> piles;
        (int, int) counts;
        using (var first = new TableFixture(seed: 9, store: store))
        {
            for (int i = 0; i < 6; i++)
            {
                TapStock(first);
                first.Game.Clock.Advance(TimeSpan.FromSeconds(2));
            }
            // The time of play the last move reached; the saves follow the moves.
            counts = (first.Stats.moves, first.Stats.elapsedSeconds - 2);
            // Gives the save of the sixth tap time to go out before the table is dropped.
            first.Game.RunFor(1.1);
            piles = first.Ctrl.allCardSlot.Select(p => p.ToJsonString()).ToList();
            // No pause, no close: the process dies here.
        }

        // The different seed means a freshly dealt table would not match the piles, so a match has
        // to come from the store.
        using var second = new TableFixture(seed: 10, store: store);
        Assert.Equal(piles, second.Ctrl.allCardSlot.Select(p => p.ToJsonString()).ToList());
        Assert.Equal(counts.Item1, second.Stats.moves);
        Assert.InRange(second.Stats.elapsedSeconds, counts.Item2 - 1, counts.Item2 + 1);
    }
}
