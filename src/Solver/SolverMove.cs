namespace Solver;

/// <summary>What a single move of a solution does.</summary>
public enum MoveKind
{
    /// <summary>Tap the stock: <see cref="SolverMove.Count"/> cards (one, or up to three) go to the waste.</summary>
    Draw,
    /// <summary>Tap the empty stock: the waste (two cards or more) is turned over into a new stock.</summary>
    Recycle,
    /// <summary>The waste's top card goes to foundation <see cref="SolverMove.To"/>.</summary>
    WasteToFoundation,
    /// <summary>The waste's top card goes to column <see cref="SolverMove.To"/>.</summary>
    WasteToColumn,
    /// <summary>The top card of column <see cref="SolverMove.From"/> goes to foundation <see cref="SolverMove.To"/>.</summary>
    ColumnToFoundation,
    /// <summary>The top <see cref="SolverMove.Count"/> cards of column <see cref="SolverMove.From"/> go to column <see cref="SolverMove.To"/>.</summary>
    ColumnToColumn,
    /// <summary>The top card of foundation <see cref="SolverMove.From"/> goes to column <see cref="SolverMove.To"/>.</summary>
    FoundationToColumn,
}

/// <summary>
/// One move of a solution, in terms of the game's piles. Columns are numbered 0 to 6 from the left;
/// foundations 0 to 3 by position, an ace always going to the first empty foundation (as a tap sends it).
/// <see cref="From"/> and <see cref="To"/> are −1 where the pile is the stock or the waste.
/// <see cref="Card"/> is the first (lowest) card moved; for a draw the card that ends on top of the waste;
/// none for a recycle. A column card left face down on top is turned up as part of the move.
/// </summary>
public readonly record struct SolverMove(MoveKind Kind, int From, int To, int Count, Card? Card)
{
    /// <summary>
    /// Compact text: "S>W 3" (draw three), "W>S" (recycle), "W>F0", "W>C4", "C3>F1", "C3>C5 x4", "F1>C2",
    /// each followed by the moved card, e.g. "C3>C5 x4 9S".
    /// </summary>
    public override string ToString()
    {
        string text = Kind switch
        {
            MoveKind.Draw => $"S>W {Count}",
            MoveKind.Recycle => "W>S",
            MoveKind.WasteToFoundation => $"W>F{To}",
            MoveKind.WasteToColumn => $"W>C{To}",
            MoveKind.ColumnToFoundation => $"C{From}>F{To}",
            MoveKind.ColumnToColumn => $"C{From}>C{To} x{Count}",
            MoveKind.FoundationToColumn => $"F{From}>C{To}",
            _ => Kind.ToString(),
        };
        return Card is { } card ? text + " " + card : text;
    }
}
