using Engine;
using Engine.Logging;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>
/// The controller of the table scene: it owns the 52 cards and the piles (a portrait set and a
/// landscape set of stock, waste and foundations, and the seven columns both share), the flags
/// that say what the table is doing, and the small operations other parts call. Each flow lives
/// in its own file (GameControl.Dealing.cs, .Saving.cs, .AfterMove.cs, .Win.cs, .Undo.cs,
/// .Hints.cs, .Rescue.cs, .Exit.cs, .Dialogs.cs, .Timing.cs, .Themes.cs, .Language.cs, .Rating.cs); this file holds the state and the scene lifecycle.
/// </summary>
public sealed partial class GameControl : Component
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

    // Game state: read by everyone, written only by the controller's own flows.
    /// <summary>True until the first deal of the scene (nothing to save yet).</summary>
    public bool gameInit { get; private set; }
    public bool isWin { get; private set; }
    /// <summary>True while cards move by themselves; player input, hints and undo wait.</summary>
    public bool autoPlaying { get; private set; }
    public GameType gameType { get; private set; }
    public DateTime gameDateTime { get; private set; }

    // Scene objects.
    public GameObject uiTableGo = null!;
    public GameObject? uiBottomGo;
    public GameObject? uiTopGo;
    public GameObject uiCardsContainerGo = null!;
    public UITexture? uiBackgroud;
    /// <summary>The layer the dialogs are built in (DialogBuilder.Create).</summary>
    public GameObject? uiDialogsGo;

    /// <summary>The open dialogs, top-most last; it takes the back key before the table does.</summary>
    public DialogStack dialogs { get; }

    public GameControl()
    {
        dialogs = new DialogStack(OnBackWithoutDialog);
        afterMoveSteps = DefaultAfterMoveSteps();
        ForgetDeadEndOnChange();
        gameAbandoned += RecordAbandonedGame;
    }

    /// <summary>The portrait set is in play when the screen stands upright (always, on the desktop).</summary>
    public bool isPortrait => runtime.Screen.Orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;

    /// <summary>Creation: wire the piles, give the columns their capacities, make the 52 cards, show the background, choose the language.</summary>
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
        SetLanguage();
        // The ad hub reads the host's switches and the analytics sender says hello on their first frames.
        _ = AdSdk.Instance;
        _ = FireBaseStats.Instance;
        _ = ExcitationManager.Instance; // its entry points must be registered before the host reports a video
    }

    /// <summary>Shows "Textures/UI/BG/" + name, the default background when that cannot be had.</summary>
    public void ShowBackground(string name)
    {
        if (uiBackgroud == null) return;
        // The stored picture may still be in its check: the table waits for it rather than flash the default first.
        OwnBackgrounds.Of(runtime)?.AwaitChosen(name);
        // Whatever showed before is let go here: a player's picture is held only while shown.
        uiBackgroud.mainTexture = BackgroundLibrary.Load(runtime.Resources, name);
    }

    /// <summary>First frame: the opening event; the cards stay hidden until a game shows (resumed or dealt).</summary>
    protected override void Start()
    {
        StartCoroutine(CheckHintTimer());
        FireBaseStats.SendEvent("GameOpen", "场景", "进入游戏界面");
        ShowCards(false);
        ShowDailyBottomTip();
        ShowFirstScreen();
    }

    /// <summary>Every frame: the back key (open dialogs first), then the time of the player's last touch.</summary>
    protected override void Update()
    {
        var input = runtime.Input;
        if (input.backKeyDown) OnEscapeKeyDown();
        bool touched = input.GetMouseButtonDown();
        if (touched) lastInputTimeStamp = Utils.GetUnixTime();
        HintFrameStep(touched);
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
}
