using Solver.Search;

namespace Solver.Tests;

public class GuidedTreeTests
{
    [Fact]
    public void Open_positions_come_out_best_worth_first_and_newest_first_among_equals()
    {
        // Worth is the score less 3 a move from the start. Node: parent, score -> worth.
        var tree = new GuidedTree(depthCost: 3, tag: 1);
        tree.Add(-1, default, 0);   // 0: depth 0, worth 0
        Assert.True(tree.TryTakeBest(out ulong entry));
        Assert.Equal(0, GuidedTree.NodeOf(entry));
        tree.Add(0, default, 10);   // 1: depth 1, worth 7
        tree.Add(0, default, 4);    // 2: depth 1, worth 1
        tree.Add(1, default, 13);   // 3: depth 2, worth 7, newer than 1
        tree.Add(3, default, -50);  // 4: depth 3, worth -59
        tree.Add(2, default, 9);    // 5: depth 2, worth 3

        var order = new List<int>();
        while (tree.TryTakeBest(out entry)) order.Add(GuidedTree.NodeOf(entry));
        Assert.Equal([3, 1, 5, 2, 4], order);
        Assert.Equal(3, tree.Depth(4));
        Assert.Equal(3, tree.Parent(4));
    }

    [Fact]
    public void A_position_put_back_comes_out_again_first()
    {
        var tree = new GuidedTree(depthCost: 0, tag: 1);
        for (int i = 0; i < 40; i++) tree.Add(i - 1, default, i % 7);
        Assert.True(tree.TryTakeBest(out ulong best));
        tree.PutBack(best);
        Assert.True(tree.TryTakeBest(out ulong again));
        Assert.Equal(best, again);
        Assert.Equal(34, GuidedTree.NodeOf(again)); // worth 6, the newest of those
    }
}
