namespace Engine.Imaging;

/// <summary>
/// Packs rectangles into fixed-size pages with the skyline bottom-left rule: each rectangle goes
/// where its top edge ends lowest. Pages are opened as needed.
/// </summary>
public sealed class RectPacker
{
    public readonly record struct Placement(int Page, int X, int Y);

    private sealed class Skyline(int width)
    {
        public readonly List<(int X, int Y, int W)> Nodes = [(0, 0, width)];
    }

    private readonly List<Skyline> _pages = new();
    public int PageWidth { get; }
    public int PageHeight { get; }
    /// <summary>Empty pixels kept around each rectangle (stops neighbours bleeding in when sampled).</summary>
    public int Padding { get; }
    public int PageCount => _pages.Count;

    public RectPacker(int pageWidth, int pageHeight, int padding = 2)
    {
        PageWidth = pageWidth;
        PageHeight = pageHeight;
        Padding = padding;
    }

    /// <summary>Packs sizes in the given order and returns where each went (same order).</summary>
    public static (Placement[] Places, int Pages) PackAll(IReadOnlyList<(int W, int H)> sizes, int pageWidth, int pageHeight, int padding = 2)
    {
        var packer = new RectPacker(pageWidth, pageHeight, padding);
        // Tall pieces first pack tightest; the result keeps the caller's order.
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].H).ThenByDescending(i => sizes[i].W).ToArray();
        var places = new Placement[sizes.Count];
        foreach (int i in order) places[i] = packer.Add(sizes[i].W, sizes[i].H);
        return (places, packer.PageCount);
    }

    public Placement Add(int width, int height)
    {
        int w = width + Padding * 2, h = height + Padding * 2;
        if (w > PageWidth || h > PageHeight)
            throw new ArgumentException($"a {width}x{height} rectangle does not fit a {PageWidth}x{PageHeight} page");
        for (int p = 0; p < _pages.Count; p++)
            if (TryPlace(_pages[p], w, h, out int x, out int y)) return new Placement(p, x + Padding, y + Padding);
        _pages.Add(new Skyline(PageWidth));
        TryPlace(_pages[^1], w, h, out int nx, out int ny);
        return new Placement(_pages.Count - 1, nx + Padding, ny + Padding);
    }

    private bool TryPlace(Skyline sky, int w, int h, out int bestX, out int bestY)
    {
        int bestIndex = -1, bestTop = int.MaxValue, bestWidth = int.MaxValue;
        bestX = bestY = 0;
        var nodes = sky.Nodes;
        for (int i = 0; i < nodes.Count; i++)
        {
            int x = nodes[i].X;
            if (x + w > PageWidth) break;
            // The rectangle rests on the highest node it spans.
            int y = 0, remaining = w, j = i;
            while (remaining > 0)
            {
                y = Math.Max(y, nodes[j].Y);
                remaining -= nodes[j].W;
                j++;
            }
            if (y + h > PageHeight) continue;
            if (y + h < bestTop || (y + h == bestTop && nodes[i].W < bestWidth))
            {
                bestIndex = i; bestTop = y + h; bestWidth = nodes[i].W; bestX = x; bestY = y;
            }
        }
        if (bestIndex < 0) return false;

        // Raise the skyline over the placed rectangle.
        var placed = (X: bestX, Y: bestY + h, W: w);
        nodes.Insert(bestIndex, placed);
        int k = bestIndex + 1;
        while (k < nodes.Count && nodes[k].X < placed.X + placed.W)
        {
            var n = nodes[k];
            int overlap = placed.X + placed.W - n.X;
            if (overlap >= n.W) { nodes.RemoveAt(k); continue; }
            nodes[k] = (n.X + overlap, n.Y, n.W - overlap);
            break;
        }
        // Merge neighbours of equal height.
        for (int m = 0; m + 1 < nodes.Count;)
        {
            if (nodes[m].Y == nodes[m + 1].Y) { nodes[m] = (nodes[m].X, nodes[m].Y, nodes[m].W + nodes[m + 1].W); nodes.RemoveAt(m + 1); }
            else m++;
        }
        return true;
    }
}
