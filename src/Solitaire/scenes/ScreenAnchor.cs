using System.Numerics;
using Engine;

namespace Solitaire;

/// <summary>
/// Keeps an object at an edge of the visible design area (−1 left or bottom, 0 centre, +1 right
/// or top) plus an offset, so the bars hug the window's edges at every size.
/// </summary>
public sealed class ScreenAnchor : Component
{
    public Vector2 side;
    public Vector2 offset;
    /// <summary>When set, the object comes no nearer the right edge than this, so a centred group keeps clear of a group at that edge.</summary>
    public float? nearestRight;

    protected override void Awake() => Place();
    protected override void LateUpdate() => Place();

    private void Place()
    {
        var screen = runtime.Screen;
        float x = side.X * screen.ActiveWidth / 2 + offset.X;
        if (nearestRight is { } room) x = MathF.Min(x, screen.ActiveWidth / 2 - room);
        var at = new Vector3(x, side.Y * screen.ActiveHeight / 2 + offset.Y, gameObject.localPosition.Z);
        if (gameObject.localPosition != at) gameObject.localPosition = at;
    }
}
