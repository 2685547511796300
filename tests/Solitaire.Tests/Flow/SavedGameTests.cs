/*
 * Checks resuming by running two fixtures in turn on one in-memory store, so that the second
 * starts from what the first left behind. PlayAndClose makes real moves and then minimizes the
 * window, and the second fixture gets another seed, so equal piles can only come from the store.
 * The refusal tests spoil one stored record, or save a foundation in the wrong order, and then
 * expect a logged reason and a fresh deal.
 */
using Engine.Storage;

namespace Solitaire.Tests.Flow;

/// <summary>The first frame resumes a sound saved game and deals a new one otherwise; a save and a load give back the same game.</summary>
public class SavedGameTests
{
    /// <summary>Plays a few moves (draws, taps of whatever goes somewhere) with time passing, then closes the window.</summary>
    private static void PlayAndClose(TableFixture t)
    {
        for (int k = 0; k < 6; k++)
        {
            t.Game.PressKey(Engine.Input.Key.Space);
            t.Settle();
            // A tap may find no place for the card, and with an empty waste there is no tap; the
            // draws alone still count as moves.
            if (t.Waste.GetTopCard() is { } top) t.Game.Click(t.At(top));
            t.Settle();
        }
        t.Game.Clock.Advance(TimeSpan.FromSeconds(75));
        // This only sets the window's state; the game can react to it in a following frame, hence
        // the Step.
        t.Game.Platform.HeadlessWindow.IsMinimized = true;
        t.Game.Step();
    }

    /// <summary>
    /// The type in front keeps two piles of different kinds apart even when their cards read alike.
    /// </summary>
    private static List<string> Piles(TableFixture t) => t.Ctrl.allCardSlot.Select(p => p.type + " " + p.ToJsonString()).ToList();

    [Fact]
    public void A_saved_game_comes_back_with_its_piles_score_moves_clock_and_undo()
    {
        var store = new MemoryPreferenceStore();
        List<string> piles, afterUndo;
        (int, int, int) counts;
        int moves;
        using (var first = new TableFixture(seed: 5, store: store))
        {
            PlayAndClose(first);
            piles = Piles(first);
            counts = (first.Stats.score, first.Stats.moves, first.Stats.timeElapse);
            moves = first.History.Count();
            // The window is brought back before the undo; the piles and counts to compare with
            // were taken above, while it was still minimized.
            first.Game.Platform.HeadlessWindow.IsMinimized = false;
            first.Game.Step();
            // This undo only shows what undo gives; it must not reach the store the second table loads.
            first.Ctrl.GetComponent<MoveSaver>()!.enabled = false;
            first.Ctrl.UndoMove();
            first.Settle();
            afterUndo = Piles(first);
        }
        // Rules out a match of trivial values: the 75 seconds and more than three moves must
        // really be in the saved game.
        Assert.True(counts.Item3 >= 75 && moves > 3);
        // Without a visible change, the undo comparison at the end would hold even if the second
        // table's undo did nothing.
        Assert.NotEqual(piles, afterUndo);

        using var second = new TableFixture(seed: 6, store: store);
        Assert.Equal(piles, Piles(second));
        Assert.Equal(counts, (second.Stats.score, second.Stats.moves, second.Stats.timeElapse));
        Assert.True(second.Stats.pause);
        Assert.Equal(moves, second.History.Count());
        Assert.False(second.Ctrl.gameInit);
        // Works on the history read back from the store, as this table has made no move of its
        // own.
        second.Ctrl.UndoMove();
        second.Settle();
        Assert.Equal(afterUndo, Piles(second));
    }

    [Fact]
    public void With_nothing_saved_the_first_frame_deals_a_new_game()
    {
        using var t = new TableFixture();
        Assert.Equal(2, t.Settings.firstPlay);
        Assert.Equal(Enumerable.Range(1, 7), t.Ctrl.cardAnchorList.Select(c => c.Count()));
        Assert.False(t.Log.Contains("Saved game not restored"));
    }

    /// <summary>A damage to a sound saved game, and the reason the log gives.</summary>
    public static TheoryData<string, string, Func<string, string>, string> Damages => new()
    {
        { "a card named twice", "SaveHistory_CardAnchor_12", r => r.Replace("\"cards\":[", "\"cards\":[{\"suit\":0,\"rank\":1,\"flip\":false},"), "named twice" },
        { "a card missing", "SaveHistory_CardAnchor_12", _ => "{\"anchorIndex\":12,\"cards\":[]}", "not 52" },
        { "a game type that does not parse", "SaveHistory_GameType", _ => "x", "game type" },
        { "a date in another form", "SaveHistory_DateTime", _ => "2026-12-23", "MM/dd/yyyy" },
        { "a pile record that does not read", "SaveHistory_CardDraw10", _ => "{\"cards\":", "does not read" },
        { "a clock record that does not read", "Stats", _ => "[1,2]", "clock record" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_broken_saved_game_is_logged_kept_in_the_store_and_a_new_game_is_dealt(string damage, string key, Func<string, string> spoil, string reason)
    {
        var store = new MemoryPreferenceStore();
        List<string> keys;
        using (var first = new TableFixture(seed: 5, store: store))
        {
            PlayAndClose(first);
            // The keys are asked of the controller, so they are collected while the first table
            // still exists.
            keys = SavedGame.Keys(first.Ctrl).ToList();
        }
        // The first row works on the stored text, putting an ace of diamonds in front of the
        // pile's cards; the other rows ignore the text and return a fixed record.
        string broken = spoil(store.GetString(key));
        store.SetString(key, broken);
        // Taken after the damage, so the broken text itself is what must be found again later.
        var kept = keys.ToDictionary(k => k, k => store.GetString(k));

        using var t = new TableFixture(seed: 6, store: store);
        Assert.True(t.Log.Contains("Saved game not restored"), damage);
        // The reason shows that the intended check caught the damage, not just that the game was
        // refused.
        Assert.True(t.Log.Contains(reason), damage);
        Assert.Equal(Enumerable.Range(1, 7), t.Ctrl.cardAnchorList.Select(c => c.Count()));
        Assert.Equal(0, t.Stats.moves);
        // The new deal empties the clock record only; the whole broken game is kept aside as read.
        Assert.All(keys.Where(k => k != "Stats"), k => Assert.Equal(kept[k], store.GetString(k)));
        Assert.True(Engine.Json.JsonText.TryFromJson<Dictionary<string, string>>(store.GetString(GameControl.RefusedGameKey), out var copy, out _));
        // Both sides are sorted because a dictionary promises no order. The copy includes "Stats",
        // so the clock record that the new deal emptied survives here.
        Assert.Equal(kept.OrderBy(p => p.Key), copy!.OrderBy(p => p.Key));
    }

    [Fact]
    public void A_foundation_out_of_order_breaks_the_saved_game()
    {
        var store = new MemoryPreferenceStore();
        using (var first = new TableFixture(seed: 5, store: store))
        {
            // Two of diamonds under the ace: the cards are all there, the order is not.
            first.ClearTable();
            // Cards are laid bottom first, so the two lies where the ace belongs.
            first.Lay(first.Site(0), "+2D", "+AD");
            // The other 50 cards go to the stock, which makes 52 with none doubled, so the count
            // and duplicate checks pass and only the order is wrong.
            first.Lay(first.Stock, first.Ctrl.deck.Where(c => !(c.suit == CardBase.Suit.Diamonds && c.rank <= 2)).Select(TableFixture.Short).ToArray());
            first.Ctrl.SaveHistory();
        }
        using var t = new TableFixture(seed: 6, store: store);
        Assert.True(t.Log.Contains("CardSite_0: a foundation holds rank 2"));
        // Nothing of the refused game may reach the table; the new deal starts with this
        // foundation empty.
        Assert.Empty(t.Site(0).cardStack);
    }
}
