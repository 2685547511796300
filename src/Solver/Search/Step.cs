namespace Solver.Search;

internal enum StepKind : byte
{
    ColumnToFoundation,
    ColumnToColumn,
    WasteToFoundation,
    WasteToColumn,
    FoundationToColumn,
}

/// <summary>
/// One move inside the search. A waste move names the stock position of its card: the search
/// turns the stock (and recycles) as needed to bring that card to the top, then plays it.
/// The fields after <see cref="Score"/> are filled when the step is applied, so it can be undone.
/// </summary>
internal struct Step
{
    public StepKind Kind;
    public byte From;        // column, or suit for a foundation source
    public byte To;          // column (unused for foundation targets: the card's suit decides)
    public byte Count;       // cards moved between columns
    public byte Card;        // first card moved
    public byte TalonIndex;  // stock position of a waste card
    public short Score;      // move ordering: higher first
    public KingSource King;  // for a move that empties a column: the king that then moves in
    public bool MustFollow;  // the card is moved only to hold another: the next move must put a card on it
    public bool ThenUp;      // a split: the card it frees goes to its foundation in the same move

    public bool Flipped;     // the source column's new top card was turned up
    public byte PreviousWaste;
}

internal enum KingFrom : byte { None, Column, Waste, Foundation }

/// <summary>Where a king comes from when it fills a column just emptied for it.</summary>
internal readonly record struct KingSource(KingFrom From, byte Index, byte TalonIndex);
