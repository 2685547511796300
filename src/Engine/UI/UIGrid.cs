using System.Numerics;

namespace Engine.UI;

public enum GridArrangement { Horizontal, Vertical }

/// <summary>A layout of its children that runs when asked: <see cref="Reposition"/> at once, or <see cref="repositionNow"/> at the end of the frame.</summary>
public abstract class UILayout : Component
{
    public bool repositionNow;

    protected internal override void LateUpdate()
    {
        if (!repositionNow) return;
        repositionNow = false;
        Reposition();
    }

    public abstract void Reposition();
}

/// <summary>
/// Places its active children in cells of a fixed size, left to right and top to bottom (or top
/// to bottom, then left to right), <see cref="maxPerLine"/> per line. The first cell's centre is
/// the object's origin. Lays out when asked (<see cref="Reposition"/> or <see cref="repositionNow"/>).
/// </summary>
public sealed class UIGrid : UILayout
{
    public GridArrangement arrangement = GridArrangement.Horizontal;
    public float cellWidth = 100, cellHeight = 100;
    public int maxPerLine;
    public bool hideInactive = true;

    public override void Reposition()
    {
        int i = 0;
        foreach (var child in gameObject.children)
        {
            if (hideInactive && !child.activeSelf) continue;
            int line = maxPerLine > 0 ? i / maxPerLine : 0;
            int pos = maxPerLine > 0 ? i % maxPerLine : i;
            var p = arrangement == GridArrangement.Horizontal
                ? new Vector2(pos * cellWidth, -line * cellHeight)
                : new Vector2(line * cellWidth, -pos * cellHeight);
            child.localPosition = new Vector3(p, child.localPosition.Z);
            i++;
        }
    }
}

/// <summary>
/// Places its active children in rows of <see cref="columns"/>, each child as big as its first
/// widget, with padding; rows are as tall as their tallest item. Top-left aligned.
/// </summary>
public sealed class UITable : UILayout
{
    public int columns = 1;
    public Vector2 padding = new(4, 4);

    public override void Reposition()
    {
        var items = gameObject.children.Where(c => c.activeSelf).ToList();
        int cols = Math.Max(1, columns);
        var sizes = items.Select(c => c.GetComponent<Widget>()?.size ?? Vector2.Zero).ToList();
        var colWidths = new float[cols];
        for (int i = 0; i < items.Count; i++) colWidths[i % cols] = MathF.Max(colWidths[i % cols], sizes[i].X);
        float y = 0;
        for (int row = 0; row * cols < items.Count; row++)
        {
            float rowH = 0, x = 0;
            for (int c = 0; c < cols && row * cols + c < items.Count; c++)
            {
                int i = row * cols + c;
                var s = sizes[i];
                items[i].localPosition = new Vector3(x + padding.X + s.X / 2, y - padding.Y - s.Y / 2, items[i].localPosition.Z);
                x += colWidths[c] + padding.X * 2;
                rowH = MathF.Max(rowH, s.Y);
            }
            y -= rowH + padding.Y * 2;
        }
    }
}
