namespace Solitaire;

/// <summary>
/// The game-side ad hub. For now it carries the flags the table writes; the host exchange, the
/// switches and the offers come with the rewards and ads work.
/// </summary>
public sealed class AdSdk : Singleton<AdSdk>
{
    public bool isGameWin;
    public bool menuShowing;
    /// <summary>1 when a drag of cards starts, 0 when a card flips, settles, is created, shakes or is clicked.</summary>
    public int cardState;
    public int daily_index = -1;
    public int helpCount;
    public int indexCount = 2;
    public int index_type;
    public bool isCheckFail;
    public bool isFailShow;
    public bool showFull_Ads = true;
    /// <summary>Index of the general-table deal in play; −1 for a deal from the win table.</summary>
    public int roundIndex = -1;
    public bool noticeTarget;
}
