using System.Numerics;

namespace Solitaire;

/// <summary>A foundation: an ace on an empty pile, then the same suit one rank up.</summary>
public class CardSite : CardSlot
{
    public override void Init()
    {
        base.Init();
        type = "CardSite_" + anchorIndex;
    }

    public override bool CanDropCard(CardBase card)
    {
        var top = GetTopCard();
        if (top == null) return card.rank == 1;
        return card.rank == top.rank + 1 && card.suit == top.suit;
    }

    /// <summary>
    /// Tapped cards glide here and the first one plays the landing effect. The pile is marked for
    /// layout at once and again on arrival; the layout leaves a card in flight to its glide.
    /// </summary>
    public override void SmartMove(List<CardBase> cards, CardSlot source)
    {
        moveCtrl.SmartMove(cards, _ => SetRefresh());
        SetRefresh();
        if (cards.Count > 0) cards[0].PlayOnSiteAnimation();
        AddCards(cards);
    }

    public override void DropCard(List<CardBase> cards)
    {
        base.DropCard(cards);
        if (cards.Count > 0) cards[0].PlayOnSiteAnimation();
    }

    /// <summary>Every card stacked on the pile's place; the top card face up and clickable.</summary>
    public override void Refresh()
    {
        var p = position;
        for (int i = 0; i < cardStack.Count; i++)
        {
            var c = cardStack[i];
            c.SetIdle();
            if (c.IsGlidingTo(p)) c.myPosition = p; // let a tapped card finish its glide
            else
            {
                c.SetPosition(p);
                c.SetDepth(DepthAt(i));
            }
            c.HideShadows();
        }
        var top = GetTopCard();
        if (top != null)
        {
            top.Flip(true, false);
            top.HideShadows();
            top.clickable = true;
        }
    }

    public override List<Vector3> GetEmptyPosition(int count) => Enumerable.Repeat(position, Math.Max(0, count)).ToList();
}

/// <summary>A foundation that accepts any card (animation stand-in); nothing in play addresses it.</summary>
public sealed class AniCardSite : CardSite
{
    public override void Init()
    {
        base.Init();
        type = "AniCardSite_" + anchorIndex;
    }

    public override bool CanDropCard(CardBase card) => true;
}
