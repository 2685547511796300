namespace Solitaire;

/// <summary>
/// The one place where "a move happened": every tap, drop, stock tap, recycle, undo and rescue
/// ends in <see cref="AfterMove"/>, once, after the table has taken the move.
/// </summary>
public sealed partial class GameControl
{
    /// <summary>
    /// The questions asked after each move, in order: first whether the game is won, then (when
    /// not) whether it can finish itself. Flows that must see the table before anything else
    /// reacts (a dead-end check) insert their step here; the rest listen to <see cref="moveEnded"/>.
    /// </summary>
    public readonly List<AfterMoveStep> afterMoveSteps;

    /// <summary>
    /// Raised once per move after the questions, whatever they answered. Saving, hints and
    /// analytics attach here.
    /// </summary>
    public event Action<MoveKind>? moveEnded;

    private List<AfterMoveStep> DefaultAfterMoveSteps() => new()
    {
        new AfterMoveStep("win", _ => CheckGameWin()),
        new AfterMoveStep("auto-complete", _ => { CheckGamePoint(); return false; }),
    };

    /// <summary>Ends a move: asks the questions in order, stopping at the first that ends the chain, then tells the listeners.</summary>
    public void AfterMove(MoveKind kind)
    {
        foreach (var step in afterMoveSteps.ToArray())
            if (step.run(kind)) break;
        moveEnded?.Invoke(kind);
    }
}
