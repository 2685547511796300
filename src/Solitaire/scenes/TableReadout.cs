using Engine;
using Engine.UI;

namespace Solitaire;

/// <summary>The score, the move count and the clock in the top strip, refreshed every frame.</summary>
public sealed class TableReadout : Component
{
    public UILabel uiScore = null!;
    public UILabel uiMoves = null!;
    public UILabel uiTime = null!;

    protected override void LateUpdate()
    {
        var stats = Stats.Instance;
        if (stats == null) return;
        bool won = GameControl.gameControl?.isWin == true;
        uiScore.text = "Score " + stats.score;
        uiMoves.text = "Moves " + stats.moves;
        uiTime.text = won ? "Solved in " + stats.time : "Time " + stats.time;
    }
}
