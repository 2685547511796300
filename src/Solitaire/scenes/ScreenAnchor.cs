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

    protected override void Awake() => Place();
    protected override void LateUpdate() => Place();

    private void Place()
    {
        var screen = runtime.Screen;
        var at = new Vector3(side.X * screen.ActiveWidth / 2 + offset.X, side.Y * screen.ActiveHeight / 2 + offset.Y, gameObject.localPosition.Z);
        if (gameObject.localPosition != at) gameObject.localPosition = at;
    }
}
