using Engine.Input;
using Solver;

namespace Solitaire.Tests.Integration;

/// <summary>
/// A whole game: a new game from the win table, dealt by the animation, played by the solver's
/// moves until auto-complete is offered, accepted with Enter, ends in the win screen with the
/// saved game erased.
/// </summary>
public class AutoCompleteGameTests
{
    /// <summary>The solver's view of the table as dealt: the columns bottom to top, the stock in turning order.</summary>
    private static Deal DealOnTable(GameControl ctrl)
    {
        static Card C(CardBase c) => new((Suit)(int)c.suit, c.rank);
        return new Deal(ctrl.cardAnchorList.Select(col => (IReadOnlyList<Card>)col.cardStack.Select(C).ToList()).ToList(), ctrl.cardDeck.cardStack.Select(C).ToList());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_new_game_played_to_the_offer_and_accepted_ends_in_the_win(int drawCount)
    {
        using var t = new TableFixture();
        t.Settings.cardMode = drawCount;
        t.Settings.firstPlay = 1; // the first games come from the win table
        t.NewGame();
        var result = new KlondikeSolver().Solve(DealOnTable(t.Ctrl), drawCount);
        Assert.Equal(Verdict.Solvable, result.Verdict);

        var offer = t.Ctrl.uiAutoComplete!;
        int played = 0;
        foreach (var move in result.Moves)
        {
            if (offer.IsShowing()) break;
            SolverReplay.Play(t, move);
            SolverReplay.WaitUntilIdle(t);
            played++;
        }
        Assert.True(offer.IsShowing(), "no offer before the solution ran out");
        Assert.True(played < result.Moves.Count, "the offer came only with the last move");
        t.Ctrl.SaveGameState(); // the app sent away mid-game: a saved game to erase
        Assert.NotEqual("", GameSaveData.Instance!.Load(t.Stats.saveDataName));
        int moves = t.Stats.moves;

        t.Game.PressKey(Key.Enter);
        Assert.True(t.Game.RunUntil(() => t.Ctrl.isWin, 30));
        t.AnswerFullScreenAd();
        t.Game.RunFor(0.5);
        Assert.True(t.Ctrl.uiGameWin!.IsShowing());
        Assert.All(t.Ctrl.cardSiteList, site => Assert.Equal(13, site.Count()));
        Assert.Equal(moves, t.Stats.moves);
        Assert.Equal("", GameSaveData.Instance.Load(t.Stats.saveDataName));
    }
}
