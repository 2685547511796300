using System.Numerics;
using Engine;

namespace Solitaire;

/// <summary>
/// The motion of a group of cards for one pile: following a drag, gliding to the pile's next free
/// places, or gliding back after a refused drop. The owning pile advances it once per frame.
/// </summary>
public sealed class MoveCardCtrl
{
    public enum State { none = 0, normal_move = 1, smart_move = 2, reverse_move = 3, hint_move = 4 }

    /// <summary>How close a card must be to its target to count as arrived.</summary>
    public const float ArrivalTolerance = 0.00001f;

    public List<CardBase> cardList = new();
    public List<Vector3> movePosition = new();
    public float hintSpeed;
    public float speedRate = 1f;
    /// <summary>Draw depth of a group's first card, above every pile.</summary>
    public int depth = 1000;
    public Vector3 moveDelta;
    public State state = State.none;
    public CardSlot sourceSlot;
    public Callback<State>? finCallback;
    public GameObject? hintGo;
    public Vector3 hintMovePosition;

    public MoveCardCtrl(CardSlot owner) => sourceSlot = owner;

    public int Count() => cardList.Count;

    /// <summary>Takes a new group; its cards draw above everything, in order.</summary>
    public void Set(List<CardBase> cards)
    {
        Clear();
        for (int i = 0; i < cards.Count; i++)
        {
            cards[i].SetDepth(depth + i);
            cardList.Add(cards[i]);
        }
    }

    public void Clear()
    {
        cardList.Clear();
        movePosition.Clear();
        hintSpeed = 0;
        state = State.none;
        finCallback = null;
    }

    public void SetState(State s) => state = s;

    /// <summary>Adds pointer movement (design units) to be applied at the next step.</summary>
    public void Move(Vector3 delta)
    {
        if (cardList.Count > 0) moveDelta += delta;
    }

    /// <summary>Glides the cards to the owning pile's next free places (worked out before the pile adds them).</summary>
    public void SmartMove(List<CardBase> cards, Callback<State>? finish)
    {
        Set(cards);
        finCallback = finish;
        movePosition.AddRange(sourceSlot.GetEmptyPosition(cards.Count));
        for (int i = 0; i < cardList.Count; i++) cardList[i].MoveTo(movePosition[i], speedRate);
        state = State.smart_move;
    }

    /// <summary>Slides cards to given places without changing their depth (the waste's fan).</summary>
    public void HorizontalMove(List<CardBase> cards, List<Vector3> positions, Callback<State>? finish)
    {
        Clear();
        finCallback = finish;
        cardList.AddRange(cards);
        movePosition.AddRange(positions);
        for (int i = 0; i < cardList.Count; i++) cardList[i].MoveTo(movePosition[i], speedRate);
        state = State.smart_move;
    }

    /// <summary>Glides a refused drop back onto the owning pile, where it came from.</summary>
    public void ReverseMove(Callback<State>? finish)
    {
        finCallback = finish;
        var cards = sourceSlot.PopCards(cardList.Count) ?? new List<CardBase>();
        movePosition.Clear();
        movePosition.AddRange(sourceSlot.GetEmptyPosition(cards.Count));
        for (int i = 0; i < cards.Count; i++) cards[i].MoveTo(movePosition[i], speedRate);
        sourceSlot.AddCards(cards);
        state = State.reverse_move;
    }

    public void OnUpdate()
    {
        switch (state)
        {
            case State.normal_move:
                if (moveDelta != Vector3.Zero)
                {
                    foreach (var c in cardList) c.Nudge(moveDelta);
                    moveDelta = Vector3.Zero;
                }
                break;
            case State.smart_move:
            case State.reverse_move:
                if (cardList.Count == 0 || movePosition.Count == 0 || !AllArrived()) break;
                var arrived = state;
                var finish = finCallback;
                Clear();
                finish?.Invoke(arrived);
                break;
        }
    }

    private bool AllArrived()
    {
        int n = Math.Min(cardList.Count, movePosition.Count);
        for (int i = 0; i < n; i++)
        {
            var d = cardList[i].GetPosition() - movePosition[i];
            if (MathF.Abs(d.X) > ArrivalTolerance || MathF.Abs(d.Y) > ArrivalTolerance || MathF.Abs(d.Z) > ArrivalTolerance) return false;
        }
        return true;
    }
}
