/*
 * Lays small positions and checks what a rescue does to them: which buried card it takes, where
 * the card lands and when the table is left alone. Tests of a single need call RescueMove_site
 * with a suit and rank; the others call RescueMove, which chooses for itself, so where several
 * cards qualify they accept either outcome. Positions.Lay clears the table before it lays the new
 * one, and Settle usually runs before piles are compared. The move history shows whether a move
 * was made, and undoing it shows whether enough was recorded to put the card back.
 */
namespace Solitaire.Tests.Flow;

/// <summary>The rescue: which card it pulls and where, and when it refuses.</summary>
public class RescueTests
{
    // A need card: rank 0 stands for an empty foundation of that suit.
    public static TheoryData<string, string, int, int, string?> SiteCases => new()
    {
        { "face-down in a column", "c0=4D 2C +9S; waste=+2D", 3, 1, "2C" },
        { "face-up column cards are the player's", "c0=4D +2C; waste=+5H", 3, 1, null },
        { "in the waste under its top", "c0=4D +9S; waste=+2C +8H", 3, 1, "2C" },
        { "in the stock", "c0=4D +9S; stock=5H 2C", 3, 1, "2C" },
        { "an empty foundation's ace", "c0=4D AS +9S", 2, 0, "AS" },
        { "a king needs nothing", "c0=4D +9S", 3, 13, null },
    };

    /// <summary>
    /// The rank given is that of the foundation's top card, and the card to pull is one higher in
    /// the same suit: suit 3 with rank 1 asks for 2C, and suit 2 with rank 0 asks for AS.
    /// </summary>
    [Theory]
    [MemberData(nameof(SiteCases))]
    public void RescueMove_site_pulls_the_next_card_of_the_suit_home(string why, string position, int suit, int rank, string? pulled)
    {
        using var t = new TableFixture();
        // Adds the foundation the need describes: suit 3 with rank 1 gives "; s0=+AC", rank 0 adds
        // nothing because the foundation is empty, and rank 13 lays a king of clubs, which fits
        // the one king row, whose suit is 3.
        Positions.Lay(t, position + (rank > 0 && rank < 13 ? $"; s0=+{Rank(rank)}{"DHSC"[suit]}" : rank == 13 ? "; s0=+KC" : ""));
        var before = t.History.Count();
        t.Ctrl.RescueMove_site(new CardBase.CardData { suit = suit, rank = rank });
        t.Settle();
        if (pulled == null)
        {
            Assert.True(before == t.History.Count(), why);
            return;
        }
        Assert.True(t.Site(0) == t.Card(pulled).slot, why);
        Assert.True(t.Card(pulled).flip, why);
        Assert.Equal(before + 1, t.History.Count());
    }

    private static string Rank(int r) => r switch { 1 => "A", 11 => "J", 12 => "Q", 13 => "K", _ => r.ToString() };

    [Fact]
    public void Need_cards_give_empty_foundations_the_suits_not_started_lowest_first()
    {
        using var t = new TableFixture();
        Positions.Lay(t, "s1=+AH +2H; s3=+AD");
        var needs = t.Ctrl.NeedCards().Select(n => (n.suit, n.rank));
        // In foundation order: s0 is empty and takes spades (2), the lowest suit not started; s1
        // reports hearts at 2; s2 takes clubs (3), the next one left; s3 reports diamonds at 1.
        Assert.Equal(new[] { (2, 0), (1, 2), (3, 0), (0, 1) }, needs);
    }

    [Fact]
    public void With_every_foundation_empty_an_ace_lying_face_up_is_never_pulled()
    {
        // Which ace is taken can differ from seed to seed, so the rule is tried on twelve of them.
        for (int seed = 1; seed <= 12; seed++)
        {
            using var t = new TableFixture(seed);
            Positions.Lay(t, "c0=5D +AS; c1=7C AH +9S; waste=+AC +3H; c2=6D +AD");
            t.Ctrl.RescueMove();
            t.Settle();
            Assert.Equal(1, t.Ctrl.cardSiteList.Sum(s => s.Count()));
            Assert.Same(t.Column(0), t.Card("AS").slot);
            Assert.Same(t.Column(2), t.Card("AD").slot);
            // AH lies face down under 9S and AC under the waste's top card; these are the two a
            // rescue may take here, and either is right.
            Assert.Contains(t.Ctrl.cardSiteList.Single(s => s.Count() == 1).GetTopCard()!, new[] { t.Card("AH"), t.Card("AC") });
        }
    }

    [Fact]
    public void When_every_needed_card_lies_face_up_a_random_face_down_card_goes_onto_the_waste()
    {
        using var t = new TableFixture();
        // All four aces are face up in columns, so no needed card can be pulled, and the three
        // face-down cards of c0 are what is left to choose from.
        Positions.Lay(t, "c0=5D 6D 7C +AS +KH; c1=+AH; c2=+AD; c3=+AC");
        t.Ctrl.RescueMove();
        t.Settle();
        var top = t.Waste.GetTopCard()!;
        Assert.Contains(TableFixture.Short(top), new[] { "5D", "6D", "7C" });
        Assert.True(top.flip);
        Assert.Equal(1, t.Waste.Count());
        Assert.Equal(4, t.Column(0).Count());
        var move = t.History.Peek()!;
        // The history names piles by number: the card left the first column, 12, for the waste,
        // 10.
        Assert.Equal((12, 10, 1, true), (move.from, move.to, move.count, move.reverse));
        Assert.Contains("place_card-wav", t.Sounds);

        // Undo buries the card again where it lay and leaves the face-up top alone.
        t.Ctrl.UndoMove();
        t.Settle();
        // These names carry no faces, so the next check compares the faces separately; a card put
        // back in its place but face up would pass this one.
        Assert.Equal("5D 6D 7C AS KH", TableFixture.Names(t.Column(0).cardStack));
        Assert.Equal(new[] { false, false, false, true, true }, t.Column(0).cardStack.Select(c => c.flip));
        Assert.Equal(0, t.Waste.Count());
    }

    public static TheoryData<string, string, int, int> UndoCases => new()
    {
        { "from under a column's run", "c0=4D 2C 3S +9S +8H; s0=+AC", 3, 1 },
        { "from under the waste's top", "c0=4D +9S; waste=+3H +2C +5S +8H; s0=+AC", 3, 1 },
        { "from inside the stock", "c0=4D +9S; stock=5H 2C 7D; s0=+AC", 3, 1 },
    };

    [Theory]
    [MemberData(nameof(UndoCases))]
    public void Undo_of_a_rescue_gives_the_table_back_as_it_was(string why, string position, int suit, int rank)
    {
        using var t = new TableFixture();
        Positions.Lay(t, position);
        string before = Table(t);
        t.Ctrl.RescueMove_site(new CardBase.CardData { suit = suit, rank = rank });
        t.Settle();
        // If the rescue did nothing, the table would trivially equal its old state after the undo.
        Assert.NotEqual(before, Table(t));
        // The saved history keeps the card's place, so the undo also works after a resume.
        Assert.True(t.History.FromJsonString(t.History.ToJsonString()));
        t.Ctrl.UndoMove();
        t.Settle();
        Assert.True(before == Table(t), $"{why}: {Table(t)}");
        Assert.Equal(0, t.Stats.score);
    }

    /// <summary>Every pile's cards with their faces, and where the waste's top three lie.</summary>
    private static string Table(TableFixture t) =>
        string.Join(" | ", t.Ctrl.allCardSlot.Select(p => string.Join(" ", p.cardStack.Select(c => (c.flip ? "+" : "") + TableFixture.Short(c)))))
        + " @ " + string.Join(" ", t.Waste.cardStack.TakeLast(3).Select(c => c.GetPosition().X));

    [Fact]
    public void A_rescue_ends_in_the_after_move_step()
    {
        using var t = new TableFixture();
        var heard = new List<GameControl.MoveKind>();
        t.Ctrl.moveEnded += heard.Add;
        // The two positions lead to different rescues: here no ace is on the table, so a face-down
        // card is moved, while the second has AS to send home. Both must report the same kind of
        // move.
        Positions.Lay(t, "c0=5D 6D +KH");
        t.Ctrl.RescueMove();
        Positions.Lay(t, "c0=AS +KH");
        t.Ctrl.RescueMove();
        // No frame is stepped after the last RescueMove, so the event has to be raised before that
        // call returns.
        Assert.Equal(new[] { GameControl.MoveKind.Rescue, GameControl.MoveKind.Rescue }, heard);
    }

    public static TheoryData<string, string, string?> Refusals => new()
    {
        { "every column card face up", "c0=+KH; stock=AS", null },
        { "cards moving by themselves", "c0=AS +KH", "autoPlaying" },
        { "after the win", "c0=AS +KH", "isWin" },
    };

    /// <summary>
    /// The first row refuses by position alone: AS waits in the stock, but no column card is face
    /// down. The other two rows use a position that would give up its ace and are refused only
    /// because of the flag set.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_rescue_is_refused(string why, string position, string? flag)
    {
        using var t = new TableFixture();
        Positions.Lay(t, position);
        if (flag != null) t.SetFlag(flag, true);
        t.Ctrl.RescueMove();
        Assert.True(t.History.Count() == 0 && t.Ctrl.cardSiteList.All(s => s.Count() == 0), why);
        Assert.False(t.Ctrl.isHave);
    }

    [Fact]
    public void GetCurIndex_is_an_order_of_the_four_foundations()
    {
        using var t = new TableFixture();
        var seen = new HashSet<string>();
        // Four foundations have 4! = 24 orders, so 200 draws give about eight for each. An order
        // is noted as its digits joined, such as "2031".
        for (int i = 0; i < 200; i++)
        {
            var order = t.Ctrl.GetCurIndex();
            Assert.Equal(new[] { 0, 1, 2, 3 }, order.OrderBy(x => x));
            seen.Add(string.Join("", order));
        }
        Assert.Equal(24, seen.Count);
    }
}
