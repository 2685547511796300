namespace Solitaire;

/// <summary>
/// Hints: so far only the time stamps the hint timer will read. The hint flow (the idle timer,
/// the highlight, the hint button) goes in this file and attaches to <see cref="moveEnded"/>.
/// </summary>
public sealed partial class GameControl
{
    /// <summary>Unix seconds of the player's last press on the table (stamped every frame in <see cref="Update"/>).</summary>
    public int lastInputTimeStamp;
    public int lastHintTimeStamp;
}
