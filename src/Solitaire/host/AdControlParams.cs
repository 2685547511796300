using System.Text;

namespace Solitaire;

/// <summary>
/// The host's ad switches: which actions a full-screen ad may interrupt. Fields the host's text
/// leaves out keep these defaults.
/// </summary>
public sealed class AdControlParams
{
    public bool newGame = true;
    public bool exit = false;
    public bool replay = true;
    public bool statistics = false;
    public bool options = false;
    public bool theme = false;
    public bool threeCards = false;
    public bool daily = false;
    public bool dailyPlay = false;
    public bool winGame = true;
    public bool score = false;
    /// <summary>The undo and hint buttons only test it for being above 0.</summary>
    public int undoHitInterval = 1000000000;

    /// <summary>The form logged when the switches arrive (score before winGame, as the host lists them).</summary>
    public override string ToString()
    {
        var sb = new StringBuilder("{");
        void Add(string name, object value) => sb.Append(name).Append('=').Append(value).Append(',');
        Add(nameof(newGame), newGame);
        Add(nameof(exit), exit);
        Add(nameof(replay), replay);
        Add(nameof(statistics), statistics);
        Add(nameof(options), options);
        Add(nameof(theme), theme);
        Add(nameof(threeCards), threeCards);
        Add(nameof(daily), daily);
        Add(nameof(dailyPlay), dailyPlay);
        Add(nameof(score), score);
        Add(nameof(winGame), winGame);
        Add(nameof(undoHitInterval), undoHitInterval);
        return sb.Append('}').ToString();
    }
}
