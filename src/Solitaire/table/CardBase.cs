using System.Numerics;
using Engine;

namespace Solitaire;

/// <summary>
/// One of the 52 cards: its identity, face, input flags and the pile that holds it. The view side
/// (sprites, styles, motion) and the touch handlers are the other parts of this class, under view/.
/// </summary>
public sealed partial class CardBase : Component
{
    public enum Suit { Diamonds = 0, Hearts = 1, Spades = 2, Clubs = 3 }

    public enum State { ide = 0, click = 1, drag = 2, shake = 3, move = 4, flip = 5, auto_move = 6 }

    /// <summary>The saved form of one card, inside a pile record.</summary>
    public sealed class CardData
    {
        public int suit;
        public int rank;
        public bool flip;
    }

    public Suit suit;
    public int rank;
    private bool _flip;
    /// <summary>True while face up; changed only through <see cref="Flip"/> and <see cref="SetCard"/>.</summary>
    public bool flip => _flip;
    public bool clickable { get; set; }
    public State state;
    public CardSlot? slot;

    /// <summary>Red exactly when the suit's value is below 2 (diamonds and hearts).</summary>
    public static bool IsRed(Suit suit) => (int)suit < 2;
    public bool isRed => IsRed(suit);

    public void SetCard(Suit suit, int rank, bool face)
    {
        this.suit = suit;
        this.rank = rank;
        Flip(face, false);
        ApplyFaceSprites();
    }

    public CardData ToCardData() => new() { suit = (int)suit, rank = rank, flip = _flip };

    public bool IsEqual(CardBase? other) => other != null && other.suit == suit && other.rank == rank;

    public bool IsSameColor(CardBase other) => isRed == other.isRed;

    public void SetSlot(CardSlot? pile) => slot = pile;

    public CardSlot? GetSourceSlot() => slot;

    public void SetIdle() => state = State.ide;

    public override string ToString() => "Card suit = " + suit + ", rank = " + rank + ", flip = " + (_flip ? "True" : "False");

    /// <summary>
    /// A copy for the hint animation: same identity, face, pile reference and face style, the
    /// card back of the current setting, at this card's position; in no pile's card list.
    /// </summary>
    public CardBase? Duplicate()
    {
        var copy = Create(gameObject.parent);
        if (copy == null) return null;
        copy.SetCard(suit, rank, _flip);
        copy.slot = slot;
        copy.SetStyle(style);
        copy.SetCardBack(GameSetting.Instance?.cardback ?? cardBackName);
        copy.SetPosition(GetPosition());
        return copy;
    }
}
