using Engine;

namespace Solitaire;

/// <summary>
/// The moving part of a card. The card's clips call it at their last frame,
/// and it hands the end of the shake or of the turn-up back to the card.
/// </summary>
public sealed class CardShake : Component
{
    public Callback? cb;
    public Callback? flipCB;
    /// <summary>The card this part belongs to.</summary>
    public CardBase? card;

    public void OnShakeStop() => cb?.Invoke();

    public void OnFlipStop() => flipCB?.Invoke();
}
