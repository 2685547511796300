namespace Solitaire;

/// <summary>A tableau column: a king on an empty column, then one rank down in the other colour.</summary>
public class CardAnchor : CardSlot
{
    /// <summary>How many cards the column receives when a game is dealt.</summary>
    public int capacity;

    public override void Init()
    {
        base.Init();
        type = "CardAnchor_" + anchorIndex;
    }

    public override bool CanDropCard(CardBase card)
    {
        var top = GetTopCard();
        if (top == null) return card.rank == 13;
        return top.rank == card.rank + 1 && top.isRed != card.isRed;
    }

    /// <summary>The lowest face-up card; none when the column is empty or all face down.</summary>
    public CardBase? GetValueCard() => cardStack.FirstOrDefault(c => c.flip);

    public override bool HaveUnflipCard() => cardStack.Any(c => !c.flip);

    public override List<CardBase>? GetFlippedCards() => cardStack.Where(c => c.flip).ToList();

    /// <summary>Turns the top card to the given face (up with the turn-up animation) and sets whether it takes input.</summary>
    public override void FlipTopCard(bool face)
    {
        var top = GetTopCard();
        if (top == null || top.flip == face) return;
        top.Flip(face, true);
        top.clickable = face;
    }

    /// <summary>A fan downwards: 50 below a face-up card, 20 below a face-down one; face-up cards take input.</summary>
    public override void Refresh()
    {
        var p = position;
        float y = p.Y;
        for (int i = 0; i < cardStack.Count; i++)
        {
            var c = cardStack[i];
            c.SetPosition(new System.Numerics.Vector3(p.X, y, p.Z));
            c.SetDepth(DepthAt(i));
            if (c.flip) c.clickable = true;
            y -= c.flip ? flipCardSpace : unflipCardSpace;
        }
    }
}

/// <summary>A column that accepts any card (animation stand-in); nothing in play addresses it.</summary>
public sealed class AniCardAnchor : CardAnchor
{
    public override void Init()
    {
        base.Init();
        type = "AniCardAnchor_" + anchorIndex;
    }

    public override bool CanDropCard(CardBase card) => true;
}
