using System.Numerics;
using Engine.Headless;
using Engine.Logging;
using Solitaire;

namespace Solitaire.Tests;

/// <summary>
/// A headless table: the real scene with its 19 piles and 52 cards, dealt and settled. Tests
/// empty the piles and lay out the cards they need with <see cref="Lay"/>.
/// </summary>
public sealed class TableFixture : IDisposable
{
    public HeadlessGame Game { get; }
    public GameControl Ctrl { get; }
    public MemoryLogSink Log { get; } = new();

    public TableFixture(int seed = 1, Action<HeadlessGame>? beforeScene = null, Engine.Storage.IPreferenceStore? store = null)
    {
        Game = new HeadlessGame(new Engine.RuntimeServices { Preferences = store }, width: 1600, height: 900);
        Game.Runtime.Log.Add(Log);
        Utils.Reseed(seed);
        beforeScene?.Invoke(Game);
        GameBoot.Install(Game.Runtime, new GameBootOptions());
        Game.Runtime.Scenes.LoadNow(GameBoot.FirstScene);
        Game.Step(2);
        Ctrl = GameControl.gameControl!;
        Settle();
    }

    public void Dispose() => Game.Runtime.Log.Remove(Log);

    public Stats Stats => Stats.Instance!;
    public MoveHistory History => MoveHistory.Instance!;
    public GameSetting Settings => GameSetting.Instance!;
    public List<string> Sounds => SoundManager.Instance!.played.ToList();
    public CardDeck Stock => Ctrl.cardDeck;
    public CardDraw Waste => Ctrl.cardDraw;
    public CardSite Site(int i) => Ctrl.cardSiteList[i];
    public CardAnchor Column(int i) => Ctrl.cardAnchorList[i];

    public CardBase Card(CardBase.Suit suit, int rank) => Ctrl.deck.Single(c => c.suit == suit && c.rank == rank);

    /// <summary>A card by short name: "QS" is the queen of spades, "10H" the ten of hearts, "AD" the ace of diamonds.</summary>
    public CardBase Card(string name)
    {
        var suit = name[^1] switch { 'D' => CardBase.Suit.Diamonds, 'H' => CardBase.Suit.Hearts, 'S' => CardBase.Suit.Spades, 'C' => CardBase.Suit.Clubs, _ => throw new ArgumentException(name) };
        int rank = name[..^1] switch { "A" => 1, "J" => 11, "Q" => 12, "K" => 13, var n => int.Parse(n) };
        return Card(suit, rank);
    }

    /// <summary>Empties every pile, the history, the clock and the sounds heard.</summary>
    public void ClearTable()
    {
        foreach (var pile in Ctrl.allCardSlot) { pile.Clear(); pile.moveCtrl.Clear(); }
        Ctrl.ResetCardsState();
        History.Clear();
        Stats.Reset();
        SetFlag(nameof(GameControl.isWin), false);
        SetFlag(nameof(GameControl.gameInit), false);
        Game.Step();
        SoundManager.Instance!.ClearPlayed();
    }

    /// <summary>
    /// Puts cards on a pile, bottom first, and lays it out: "5H" is face down unless written "+5H"
    /// (a stock turns every card down, a waste every card up).
    /// </summary>
    public void Lay(CardSlot pile, params string[] cards)
    {
        var list = new List<CardBase>();
        foreach (var name in cards)
        {
            bool up = name.StartsWith('+');
            var card = Card(up ? name[1..] : name);
            card.Flip(up, false);
            list.Add(card);
        }
        pile.AddCards(list);
        if (pile is CardDraw waste)
        {
            foreach (var c in list) c.SetPosition(waste.leftSlot);
            if (list.Count >= 1) list[^1].SetPosition(waste.rightSlot);
            if (list.Count >= 2) list[^2].SetPosition(waste.centerSlot);
        }
        pile.Refresh();
        Game.Step();
    }

    /// <summary>
    /// Puts one of the controller's flags in a state no flow reaches yet (cards moving by
    /// themselves, a table before its first deal) or back to a plain game after a laid-out one.
    /// </summary>
    public void SetFlag(string name, bool value) => typeof(GameControl).GetProperty(name)!.SetValue(Ctrl, value);

    /// <summary>The host's answer to the full-screen ads asked for (no ad shown), as the desktop host gives it.</summary>
    public void AnswerFullScreenAd() => AdSdk.Instance!.OtherFullScreenAds("AdsNum,no");

    /// <summary>The host's report of a watched rewarded video (its entry point), delivered on the next frame.</summary>
    public void WatchVideo(string entryPoint)
    {
        Game.Runtime.Inbox.Post(entryPoint, "");
        Settle();
    }

    /// <summary>Steps until a deal, restart or load under way has finished and every glide has landed.</summary>
    public void Settle()
    {
        Game.RunUntil(() => !Ctrl.autoPlaying);
        Game.Step(40);
    }

    /// <summary>Deals the given table deal through the dealing routine and waits until the table is still.</summary>
    public void Deal(CardSolvableRound? round)
    {
        Ctrl.DoStartNewGame2(round);
        Settle();
    }

    /// <summary>Starts a new normal game and waits until it is dealt.</summary>
    public void NewGame()
    {
        Ctrl.StartNewGame();
        Settle();
    }

    /// <summary>Where a card lies on screen, in design units (the table sits at the origin).</summary>
    /// <summary>The verdict switched on with a search that never answers, so the mark stays on "thinking".</summary>
    public void HoldVerdictThinking()
    {
        var verdict = Ctrl.GetComponent<LiveVerdict>()!;
        verdict.worker.Dispose();
        verdict.worker = new VerdictWorker((position, cancel) =>
        {
            cancel.WaitHandle.WaitOne();
            cancel.ThrowIfCancellationRequested();
            throw new InvalidOperationException();
        });
        Settings.showVerdict = 1;
        Game.Step(2);
        Xunit.Assert.Equal(LiveVerdict.State.Thinking, verdict.state);
    }

    public Vector2 At(CardBase card) => new(card.GetPosition().X, card.GetPosition().Y);

    public static string Names(IEnumerable<CardBase> cards) => string.Join(" ", cards.Select(Short));

    public static string Short(CardBase c) =>
        (c.rank switch { 1 => "A", 11 => "J", 12 => "Q", 13 => "K", var r => r.ToString() }) + c.suit.ToString()[0];
}
