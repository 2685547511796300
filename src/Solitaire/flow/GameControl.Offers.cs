namespace Solitaire;

/// <summary>The table's two video offers; the bottom bar opens the extra-draw one when no extra draw is left.</summary>
public sealed partial class GameControl
{
    public ChouPaiControl? ChouPaiPanel;
    public UndoControl? UndoPanel;
}
