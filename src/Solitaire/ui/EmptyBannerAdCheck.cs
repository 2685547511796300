using System.Numerics;
using Engine;

namespace Solitaire;

/// <summary>
/// The banner's area along the bottom of the window. On every fixed step it counts the cards
/// lying over it and tells the bar when the first card comes in and when the last one leaves.
/// </summary>
public sealed class EmptyBannerAdCheck : Component
{
    public UIBottom? UIBottom;
    public int CollisionCount;
    /// <summary>The area's height; it is as wide as the window.</summary>
    public float height = TableLayout.BottomBarHeight;

    private bool _stale = true;

    /// <summary>Counted afresh when the bar was in view (nothing is counted meanwhile).</summary>
    public bool InCollision()
    {
        if (_stale && GameControl.gameControl is { } ctrl) CollisionCount = CountCards(ctrl.deck);
        _stale = false;
        return CollisionCount > 0;
    }

    protected override void FixedUpdate()
    {
        var ctrl = GameControl.gameControl;
        if (ctrl == null) return;
        // While the bar is in view the reports change nothing, so a table at rest counts nothing.
        if (AdSdk.Instance is { menuShowing: true })
        {
            _stale = true;
            return;
        }
        if (_stale) InCollision();
        int count = CountCards(ctrl.deck);
        int before = CollisionCount;
        CollisionCount = count;
        if (before == 0 && count > 0) UIBottom?.HideBannerByBaseCardCollision();
        else if (before > 0 && count == 0) UIBottom?.ShowBannerByBaseCardCollision();
    }

    private int CountCards(List<CardBase> cards)
    {
        var centre = gameObject.TransformPoint(Vector2.Zero);
        float top = centre.Y + height / 2, bottom = centre.Y - height / 2;
        var half = CardTemplate.CardSize / 2;
        int count = 0;
        // The area spans the whole width of the window, so only heights need comparing.
        foreach (var card in cards)
        {
            if (!card.gameObject.activeInHierarchy) continue;
            float y = card.gameObject.TransformPoint(Vector2.Zero).Y;
            if (y - half.Y < top && y + half.Y > bottom) count++;
        }
        return count;
    }
}
