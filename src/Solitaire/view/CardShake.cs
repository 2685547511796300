using Engine;

namespace Solitaire;

/// <summary>
/// The moving part of one face style of a card. The style's clips call it at their last frame,
/// and it hands the end of the shake or of the turn-up back to the card.
/// </summary>
public sealed class CardShake : Component
{
    public Callback? cb;
    public Callback? flipCB;
    /// <summary>The card this part belongs to, and the style it draws.</summary>
    public CardBase? card;
    public int styleIndex;

    public void OnShakeStop() => cb?.Invoke();

    public void OnFlipStop() => flipCB?.Invoke();
}
