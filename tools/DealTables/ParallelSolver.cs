using Solver;

namespace DealTables;

/// <summary>
/// Runs one job per item on a few threads, each thread with its own solver and a deep stack for the search.
/// Results land at the item's index, so the outcome does not depend on scheduling.
/// </summary>
public static class ParallelSolver
{
    private const int StackBytes = 64 * 1024 * 1024;

    public static TResult[] Run<TItem, TResult>(IReadOnlyList<TItem> items, int threads, SolverOptions options,
        Func<KlondikeSolver, TItem, TResult> job, Action<int>? progress = null)
    {
        var results = new TResult[items.Count];
        int next = -1;
        int done = 0;
        Exception? failure = null;
        var workers = new List<Thread>();
        for (int t = 0; t < Math.Max(1, threads); t++)
        {
            var thread = new Thread(() =>
            {
                try
                {
                    var solver = new KlondikeSolver(options);
                    int i;
                    while ((i = Interlocked.Increment(ref next)) < items.Count && failure == null)
                    {
                        results[i] = job(solver, items[i]);
                        progress?.Invoke(Interlocked.Increment(ref done));
                    }
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref failure, e, null);
                }
            }, StackBytes) { IsBackground = true };
            workers.Add(thread);
            thread.Start();
        }
        foreach (var w in workers) w.Join();
        if (failure != null) throw new InvalidOperationException("A solver thread failed: " + failure.Message, failure);
        return results;
    }
}
