using Engine;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// The score, the move count and the clock in the top strip, looked at every frame; the texts are
/// made anew only when a value changed.
/// </summary>
public sealed class TableReadout : Component
{
    public UILabel uiScore = null!;
    public UILabel uiMoves = null!;
    public UILabel uiTime = null!;

    private (int Score, int Moves, string Time, bool Won)? _shown;

    protected override void LateUpdate()
    {
        var stats = Stats.Instance;
        if (stats == null) return;
        var now = (stats.score, stats.moves, stats.time, GameControl.gameControl?.isWin == true);
        if (_shown == now) return;
        _shown = now;
        uiScore.text = "Score " + now.score;
        uiMoves.text = "Moves " + now.moves;
        uiTime.text = (now.Item4 ? "Solved in " : "Time ") + now.time;
    }
}
