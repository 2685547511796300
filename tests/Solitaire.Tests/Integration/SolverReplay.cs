using System.Numerics;
using Solver;

namespace Solitaire.Tests.Integration;

/// <summary>Plays solver moves on the table through the piles' own taps and drops, as a player would.</summary>
public static class SolverReplay
{
    public static Deal ToDeal(CardSolvableRound round)
    {
        static Card C(CardSolvableItem i) => new((Suit)(int)i.suit, i.rank);
        return new Deal(round.cardList.Take(7).Select(g => (IReadOnlyList<Card>)g.Select(C).ToList()).ToList(), round.cardList[7].Select(C).ToList());
    }

    /// <summary>Plays every move, waiting for the table to settle after each and checking it landed as meant.</summary>
    public static void PlayAll(TableFixture t, IEnumerable<SolverMove> moves)
    {
        int step = 0;
        foreach (var move in moves)
        {
            step++;
            Play(t, move);
            WaitUntilIdle(t);
            Assert.True(Matches(t, move), $"move {step} ({move}) did not land as the solver meant");
        }
    }

    public static void Play(TableFixture t, SolverMove move)
    {
        var ctrl = t.Ctrl;
        switch (move.Kind)
        {
            case MoveKind.Draw:
                t.Game.Click(t.At(ctrl.cardDeck.GetTopCard()!));
                break;
            case MoveKind.Recycle:
                t.Game.Click(ctrl.cardDeck.position.AsVector2());
                break;
            case MoveKind.WasteToFoundation:
                t.Game.Click(t.At(ctrl.cardDraw.GetTopCard()!));
                break;
            case MoveKind.ColumnToFoundation:
                t.Game.Click(t.At(ctrl.cardAnchorList[move.From].GetTopCard()!));
                break;
            case MoveKind.WasteToColumn:
                Drop(t, ctrl.cardDraw, ctrl.cardDraw.GetTopCard()!, ctrl.cardAnchorList[move.To]);
                break;
            case MoveKind.ColumnToColumn:
            {
                var from = ctrl.cardAnchorList[move.From];
                Drop(t, from, from.cardStack[^move.Count], ctrl.cardAnchorList[move.To]);
                break;
            }
            case MoveKind.FoundationToColumn:
            {
                var site = ctrl.cardSiteList[move.From];
                Drop(t, site, site.GetTopCard()!, ctrl.cardAnchorList[move.To]);
                break;
            }
        }
    }

    /// <summary>A drag of the card (and what lies on it) let go just below the target's top card.</summary>
    private static void Drop(TableFixture t, CardSlot from, CardBase card, CardSlot target)
    {
        from.OnDragCard(card);
        Assert.Equal(CardBase.State.drag, card.state);
        var over = (target.GetTopCard()?.GetPosition() ?? target.position) - new Vector3(0, 30, 0);
        from.OnDraging(card, (over - card.GetPosition()).AsVector2());
        t.Game.Step();
        Assert.True(from.OnDropCard(card));
    }

    public static bool Matches(TableFixture t, SolverMove move)
    {
        if (move.Card is not { } c) return true;
        var card = t.Card((CardBase.Suit)(int)c.Suit, c.Rank);
        return move.Kind switch
        {
            MoveKind.Draw => card == t.Ctrl.cardDraw.GetTopCard(),
            MoveKind.WasteToFoundation or MoveKind.ColumnToFoundation => card.slot == t.Ctrl.cardSiteList[move.To],
            MoveKind.WasteToColumn or MoveKind.ColumnToColumn or MoveKind.FoundationToColumn => card.slot == t.Ctrl.cardAnchorList[move.To],
            _ => true,
        };
    }

    /// <summary>Until every card is still; a won table hides its cards, and hidden cards glide no more.</summary>
    public static void WaitUntilIdle(TableFixture t) =>
        Assert.True(t.Game.RunUntil(() => t.Ctrl.isWin || t.Ctrl.deck.All(c => c.state == CardBase.State.ide && !c.tweenPosition.isPlaying), 2));
}
