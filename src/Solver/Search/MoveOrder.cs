namespace Solver.Search;

/// <summary>
/// The order in which the move listing offers its moves. Every order lists the same moves, so each search is
/// complete on its own; they differ only in which of several good moves comes first. A depth-first search that
/// picks a wrong early move can spend millions of positions before it backs out, and which deals that happens to
/// depends on the order, so searches in different orders taking turns find most late wins far sooner.
/// </summary>
internal enum MoveOrder : byte
{
    /// <summary>Runs that turn up a card from the column with most face-down cards first.</summary>
    DeepestFirst,

    /// <summary>Runs that turn up a card from the column with fewest face-down cards first: it empties soonest.</summary>
    ShallowestFirst,

    /// <summary>As <see cref="DeepestFirst"/>, but a column emptied for a king before the waste plays to a column.</summary>
    KingsEarly,
}
