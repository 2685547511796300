using System.Numerics;
using Engine.Input;

namespace Solitaire;

// Taps and drags on a card. Input counts only while the card takes it, is idle, and the game is
// not won; the card's pile decides what happens.
public sealed partial class CardBase : IClickHandler, IDragHandler
{
    private sealed class TouchedSlot { public Action? handlers; }

    /// <summary>Asks the bottom bar to slide away when the player touches a card (the bar comes later). Kept per runtime.</summary>
    public static event Action? cardTouched
    {
        add => Engine.Runtime.Current.Statics.Get<TouchedSlot>().handlers += value;
        remove => Engine.Runtime.Current.Statics.Get<TouchedSlot>().handlers -= value;
    }

    private void RaiseCardTouched() => runtime.Statics.Get<TouchedSlot>().handlers?.Invoke();

    private bool AcceptsInput()
    {
        var ctrl = GameControl.gameControl;
        return clickable && state == State.ide && ctrl != null && ctrl.Clickable() && !ctrl.autoPlaying;
    }

    public void OnClick()
    {
        RaiseCardTouched();
        if (!AcceptsInput() || slot == null) return;
        state = State.click;
        if (AdSdk.Instance is { } ads) ads.cardState = 0;
        slot.OnTapCard(this);
        // The tap may have started a shake or a turn-up; only a plain click state goes back to idle.
        if (state == State.click) state = State.ide;
    }

    public void OnDragStart()
    {
        RaiseCardTouched();
        if (!AcceptsInput() || slot == null) return;
        scaleDiff = runtime.Screen.UnitsPerPixel;
        slot.OnDragCard(this);
    }

    public void OnDrag(Vector2 deltaPixels)
    {
        if (state != State.drag || slot == null) return;
        slot.OnDraging(this, deltaPixels * scaleDiff);
    }

    public void OnDragEnd()
    {
        if (state != State.drag || slot == null) return;
        slot.OnDropCard(this);
    }
}
