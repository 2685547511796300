using System.Globalization;
using Engine;
using Engine.Logging;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// The controller of the table scene: it owns the 52 cards and the piles (a portrait set and a
/// landscape set of stock, waste and foundations, and the seven columns both share), the flags
/// that say what the table is doing, and the small operations other parts call.
/// </summary>
public sealed class GameControl : Component
{
    public enum GameType { normal = 0, daily = 1 }

    /// <summary>Process-long statics of the controller, kept per runtime.</summary>
    private sealed class Shared
    {
        public GameControl? gameControl;
        public long time_start;
        public long time_end;
        public int startType = 1;
    }

    private static Shared Statics => Runtime.Current.Statics.Get<Shared>();

    public static string version = "1.0.0";
    public static GameControl? gameControl
    {
        get => Runtime.CurrentOrNull == null ? null : Statics.gameControl;
        set => Statics.gameControl = value;
    }
    public static long time_start { get => Statics.time_start; set => Statics.time_start = value; }
    public static long time_end { get => Statics.time_end; set => Statics.time_end = value; }
    public static int startType { get => Statics.startType; set => Statics.startType = value; }

    // Piles.
    public CardDeck cardDeck = null!;
    public CardDraw cardDraw = null!;
    public List<CardSite> cardSiteList = new();
    public CardDeck cardDeck_row = null!;
    public CardDraw cardDraw_row = null!;
    public List<CardSite> cardSiteList_row = new();
    public List<CardAnchor> cardAnchorList = new();
    public List<CardSlot> allCardSlot = new();

    // Cards and motion.
    public List<CardBase> deck = new();
    public List<MoveCardCtrl> movingList = new();

    // Game state.
    public bool gameInit;
    public bool isWin;
    public bool autoPlaying;
    public GameType gameType;
    public DateTime gameDateTime;
    public int lastInputTimeStamp;
    public int lastHintTimeStamp;

    // Scene objects.
    public GameObject uiTableGo = null!;
    public GameObject? uiBottomGo;
    public GameObject? uiTopGo;
    public GameObject uiCardsContainerGo = null!;
    public UITexture? uiBackgroud;

    /// <summary>Raised when the game is won (the win screen listens once it exists).</summary>
    public event Action? gameWon;

    /// <summary>The portrait set is in play when the screen stands upright (always, on the desktop).</summary>
    public bool isPortrait => runtime.Screen.Orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;

    /// <summary>Creation: wire the piles, give the columns their capacities, make the 52 cards, show the background.</summary>
    protected override void Awake()
    {
        runtime.TargetFrameRate = 300;
        gameControl = this;
        gameInit = true;
        foreach (var pile in new CardSlot[] { cardDraw, cardDraw_row, cardDeck, cardDeck_row }) pile.SetGameControl(this);
        foreach (var site in cardSiteList.Concat(cardSiteList_row)) site.SetGameControl(this);
        for (int i = 0; i < cardAnchorList.Count; i++)
        {
            cardAnchorList[i].SetGameControl(this);
            cardAnchorList[i].capacity = i + 1;
        }
        var settings = GameSetting.Instance!;
        string cardback = settings.cardback;
        int style = settings.style;
        deck = new List<CardBase>();
        for (int s = 0; s < 4; s++)
            for (int rank = 1; rank <= 13; rank++)
            {
                var card = CardBase.Create(uiCardsContainerGo);
                if (card == null)
                {
                    Log.Error($"Table: the card template \"{CardBase.TemplatePath}\" is not registered.");
                    return;
                }
                card.gameObject.name = $"Card {(CardBase.Suit)s} {rank}";
                card.SetCard((CardBase.Suit)s, rank, false);
                card.SetCardBack(cardback);
                card.SetStyle(style);
                deck.Add(card);
            }
        ShowBackground(settings.backdrop);
    }

    /// <summary>Shows "Textures/UI/BG/" + name; without such a texture the table shows no picture.</summary>
    public void ShowBackground(string name)
    {
        if (uiBackgroud == null) return;
        uiBackgroud.mainTexture = runtime.Resources.LoadTexture("Textures/UI/BG/" + name);
    }

    /// <summary>First frame: the cards stay hidden until a game is dealt.</summary>
    protected override void Start()
    {
        ShowCards(false);
        InstantDeal.StartNewGame(this);
    }

    protected override void Update()
    {
        var input = runtime.Input;
        if (input.GetMouseButtonDown()) lastInputTimeStamp = Utils.GetUnixTime();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveGameState();
    }

    protected override void OnDestroy()
    {
        if (gameControl == this) gameControl = null;
    }

    // ---- small operations ----

    /// <summary>Cards take input unless the game is won.</summary>
    public bool Clickable() => !isWin;

    public void ShowTable(bool show)
    {
        uiBottomGo?.SetActive(show);
        uiTopGo?.SetActive(show);
        uiTableGo.SetActive(show);
    }

    public void ShowCards(bool show) => uiCardsContainerGo.SetActive(show);

    /// <summary>Pauses the clock and saves a game in progress that is not won.</summary>
    public void SaveGameState()
    {
        Stats.Instance!.Pause();
        if (!gameInit && !isWin) SaveHistory();
    }

    /// <summary>Writes the game in progress: the clock record, the portrait piles, the kind and the day.</summary>
    public void SaveHistory()
    {
        var store = GameSaveData.Instance!;
        store.Save(Stats.Instance!.saveDataName, Stats.Instance.ToJsonString());
        foreach (var col in cardAnchorList) store.Save("SaveHistory_" + col.type, col.ToJsonString());
        foreach (var site in cardSiteList) store.Save("SaveHistory_" + site.type, site.ToJsonString());
        store.Save("SaveHistory_" + cardDraw.type, cardDraw.ToJsonString());
        store.Save("SaveHistory_" + cardDeck.type, cardDeck.ToJsonString());
        store.Save("SaveHistory_GameType", ((int)gameType).ToString(CultureInfo.InvariantCulture));
        store.Save("SaveHistory_DateTime", gameDateTime.ToString("MM/dd/yyyy", CultureInfo.InvariantCulture));
    }

    // ---- undo ----

    /// <summary>
    /// Takes the last move back. A move whose receiving pile no longer holds its cards is left in
    /// the history and the table untouched.
    /// </summary>
    public void UndoMove()
    {
        if (autoPlaying || isWin) return;
        var history = MoveHistory.Instance!;
        var last = history.Peek();
        if (last == null) return;
        int to = ToPosition(last.to);
        int from = FromPosition(last.from);
        if (to < 0 || to >= allCardSlot.Count || from < 0 || from >= allCardSlot.Count || allCardSlot[to].Count() < last.count)
        {
            Log.Warning($"Undo: the piles no longer hold the cards of the last move ({last}, {last.count} cards); nothing undone.");
            return;
        }
        var move = history.Pop()!;
        SoundManager.PlaySound("undo");
        move.to = to;
        move.from = from;
        allCardSlot[to].ReverseMove(move);
        if (move.score > 0) Stats.Instance!.MinusScore(move.score);
    }

    /// <summary>A recorded foundation number (0 to 3) names the active set's foundation.</summary>
    private int ToPosition(int to)
    {
        if (isPortrait) return to is >= 0 and <= 3 ? to + 6 : to;
        return to is >= 6 and <= 9 ? to - 6 : to;
    }

    /// <summary>
    /// The pile cards return to. Foundation numbers are translated like the target, so a card taken
    /// off a portrait foundation goes back there and not to the hidden landscape one.
    /// </summary>
    private int FromPosition(int from)
    {
        if (isPortrait) return from is >= 0 and <= 3 ? from + 6 : from == 4 ? 11 : from;
        return from == 11 ? 4 : from;
    }

    // ---- win and auto-complete ----

    /// <summary>True once all four portrait foundations show a king; the first time, the win starts.</summary>
    public bool CheckGameWin()
    {
        if (isWin) return true;
        foreach (var site in cardSiteList)
            if (site.GetTopCard() is not { rank: 13 }) return false;
        showWinPannel();
        return true;
    }

    public void showWinPannel()
    {
        isWin = true;
        if (AdSdk.Instance is { } ads)
        {
            ads.isCheckFail = false;
            ads.isGameWin = true;
        }
        autoPlaying = false;
        ShowGameWin(true);
    }

    /// <summary>
    /// For now the win stops the clock and adds the bonus; the win screen, when it comes, takes
    /// this over (it pauses the clock, adds the bonus and records the game).
    /// </summary>
    public void ShowGameWin(bool win)
    {
        if (!win) return;
        var stats = Stats.Instance!;
        stats.Pause();
        stats.SetWin();
        gameWon?.Invoke();
    }

    /// <summary>Whether the game can finish itself; the offer comes with the auto-complete work, so no offer yet.</summary>
    public bool CheckGamePoint() => false;
}
