using Solver.Search;

namespace Solver;

public sealed partial class KlondikeSolver
{
    private const long GuidedShare = 8;
    private const int GuidedSlices = 4;

    /// <summary>
    /// The depth-first search of a round, raced by the best-first searches: it runs in slices, and before each the
    /// best-first searches go on until each has stored 1/<see cref="GuidedShare"/> as many positions as it has. So
    /// a late win that a best-first search reaches sooner is found about when that search gets there, and a lost
    /// table pays about 2/<see cref="GuidedShare"/> more positions. The depth-first search itself is the same search
    /// as alone, only stopped and resumed more often.
    /// </summary>
    private Verdict RunRacingGuided(SolverPosition start, long budget, SearchState state)
    {
        long from = state.Stored;
        for (int slice = 1; slice <= GuidedSlices; slice++)
        {
            long upTo = from + (budget - from) * slice / GuidedSlices;
            foreach (var tree in guided)
            {
                var guidedVerdict = RunGuided(start, upTo / GuidedShare, tree);
                if (guidedVerdict != Verdict.Unknown || OutOfTime()) return guidedVerdict;
            }
            var verdict = Run(start, upTo, state);
            if (verdict != Verdict.Unknown || OutOfTime()) return verdict;
        }
        return Verdict.Unknown;
    }

    private readonly List<int> guidedLine = []; // the nodes the position stands on now, the start first
    private readonly List<int> guidedMarks = []; // the path's length at each of them

    /// <summary>
    /// A best-first search for a win: it goes on from the open position that looks closest to a win, so a wrong
    /// early move costs it only the positions that look better than the way out, where a depth-first search
    /// searches everything under that move first. It proves nothing lost (only the depth-first searches do); a
    /// win it finds is a win. Its positions go into the shared table under fingerprints of its own, and it keeps
    /// its open positions between rounds, so each round goes on where the last one stopped.
    /// </summary>
    private Verdict RunGuided(SolverPosition start, long maxStates, GuidedTree tree)
    {
        walker.SetUp(start, start.DrawCount, tree.Tag);
        var position = walker.Position;
        var moves = walker.Moves;
        if (tree.Count == 0)
        {
            if (position.OnFoundations == 52) return Won();
            var (a, b) = position.Fingerprint();
            table.Add(a, b);
            tree.Add(-1, default, Progress.Score(position));
        }
        guidedLine.Clear();
        guidedMarks.Clear();
        guidedLine.Add(0);
        guidedMarks.Add(walker.LineLength);

        while (tree.TryTakeBest(out ulong entry))
        {
            if (tree.Count >= maxStates || !tree.HasRoom || table.Full || ((++nodes & 63) == 0 && OutOfTime()))
            {
                tree.PutBack(entry);
                return Verdict.Unknown;
            }
            int node = GuidedTree.NodeOf(entry);
            if (tree.Depth(node) >= DepthFirstWalker.MaxDepth) continue;
            GoTo(tree, node);
            int first = walker.MoveListStart(0);
            int end = MoveGenerator.Generate(position, moves, first, MoveOrder.DeepestFirst);
            for (int i = first; i < end; i++)
            {
                int mark = walker.LineLength;
                walker.Play(moves[i]);
                if (position.OnFoundations == 52) return Won();
                var (a, b) = position.Fingerprint();
                if (table.Add(a, b)) tree.Add(node, moves[i], Progress.Score(position));
                walker.UndoTo(mark);
            }
        }
        return Verdict.Unknown;
    }

    private Verdict Won()
    {
        winningLine = walker.Line.ToArray();
        return Verdict.Solvable;
    }

    /// <summary>Brings the position to <paramref name="node"/>: back to the last node it shares with the line it stands on, then down.</summary>
    private void GoTo(GuidedTree tree, int node)
    {
        Span<int> down = stackalloc int[tree.Depth(node)];
        int n = node, count = 0;
        while (!(tree.Depth(n) < guidedLine.Count && guidedLine[tree.Depth(n)] == n))
        {
            down[count++] = n;
            n = tree.Parent(n);
        }
        int keep = tree.Depth(n) + 1;
        walker.UndoTo(guidedMarks[keep - 1]);
        guidedLine.RemoveRange(keep, guidedLine.Count - keep);
        guidedMarks.RemoveRange(keep, guidedMarks.Count - keep);
        while (count > 0)
        {
            int next = down[--count];
            walker.Play(tree.Move(next));
            guidedLine.Add(next);
            guidedMarks.Add(walker.LineLength);
        }
    }
}
