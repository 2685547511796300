using Engine;
using Engine.Logging;
using Solitaire;

namespace App.Hooks;

/// <summary>
/// Test-only, for window tests that need a win: with KLONDIKE_TEST_LAST_MOVE=1, once the first
/// table is dealt, every card goes home but the king of clubs, which is then played home the way
/// a click plays it. Not in --help; players never set it.
/// </summary>
public static class LastMoveHook
{
    public const string EnvironmentVariable = "KLONDIKE_TEST_LAST_MOVE";

    public static void InstallIfAsked(Runtime runtime)
    {
        if (Environment.GetEnvironmentVariable(EnvironmentVariable) != "1") return;
        Log.Warning($"{EnvironmentVariable}=1: test mode, the first table is played to its last move.");
        bool done = false;
        runtime.Scenes.sceneLoaded += scene =>
        {
            if (done || scene.name != TableScene.Name) return;
            done = true;
            new GameObject(runtime, "(test) last move").AddComponent<LastMove>();
        };
    }

    private sealed class LastMove : Component
    {
        protected override void Start() => StartCoroutine(Run());

        private IEnumerator<object?> Run()
        {
            yield return new WaitForSeconds(1.5f);
            var ctrl = GameControl.gameControl;
            while (ctrl == null || ctrl.autoPlaying) { yield return null; ctrl = GameControl.gameControl; }
            foreach (var pile in ctrl.allCardSlot) { pile.Clear(); pile.moveCtrl.Clear(); }
            ctrl.ResetCardsState();
            MoveHistory.Instance!.Clear();
            Stats.Instance!.Reset();
            var suits = new[] { CardBase.Suit.Spades, CardBase.Suit.Hearts, CardBase.Suit.Diamonds, CardBase.Suit.Clubs };
            for (int s = 0; s < 4; s++)
            {
                var run = ctrl.deck.Where(c => c.suit == suits[s] && (c.suit != CardBase.Suit.Clubs || c.rank < 13)).OrderBy(c => c.rank).ToList();
                foreach (var c in run) c.Flip(true, false);
                ctrl.cardSiteList[s].AddCards(run);
                ctrl.cardSiteList[s].Refresh();
            }
            var king = ctrl.deck.Single(c => c.suit == CardBase.Suit.Clubs && c.rank == 13);
            king.Flip(true, false);
            ctrl.cardAnchorList[0].AddCards([king]);
            ctrl.cardAnchorList[0].Refresh();
            yield return new WaitForSeconds(0.5f);
            Log.Info("Test: playing the last move.");
            ctrl.cardAnchorList[0].OnTapCard(king);
        }
    }
}
