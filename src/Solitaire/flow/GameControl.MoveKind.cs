namespace Solitaire;

public sealed partial class GameControl
{
    /// <summary>What ended in the after-move step: every way the player (or the game for them) changes the table.</summary>
    public enum MoveKind
    {
        /// <summary>A tap sent cards to the first pile that takes them.</summary>
        Tap,
        /// <summary>A dragged group landed on a pile.</summary>
        Drop,
        /// <summary>The stock turned cards onto the waste.</summary>
        StockTap,
        /// <summary>The waste was turned over into the stock.</summary>
        Recycle,
        Undo,
        /// <summary>A move taken back by undo was made again.</summary>
        Redo,
        /// <summary>The rescue move sent a card straight to a foundation.</summary>
        Rescue,
    }
}
