namespace Solitaire;

/// <summary>
/// The keys of the language table (settings/language/Texts.csv) that the game's code looks up;
/// the key is the English text. Every label goes through one of these or
/// <see cref="UIConstantString"/>, so a test can check each exists in every offered language.
/// Add the row to the table and the constant here together.
/// </summary>
public static class TextKeys
{
    public const string LanguageName = "language";

    // Buttons and titles shared by the dialogs.
    public const string Ok = "OK", Yes = "Yes", No = "No", Notice = "Notice", Question = "Question";
    public const string Done = "Done", Close = "Close", Later = "Later", Continue = "Continue";

    // Leaving and saving.
    public const string LeaveTitle = "Leave the game", LeaveText = "Your game is saved and waits for you next time.";
    public const string Stay = "Stay", Leave = "Leave";
    public const string CannotSave = "Progress cannot be saved: {0}. The game plays on and keeps trying.";

    // The top strip; {0} is the number or the clock.
    public const string ScoreOf = "Score {0}", MovesOf = "Moves {0}", TimeOf = "Time {0}", SolvedIn = "Solved in {0}";

    // Options and pickers.
    public const string Options = "Options", Sound = "Sound", Music = "Music", DrawThree = "Draw three", DrawOne = "Draw one";
    public const string AutoHints = "Automatic hints", Background = "Background", CardBack = "Card back", CardFace = "Card face";
    public const string Language = "Language", ContactUs = "Contact us";
    public const string CardBacks = "Card backs", CardFaces = "Card faces", Backgrounds = "Backgrounds";

    // Rating.
    public const string RateTitle = "Rate the game", RateText = "Do you enjoy the game? Click a star to rate it.";
    public const string RateTipText = "Do you like the game? Rate it now!", Rate = "Rate";

    // Bars and the game menu.
    public const string Daily = "Daily", Menu = "Menu", Play = "Play", Hint = "Hint", Undo = "Undo", Redo = "Redo", Theme = "Theme";
    public const string Draw1 = "Draw 1", Draw3 = "Draw 3";
    public const string NewGame = "New game", Restart = "Restart", Statistics = "Statistics", BestScores = "Best scores";

    // Tooltips: the action, and its key in brackets where it has one (written as each language names the key).
    public const string TipOptions = "Options (O)", TipTheme = "Table background", TipDrawMode = "Draw one or three cards at a time";
    public const string TipGameMenu = "Game menu: new game, restart", TipPromotion = "More games", TipBar = "Show or hide the bar";
    public const string TipExtraDraw = "Extra draw: a card a foundation needs", TipHint = "Hint (H)";
    public const string TipUndo = "Undo (Ctrl+Z)", TipRedo = "Redo (Ctrl+Y)", TipStock = "Draw from the stock (Space)";
    public const string TipNewGame = "Deal a new game (F2)", TipRestart = "Play this deal again from the start";
    public const string TipToday = "Today's best scores", TipSevenDays = "Best scores of the last seven days", TipCloseMenu = "Close the menu (Esc)";

    // Statistics.
    public const string GamesPlayed = "Games played", GamesWon = "Games won", WinRate = "Win rate", WinningStreak = "Winning streak";
    public const string BestScore = "Best score", BestTime = "Best time", FewestMoves = "Fewest moves", TotalScore = "Total score";
    public const string Reset = "Reset", All = "All", WinPercentage = "Win percentage", BestMoves = "Best moves";
    public const string CumulativeScore = "Cumulative score", Record = "Record", DayOf = "Day {0}", WonAndLost = "{0} won · {1} lost";

    // The win screen.
    public const string Congratulations = "Congratulations!", YouWon = "You won!", Score = "Score", Time = "Time", Moves = "Moves";
    public const string TodaysBest = "Today's best", BestEver = "Best ever", NewRecord = "New record!";

    // The daily challenge; {0} of a level is its number.
    public const string DailyChallenge = "Daily Challenge", PlayCaps = "PLAY", DoneCaps = "DONE", LevelOf = "Level {0}";
    public const string SolvedThisMonth = "Solved this month", CrownsInAll = "Crowns in all", Today = "Today", SevenDays = "7 days";
    public const string HowToPlay = "How to play";
    public const string Reminders = "Daily reminders", DrawOneHints = "Draw one · hints", NoHints = "No hints", DrawThreeHints = "Draw three · hints";
    public const string DailyNoticeText = "Today's daily challenge is ready. Three new deals are waiting for you!", WellDone = "Well done!";
    public const string DailyRulesDays = "Every day brings three new deals. Pick a day of this month or the last, up to today, and press Play.";
    public const string DailyRulesLevels = "Level 1 is draw one with hints, level 2 has no hints, level 3 is draw three with hints.";
    public const string Days = "Days", History = "History";
    public const string DailyRules = "Each day has three deals. Win one for a bronze mark, two for a crown and all three for a platinum crown.";

    // Auto-complete and dead ends.
    public const string FinishAutomatically = "Finish the game automatically?", AutoComplete = "Auto-complete";
    public const string NoMoreMoves = "No more moves", WatchForCard = "Watch a short video for a card you need?", Watch = "Watch";
    public const string DeadEndText = "None of the cards can make a useful move.\nWatch a video and a buried card is pulled out for you, or deal a new game.";
    public const string WatchVideo = "Watch video", NoUsefulMove = "No useful move left";

    // Reward offers and the loading scene; {0} is the count of videos left.
    public const string ExtraDraws = "Extra draws", ExtraDrawPitch = "Watch a short video for one more extra draw.";
    public const string ExtraUndos = "Extra undos", ExtraUndoPitch = "Watch a short video for three more extra undos.";
    public const string TimesLeftToday = "{0} times left today", NoVideoReady = "no videoAds ready", WelcomeBack = "Welcome back";

    // The live verdict: the option and the words of the top bar's mark.
    public const string ShowVerdict = "Show whether the game can still be won";
    public const string VerdictWinnable = "This game can still be won", VerdictLost = "This game can no longer be won";
    public const string VerdictThinking = "Working out whether this game can still be won";
    public const string VerdictUndecided = "Could not work out in time whether this game can still be won";

    /// <summary>The reasons a save fails, as the store words them; shown inside <see cref="CannotSave"/>.</summary>
    public static readonly string[] SaveProblems =
        ["the disk is full", "the data folder is on a read-only disk", "the game is not allowed to write in its data folder", "the data folder is missing"];

    /// <summary>The daily challenge's rules pages, in order.</summary>
    public static readonly string[] DailyRulesPages = [DailyRulesDays, DailyRulesLevels, DailyRules];

    /// <summary>Month names are keyed by their English name ("MMMM" in the invariant culture).</summary>
    public static string Month(int month) =>
        System.Globalization.CultureInfo.InvariantCulture.DateTimeFormat.GetMonthName(month);

    /// <summary>Weekdays are keyed by their English abbreviation, Sunday first.</summary>
    public static string Weekday(DayOfWeek day) =>
        System.Globalization.CultureInfo.InvariantCulture.DateTimeFormat.GetAbbreviatedDayName(day);

    /// <summary>The text of a key in the current language, with its {0}, {1}… filled in.</summary>
    public static string Format(string key, params object[] values) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Utils.GetLocalizationValue(key), values);
}
