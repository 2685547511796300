namespace Solver.Search;

/// <summary>
/// The positions one best-first search has met, each kept as the move that led to it from its parent (the
/// position itself is rebuilt by walking the moves down from the start), and a heap of the open ones: the best
/// first, the newest first among equals. A position's worth is its <see cref="Progress"/> score less
/// <see cref="DepthCost"/> per move from the start, so the search widens rather than follows one long line whose
/// score stands still; trees with different costs find different wins first.
/// </summary>
internal sealed class GuidedTree(int depthCost, int tag)
{
    /// <summary>
    /// Most positions one tree holds: 32 bytes each (the node and its heap entry), so two trees stay within 8 MB
    /// beside the table of seen positions, and a lost table pays at most this many positions a tree. The wins
    /// these searches find they mostly find within a few tens of thousands.
    /// </summary>
    public const int MaxNodes = 1 << 17;

    public readonly int DepthCost = depthCost;
    public readonly int Tag = tag;

    private Node[] nodes = new Node[1024];
    private ulong[] heap = new ulong[1024]; // worth inverted in the high half, the node number inverted in the low half
    private int heapCount;

    public int Count { get; private set; }

    /// <summary>Whether a whole expansion (at most <see cref="MoveGenerator.MaxMoves"/> new positions) still fits.</summary>
    public bool HasRoom => Count + MoveGenerator.MaxMoves <= MaxNodes;

    public void Clear()
    {
        Count = 0;
        heapCount = 0;
    }

    public int Parent(int node) => nodes[node].Parent;

    public int Depth(int node) => nodes[node].Depth;

    public ref readonly Step Move(int node) => ref nodes[node].Move;

    /// <summary>Adds a position reached from <paramref name="parent"/> (−1 for the start) by <paramref name="move"/>.</summary>
    public void Add(int parent, in Step move, int score)
    {
        if (Count == nodes.Length) Array.Resize(ref nodes, nodes.Length * 2);
        int depth = parent < 0 ? 0 : nodes[parent].Depth + 1;
        nodes[Count] = new Node { Move = move, Parent = parent, Depth = (ushort)depth };
        Push((ulong)(uint)(Offset - (score - DepthCost * depth)) << 32 | (uint)(int.MaxValue - Count));
        Count++;
    }

    /// <summary>Takes the best open position; <see cref="PutBack"/> returns it when it could not be expanded.</summary>
    public bool TryTakeBest(out ulong entry)
    {
        if (heapCount == 0)
        {
            entry = 0;
            return false;
        }
        entry = heap[0];
        ulong last = heap[--heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && heap[child + 1] < heap[child]) child++;
            if (heap[child] >= last) break;
            heap[i] = heap[child];
            i = child;
        }
        if (heapCount > 0) heap[i] = last;
        return true;
    }

    public void PutBack(ulong entry) => Push(entry);

    public static int NodeOf(ulong entry) => int.MaxValue - (int)(uint)entry;

    private const int Offset = 1 << 30; // worths stay far inside ±2^30

    private void Push(ulong entry)
    {
        if (heapCount == heap.Length) Array.Resize(ref heap, heap.Length * 2);
        int i = heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (heap[parent] <= entry) break;
            heap[i] = heap[parent];
            i = parent;
        }
        heap[i] = entry;
    }

    private struct Node
    {
        public Step Move;
        public int Parent;
        public ushort Depth;
    }
}
