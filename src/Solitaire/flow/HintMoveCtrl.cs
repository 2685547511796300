using System.Numerics;
using Engine;

namespace Solitaire;

/// <summary>
/// The button hint's motion: the frame stands half a second, copies of the hinted cards glide to
/// the target pile with the frame, rest half a second and the callback clears them away. A plain
/// object the controller advances once per frame.
/// </summary>
public sealed class HintMoveCtrl
{
    public enum State { none = 0, delay = 1, show_frame = 2, hint_move = 3, hide_all = 4 }

    /// <summary>Milliseconds the frame stands before the copies glide, and the copies rest after.</summary>
    public const long StandMs = 500;
    /// <summary>Speed per unit of distance, so the copies arrive in about 0.43 s however far they go.</summary>
    public const float SpeedPerDistance = 300f * 0.0078125f;

    public List<CardBase> cardList = new();
    public List<Vector3> movePosition = new();
    public float speed;
    public int depth = 1000;
    public Vector3 moveDelta;
    public State state = State.none;
    public State delayState;
    public CardSlot? sourceSlot;
    public Callback<State>? finCallback;
    public GameObject? hintGo;
    public Vector3 hintMovePosition;
    public long tickCount;

    /// <summary>Milliseconds of the local clock; the runtime's, so tests drive it.</summary>
    public static long NowMs => (Runtime.CurrentOrNull?.Clock.Now ?? DateTime.Now).Ticks / 10000;

    /// <summary>Keeps the copies in order, each one drawn above the last.</summary>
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
        state = State.none;
        speed = 0;
        cardList.Clear();
        movePosition.Clear();
    }

    public void SetState(State s, long delay = 0)
    {
        if (delay <= 0)
        {
            state = s;
            return;
        }
        tickCount = NowMs + delay;
        delayState = s;
        state = State.delay;
    }

    public void Move(Vector3 offset)
    {
        if (cardList.Count > 0) moveDelta += offset;
    }

    /// <summary>Starts the display: the copies will land on <see cref="sourceSlot"/>'s next free places.</summary>
    public void HintMove(List<CardBase> cards, GameObject frame, Callback<State> callback)
    {
        Set(cards);
        finCallback = callback;
        hintGo = frame;
        if (sourceSlot != null) movePosition.AddRange(sourceSlot.GetEmptyPosition(cards.Count));
        if (movePosition.Count > 0)
        {
            var first = movePosition[0];
            var last = movePosition[^1];
            hintMovePosition = new Vector3(first.X, first.Y - MathF.Abs(last.Y - first.Y) * 0.5f, 0);
        }
        state = State.show_frame;
    }

    public void OnUpdate()
    {
        switch (state)
        {
            case State.delay:
                if (NowMs >= tickCount) state = delayState;
                break;
            case State.show_frame:
                SetState(State.hint_move, StandMs);
                break;
            case State.hint_move:
                Glide(Runtime.CurrentOrNull?.Time.deltaTime ?? 0f);
                break;
            case State.hide_all:
                var done = finCallback;
                Clear();
                done?.Invoke(State.hint_move);
                break;
        }
        // The frame stands still through a delay: nothing on screen would bring the frame that ends it.
        if (state == State.delay) Runtime.CurrentOrNull?.Wakes.In(Math.Max(0, tickCount - NowMs) / 1000.0);
    }

    private void Glide(float dt)
    {
        int n = Math.Min(cardList.Count, movePosition.Count);
        if (n == 0)
        {
            SetState(State.hide_all, StandMs);
            return;
        }
        if (speed == 0) speed = Vector3.Distance(cardList[0].GetPosition(), movePosition[0]) * SpeedPerDistance;
        float step = speed * dt;
        bool arrived = true;
        for (int i = 0; i < n; i++)
        {
            var p = Toward(cardList[i].GetPosition(), movePosition[i], step);
            cardList[i].SetPosition(p);
            if (p != movePosition[i]) arrived = false;
        }
        if (hintGo != null) hintGo.localPosition = Toward(hintGo.localPosition, hintMovePosition, step);
        if (arrived) SetState(State.hide_all, StandMs);
    }

    private static Vector3 Toward(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        return len <= step || len == 0 ? to : from + d / len * step;
    }
}
