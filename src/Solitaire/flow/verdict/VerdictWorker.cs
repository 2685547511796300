using System.Collections.Concurrent;
using Solver;

namespace Solitaire;

/// <summary>What the search said about one asked position; a fault names a search that failed.</summary>
public readonly record struct VerdictAnswer(long Ticket, Verdict Verdict, long States, TimeSpan Elapsed, string? Fault = null);

/// <summary>
/// Decides positions on a thread of its own, one at a time. A newer position cancels the search
/// for the older one at once. Answers wait in a queue that the frame loop drains; nothing here
/// touches the scene.
/// </summary>
public sealed class VerdictWorker : IDisposable
{
    public delegate SolveResult SolveFunc(SolverPosition position, CancellationToken cancel);

    private readonly object _gate = new();
    private readonly SolveFunc _solve;
    private readonly ConcurrentQueue<VerdictAnswer> _answers = new();
    private (long Ticket, SolverPosition Position)? _waiting;
    private CancellationTokenSource? _running;
    private Thread? _thread;
    private bool _disposed;
    private int _started, _cancelled;

    /// <summary>A worker with its own solver (made and used on the worker's thread only).</summary>
    public VerdictWorker(SolverOptions options)
    {
        KlondikeSolver? solver = null;
        _solve = (position, cancel) => (solver ??= new KlondikeSolver(options)).Solve(position, cancel);
    }

    public VerdictWorker(SolveFunc solve) => _solve = solve;

    public int searchesStarted => Volatile.Read(ref _started);
    public int searchesCancelled => Volatile.Read(ref _cancelled);

    /// <summary>True while a search runs or a position waits for one.</summary>
    public bool busy
    {
        get { lock (_gate) return _waiting != null || _running != null; }
    }

    /// <summary>Asks for a verdict on the position, replacing a waiting one and cancelling the running search.</summary>
    public void Ask(long ticket, SolverPosition position)
    {
        lock (_gate)
        {
            if (_disposed) return;
            _waiting = (ticket, position);
            _running?.Cancel();
            if (_thread == null)
            {
                // Below the frame loop, so a long search never takes a frame's time.
                _thread = new Thread(Run) { IsBackground = true, Name = "Verdict", Priority = ThreadPriority.BelowNormal };
                _thread.Start();
            }
            Monitor.Pulse(_gate);
        }
    }

    /// <summary>Drops the waiting position and cancels the running search.</summary>
    public void Stop()
    {
        lock (_gate)
        {
            _waiting = null;
            _running?.Cancel();
        }
    }

    /// <summary>The next answer, oldest first; frame loop.</summary>
    public bool TryTake(out VerdictAnswer answer) => _answers.TryDequeue(out answer);

    private void Run()
    {
        while (true)
        {
            (long Ticket, SolverPosition Position) job;
            CancellationTokenSource cancel;
            lock (_gate)
            {
                while (_waiting == null && !_disposed) Monitor.Wait(_gate);
                if (_disposed) return;
                job = _waiting!.Value;
                _waiting = null;
                cancel = _running = new CancellationTokenSource();
            }
            Interlocked.Increment(ref _started);
            try
            {
                var result = _solve(job.Position, cancel.Token);
                _answers.Enqueue(new VerdictAnswer(job.Ticket, result.Verdict, result.States, result.Elapsed));
            }
            catch (OperationCanceledException)
            {
                Interlocked.Increment(ref _cancelled);
            }
            catch (Exception e)
            {
                // Logged by the frame loop; the mark then says it could not decide.
                _answers.Enqueue(new VerdictAnswer(job.Ticket, Verdict.Unknown, 0, TimeSpan.Zero, e.ToString()));
            }
            finally
            {
                lock (_gate) _running = null;
                cancel.Dispose();
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _waiting = null;
            _running?.Cancel();
            Monitor.PulseAll(_gate);
        }
    }
}
