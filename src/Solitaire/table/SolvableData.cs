using System.Reflection;
using Engine.Logging;

namespace Solitaire;

/// <summary>
/// The two built-in tables of known deals: the general table and the table of winnable deals.
/// The texts are split into entries once; an entry is parsed only when it is chosen.
/// </summary>
public sealed class SolvableData : Singleton<SolvableData>
{
    public const string GeneralResource = "Solitaire.table.DealTable.general.txt";
    public const string WinResource = "Solitaire.table.DealTable.win.txt";

    /// <summary>The general table text.</summary>
    public string data = "";
    /// <summary>The win table text.</summary>
    public string winRoundData = "";
    public List<string> roundList = new();
    public List<string> winRoundList = new();

    protected override void Awake()
    {
        data = ReadTable(GeneralResource);
        winRoundData = ReadTable(WinResource);
        Split(data, roundList);
        Split(winRoundData, winRoundList);
    }

    /// <summary>Splits a table text at every ","; the parts stay untrimmed.</summary>
    public static void Split(string text, List<string> into)
    {
        into.Clear();
        if (Check.IsEmpty(text)) return;
        into.AddRange(text.Split(','));
    }

    /// <summary>A table text from the game's resources, without its "#" comment lines.</summary>
    public static string ReadTable(string resource)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(resource);
        if (stream == null)
        {
            Log.Error($"Deal tables: the resource {resource} is missing; games are shuffled instead.");
            return "";
        }
        using var reader = new StreamReader(stream);
        return StripComments(reader.ReadToEnd());
    }

    public static string StripComments(string text)
    {
        var lines = text.Split('\n').Where(l => !l.StartsWith('#'));
        return string.Join("\n", lines);
    }

    /// <summary>A random entry of the win table; the deal index recorded for the win event is −1.</summary>
    public CardSolvableRound? GetRandomWinRound()
    {
        if (AdSdk.Instance is { } ads) ads.roundIndex = -1;
        if (winRoundList.Count == 0) return null;
        return new CardSolvableRound(winRoundList[Utils.GetRandomInt(winRoundList.Count)]);
    }

    public CardSolvableRound? GetRandomRound()
    {
        if (roundList.Count == 0) return null;
        int index = Utils.GetRandomInt(roundList.Count);
        if (AdSdk.Instance is { } ads) ads.roundIndex = index;
        return new CardSolvableRound(roundList[index]);
    }

    public CardSolvableRound? GetRound(int index)
    {
        if (roundList.Count == 0) return null;
        int at = ((index % roundList.Count) + roundList.Count) % roundList.Count;
        if (AdSdk.Instance is { } ads) ads.roundIndex = at;
        return new CardSolvableRound(roundList[at]);
    }
}

/// <summary>One parsed table entry: a list of cards per group, group k being column k from bottom to top.</summary>
public sealed class CardSolvableRound
{
    public List<List<CardSolvableItem>> cardList = new();

    public CardSolvableRound() { }

    public CardSolvableRound(string text)
    {
        foreach (var part in text.Split('|'))
        {
            var group = new List<CardSolvableItem>();
            foreach (var piece in part.Trim().Split(' '))
                if (piece.Length > 0) group.Add(new CardSolvableItem(piece));
            cardList.Add(group);
        }
    }
}

/// <summary>One card of a table deal. Suit codes: 0 spades, 1 hearts, 2 clubs, anything else diamonds.</summary>
public sealed class CardSolvableItem
{
    public CardBase.Suit suit;
    /// <summary>1 to 13; 0 when the item text does not read (the deal then refuses it).</summary>
    public int rank;

    public CardSolvableItem() { }

    public CardSolvableItem(string text)
    {
        var parts = text.Split('-');
        int code = parts.Length > 0 && int.TryParse(parts[0], out var c) ? c : -1;
        rank = parts.Length > 1 && int.TryParse(parts[1], out var r) ? r : 0;
        if (code < 0) rank = 0;
        suit = code switch
        {
            0 => CardBase.Suit.Spades,
            1 => CardBase.Suit.Hearts,
            2 => CardBase.Suit.Clubs,
            _ => CardBase.Suit.Diamonds,
        };
    }

    public override string ToString() => suit + " " + rank;
}

/// <summary>The developer's fixed deal.</summary>
public sealed class CardDebug : Singleton<CardDebug>
{
    public bool isDebugOn;
    public string debugData = "3-2 |0-11 2-7 |2-6 2-12 3-4 |0-10 3-12 0-9 1-13 |1-4 0-1 3-10 2-2 3-9 |0-8 2-4 1-10 1-8 1-2 3-3 |1-12 2-5 2-3 1-7 0-5 3-13 0-4";

    public CardSolvableRound GetDebugCards() => new(debugData);
}
