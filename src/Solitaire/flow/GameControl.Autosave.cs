namespace Solitaire;

/// <summary>
/// What the per-move saver (<see cref="MoveSaver"/>) may ask of the controller: whether the table
/// is in a state worth keeping, and a save that leaves the clock running.
/// </summary>
public sealed partial class GameControl
{
    /// <summary>A save now would keep nothing useful: no game yet, a won game (erased), or a table being dealt or restored.</summary>
    public bool nothingToSave => gameInit || isWin || rebuildingTable;

    /// <summary>Cards are moving by themselves (auto-complete, a restart's frame): a save waits until they stop.</summary>
    public bool saveMustWait => autoPlaying;

    /// <summary>Saves the game in progress whole, as a pause does, but without stopping the clock.</summary>
    public bool SaveWhilePlaying()
    {
        if (nothingToSave || saveMustWait) return false;
        SaveHistory();
        return true;
    }
}
