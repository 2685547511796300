using Engine;
using Engine.Logging;
using Solver;

namespace Solitaire;

/// <summary>
/// Whether the game on the table can still be won, decided again after every move, undo, redo and
/// stock tap while the player's setting asks for it (<see cref="GameSetting.showVerdict"/>). The
/// search runs on <see cref="worker"/>'s thread; only the answer for the newest position shows.
/// It only informs: nothing in the game changes on a lost verdict.
/// </summary>
public sealed class LiveVerdict : Component
{
    public enum State { Off, Thinking, Winnable, Lost, Undecided }

    /// <summary>
    /// The live search's budget: small enough to leave the game its memory, with a time limit so a
    /// rare huge search ends as "cannot tell" rather than thinking for ever. A long search runs on
    /// every core but one, which is left to the frame loop.
    /// </summary>
    public static readonly SolverOptions Budget = new()
    {
        MaxStates = 4_000_000,
        TimeLimit = TimeSpan.FromSeconds(10),
        MaxTableBytes = 48L << 20,
        Threads = Math.Clamp(Environment.ProcessorCount - 1, 1, 8),
    };

    /// <summary>Replaceable before the first frame (tests give it a search of their own).</summary>
    public VerdictWorker worker = new(Budget);

    public State state { get; private set; } = State.Off;
    /// <summary>The newest position asked about; answers for older ones are dropped.</summary>
    public long ticket { get; private set; }
    /// <summary>The answer now shown, with the search's positions and time; none before the first.</summary>
    public VerdictAnswer? lastAnswer { get; private set; }
    /// <summary>Raised on the frame loop when <see cref="state"/> changes.</summary>
    public event Action<State>? changed;

    private GameControl? _ctrl;
    private bool _pending;
    private int _askedDraw;

    protected override void Start()
    {
        _ctrl = GetComponent<GameControl>() ?? GameControl.gameControl;
        if (_ctrl == null) return;
        _ctrl.moveEnded += OnMoveEnded;
        // The deal or restart lays cards out over frames; ask once it is done.
        _ctrl.dealStarted += OnTableChanged;
    }

    private void OnMoveEnded(GameControl.MoveKind _) => OnTableChanged();

    protected override void Update()
    {
        bool on = GameSetting.Instance?.showVerdict == 1;
        if (!on)
        {
            if (state != State.Off) TurnOff();
            while (worker.TryTake(out _)) { }
            return;
        }
        if (state == State.Off) _pending = true;
        if (GameSetting.Instance!.cardMode != _askedDraw) _pending = true; // the draw mode changed mid-game
        if (_pending) TryAsk();
        // The answer comes from the worker's thread; it is looked for every frame until it is in.
        if (state == State.Thinking) runtime.Wakes.EveryFrame();
        while (worker.TryTake(out var answer))
        {
            if (answer.Fault != null) Log.Error($"Verdict: the search failed: {answer.Fault}");
            if (answer.Ticket != ticket) continue; // about a table that has moved on
            lastAnswer = answer;
            Set(Shown(answer.Verdict));
        }
    }

    private void OnTableChanged()
    {
        if (GameSetting.Instance?.showVerdict != 1) return;
        _pending = true;
        TryAsk();
    }

    /// <summary>Asks about the table as it stands, once it is a whole table (not mid-deal).</summary>
    private void TryAsk()
    {
        var ctrl = _ctrl;
        if (ctrl == null) return;
        ticket++;
        if (ctrl.gameInit || ctrl.autoPlaying && !ctrl.isWin)
        {
            // Cards are being laid out; whatever runs is about an old table.
            worker.Stop();
            Set(State.Thinking);
            return;
        }
        _pending = false;
        _askedDraw = GameSetting.Instance!.cardMode;
        var position = SolverTable.From(ctrl, _askedDraw, out var fault);
        if (position == null)
        {
            Log.Warning($"Verdict: the table is not one the search can read ({fault}); not decided.");
            worker.Stop();
            Set(State.Undecided);
            return;
        }
        Set(State.Thinking);
        worker.Ask(ticket, position);
    }

    private void TurnOff()
    {
        worker.Stop();
        ticket++;
        _pending = false;
        Set(State.Off);
    }

    private static State Shown(Verdict verdict) => verdict switch
    {
        Verdict.Solvable => State.Winnable,
        Verdict.Unsolvable => State.Lost,
        _ => State.Undecided,
    };

    private void Set(State now)
    {
        if (state == now) return;
        state = now;
        changed?.Invoke(now);
    }

    protected override void OnDestroy()
    {
        // Named handlers, so a verdict that is gone stops hearing the table it left.
        if (_ctrl != null)
        {
            _ctrl.moveEnded -= OnMoveEnded;
            _ctrl.dealStarted -= OnTableChanged;
        }
        worker.Dispose();
    }
}
