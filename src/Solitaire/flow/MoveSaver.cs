using Engine;

namespace Solitaire;

/// <summary>
/// Saves the game in progress after moves, so a crash loses at most a second of play. Every move,
/// undo and stock tap marks the game as changed; the store is written at most once a second, and
/// never while the player holds a card (the save waits for the release). Pauses and closing still
/// save at once through <see cref="GameControl.SaveGameState"/>.
/// </summary>
public sealed class MoveSaver : Component
{
    /// <summary>The shortest time between two writes.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);

    /// <summary>True from a move until the game has been written.</summary>
    public bool pending { get; private set; }
    /// <summary>How many saves this component has written.</summary>
    public int writes { get; private set; }

    private GameControl? _ctrl;
    private DateTime _lastWrite = DateTime.MinValue;

    protected override void Start()
    {
        _ctrl = GetComponent<GameControl>();
        if (_ctrl == null) return;
        _ctrl.moveEnded += OnMoveEnded;
        _ctrl.dealStarted += OnDealStarted;
    }

    protected override void OnDestroy()
    {
        if (_ctrl != null)
        {
            _ctrl.moveEnded -= OnMoveEnded;
            _ctrl.dealStarted -= OnDealStarted;
        }
        _ctrl = null;
    }

    private void OnMoveEnded(GameControl.MoveKind kind) => pending = true;

    // A deal or restart erases the saved game; the old game's changes are not to be written after it.
    private void OnDealStarted() => pending = false;

    protected override void Update()
    {
        if (!pending || _ctrl == null) return;
        // A deal, a load or a win replaces what the move changed; that game is not ours to keep.
        if (_ctrl.nothingToSave)
        {
            pending = false;
            return;
        }
        if (_ctrl.saveMustWait || runtime.Pointer.pressedObject != null) return;
        var now = runtime.Clock.UtcNow;
        // A clock set back must not hold saves off for good.
        if (now - _lastWrite < Interval && now >= _lastWrite)
        {
            runtime.Wakes.In((_lastWrite + Interval - now).TotalSeconds);
            return;
        }
        if (!_ctrl.SaveWhilePlaying()) return;
        pending = false;
        writes++;
        _lastWrite = now;
    }
}
