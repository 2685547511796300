using Engine;
using Engine.UI;

namespace Solitaire;

/// <summary>Keeps a widget as large as the visible design area (backgrounds), or as wide as it (bars).</summary>
public sealed class ScreenFill : Component
{
    public bool fillHeight;
    private Widget? _widget;

    protected override void Awake() => Fit();
    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        _widget ??= GetComponent<Widget>();
        if (_widget == null) return;
        var screen = runtime.Screen;
        _widget.size = new System.Numerics.Vector2(screen.ActiveWidth + 2, fillHeight ? screen.ActiveHeight + 2 : _widget.size.Y);
    }
}
