using System.Numerics;

namespace Solitaire.Tests.Integration;

/// <summary>
/// A headless game of a few dozen moves and undos made with the pointer and the keys. Afterwards
/// every card lies in exactly one pile and the score and move counter match an independent tally.
/// </summary>
public class ScriptedGameTests
{
    private sealed record Action(string What, int Points);

    [Theory]
    [InlineData(11, 1)]
    [InlineData(29, 3)]
    [InlineData(47, 1)]
    public void After_moves_and_undos_every_card_is_in_one_pile_and_the_score_adds_up(int seed, int drawCount)
    {
        using var t = new TableFixture(seed);
        t.Settings.cardMode = drawCount;
        t.Ctrl.StartNewGame();
        t.Settle();
        var random = new Random(seed);
        var done = new Stack<Action>();
        int expectedScore = 0, expectedMoves = 0, undos = 0, recorded = 0;

        for (int turn = 0; turn < 60; turn++)
        {
            WaitUntilIdle(t);
            if (done.Count > 0 && random.Next(5) == 0)
            {
                var last = done.Pop();
                t.Game.Input.Hold(Engine.Input.Key.LeftControl, true);
                t.Game.PressKey(Engine.Input.Key.Z);
                t.Game.Input.Hold(Engine.Input.Key.LeftControl, false);
                if (last.Points > 0) expectedScore = Math.Max(0, expectedScore - last.Points);
                expectedMoves++;
                undos++;
                continue;
            }
            var action = PlayOne(t, random, ref expectedScore);
            if (action == null) continue;
            done.Push(action);
            expectedMoves++;
            recorded++;
            Assert.True(expectedMoves == t.Stats.moves, $"turn {turn}: {action.What} was not counted");
        }
        t.Settle();

        Assert.True(recorded >= 30, $"only {recorded} moves were made");
        Assert.True(undos >= 5, $"only {undos} undos were made");
        Assert.Equal(expectedMoves, t.Stats.moves);
        Assert.Equal(expectedScore, t.Stats.score);
        Assert.Equal(done.Count, t.History.Count());
        foreach (var card in t.Ctrl.deck)
        {
            var holders = t.Ctrl.allCardSlot.Where(p => p.cardStack.Contains(card)).ToList();
            Assert.Single(holders);
            Assert.Same(holders[0], card.slot);
            Assert.Single(holders[0].cardStack, c => c == card);
        }
        Assert.All(t.Ctrl.allCardSlot.Take(6), p => Assert.Equal(0, p.Count()));
        // Every pile stands as its layout puts it: nothing left mid-air.
        foreach (var col in t.Ctrl.cardAnchorList)
        {
            float y = col.position.Y;
            foreach (var c in col.cardStack)
            {
                Assert.Equal(new Vector3(col.position.X, y, 0), c.GetPosition());
                y -= c.flip ? 50 : 20;
            }
        }
    }

    /// <summary>Makes one move that the table should accept, with the pointer; null when it found none this turn.</summary>
    private static Action? PlayOne(TableFixture t, Random random, ref int score)
    {
        var ctrl = t.Ctrl;
        var choices = new List<Func<int, Action?>>();

        // Any face-up card that fits on a foundation: tap it (singles try the foundations first).
        foreach (var pile in ctrl.cardAnchorList.Cast<CardSlot>().Append(ctrl.cardDraw))
            if (pile.GetTopCard() is { flip: true } top && ctrl.cardSiteList.Any(s => s.CanDropCard(top)))
                choices.Add(_ => Tap(t, top, toFoundation: true, fromFoundation: false));

        // A face-up run that fits on another column: drag its first card there.
        foreach (var from in ctrl.cardAnchorList)
            foreach (var card in from.cardStack.Where(c => c.flip))
                foreach (var to in ctrl.cardAnchorList.Where(c => c != from && c.CanDropCard(card)))
                    if (!(card == from.cardStack[0] && card.rank == 13 && to.Count() == 0))
                        choices.Add(_ => DragTo(t, from, card, to));

        if (ctrl.cardDraw.GetTopCard() is { } wasteTop)
            foreach (var to in ctrl.cardAnchorList.Where(c => c.CanDropCard(wasteTop)))
                choices.Add(_ => DragTo(t, ctrl.cardDraw, wasteTop, to));

        foreach (var site in ctrl.cardSiteList)
            if (site.GetTopCard() is { } siteTop)
                foreach (var to in ctrl.cardAnchorList.Where(c => c.CanDropCard(siteTop)))
                    choices.Add(_ => DragTo(t, site, siteTop, to));

        // The stock: a tap, or the waste turned over.
        if (ctrl.cardDeck.Count() > 0 || ctrl.cardDraw.Count() >= 2)
            choices.Add(_ => StockTap(t));

        if (choices.Count == 0) return null;
        var made = choices[random.Next(choices.Count)](0);
        if (made != null) score = Math.Max(0, score + made.Points);
        return made;
    }

    private static Action Tap(TableFixture t, CardBase card, bool toFoundation, bool fromFoundation)
    {
        var pile = card.slot!;
        bool exposes = pile is CardAnchor && pile.cardStack.Count >= 2 && !pile.cardStack[^2].flip;
        t.Game.Click(t.At(card));
        Assert.IsType<CardSite>(card.slot);
        return new Action("tap " + TableFixture.Short(card), 10 + (exposes ? 5 : 0));
    }

    private static Action DragTo(TableFixture t, CardSlot from, CardBase card, CardSlot to)
    {
        int index = from.cardStack.IndexOf(card);
        bool covered = index < from.cardStack.Count - 1;
        var grab = t.At(card) + new Vector2(0, covered ? 60 : 0);
        var over = (to.GetTopCard()?.GetPosition() ?? to.position).AsVector2() - new Vector2(0, 30) + (grab - t.At(card));
        t.Game.Drag(grab, over);
        Assert.Same(to, card.slot);
        // A drop earns nothing for the card it exposes; a card taken off a foundation costs ten.
        return new Action("drag " + TableFixture.Short(card), from is CardSite ? -10 : 0);
    }

    private static Action StockTap(TableFixture t)
    {
        var stock = t.Ctrl.cardDeck;
        if (stock.GetTopCard() is { } next) t.Game.Click(t.At(next));
        else t.Game.PressKey(Engine.Input.Key.Space);
        return new Action("stock", 0);
    }

    /// <summary>Until every card rests and every pile is laid out, as a player would wait before the next move.</summary>
    private static void WaitUntilIdle(TableFixture t) =>
        Assert.True(t.Game.RunUntil(() => t.Ctrl.deck.All(c => c.state == CardBase.State.ide && !c.tweenPosition.isPlaying)
            && t.Ctrl.allCardSlot.All(p => !p.needRefresh || !p.gameObject.activeInHierarchy), 2));
}
