using System.Numerics;
using Engine;

namespace Solitaire;

/// <summary>
/// Hints: the hint button's action, the idle hint after a few quiet seconds, the search for the
/// move to show (foundation moves first, then other moves, then the stock), the highlight frame
/// and the gliding copies of a button hint. At a dead end the no-hint notice flashes instead,
/// and the hint button opens the dead-end panel once per position.
/// </summary>
public sealed partial class GameControl
{
    /// <summary>Seconds without a touch before the idle hint.</summary>
    public const int IdleHintSeconds = 5;
    /// <summary>Seconds the no-hint notice stays.</summary>
    public const float NoHintSeconds = 1f;
    /// <summary>Extra frame height per card beyond the first: the column fan of face-up cards.</summary>
    public const int FrameStepPerCard = 50;

    /// <summary>Unix seconds of the player's last press on the table (stamped every frame in <see cref="Update"/>).</summary>
    public int lastInputTimeStamp;
    /// <summary>Unix seconds of the last idle hint.</summary>
    public int lastHintTimeStamp;

    public readonly HintMoveCtrl hintCtrl = new();
    public UIHint? uiHint;
    /// <summary>The notice that no hint exists.</summary>
    public GameObject? uiNoHint;
    /// <summary>The dead-end panel, opened by the hint button at a dead end.</summary>
    public FailPanel? FailPanel;
    /// <summary>The gift button, offered after the dead-end panel is closed.</summary>
    public GameDieContrl? dieGift;

    /// <summary>
    /// Whether the game in play allows hints: false only in a daily game of the no-hints level.
    /// Every deal sets it for its game; the hint button, the H key and the idle hint all read it.
    /// </summary>
    public bool hintsAllowed { get; private set; } = true;

    /// <summary>Raised as a deal begins; the gift button leaves with the old game.</summary>
    public event Action? dealStarted;

    /// <summary>The dead-end panel has opened for the table as it stands; a move, an undo or a deal clears it.</summary>
    public bool deadEndOffered { get; private set; }

    /// <summary>The hint button's action (also the H key).</summary>
    public void ShowHint() => DoShowHint(false);

    /// <summary>The whole hint: nothing while a frame shows; the notice at a dead end; else the first move found.</summary>
    public void DoShowHint(bool auto)
    {
        // Copies gliding over a deal or an auto-complete would end by clearing its flag.
        if (autoPlaying || isWin || gameInit || !hintsAllowed) return;
        if (uiHint != null && uiHint.IsShowing()) return;
        if (GameIsOver2() == null)
        {
            FlashNoHint();
            if (!auto) OfferDeadEndPanel();
            return;
        }
        if (!OnShowSiteHint(auto)) OnShowSmartMoveHint(auto);
    }

    private void FlashNoHint()
    {
        if (uiNoHint == null || uiNoHint.activeSelf) return;
        uiNoHint.SetActive(true);
        Utils.DelayToInvokeDo1(this, () => uiNoHint.SetActive(false), NoHintSeconds);
    }

    private void OfferDeadEndPanel()
    {
        if (FailPanel == null || FailPanel.IsShowing() || deadEndOffered) return;
        deadEndOffered = true;
        FailPanel.Show(true);
    }

    /// <summary>Called once on creation: any change of the table makes the dead-end panel due again.</summary>
    private void ForgetDeadEndOnChange()
    {
        moveEnded += _ => deadEndOffered = false;
        dealStarted += () => deadEndOffered = false;
    }

    /// <summary>A column top, then the waste's top card, that a foundation takes.</summary>
    public bool OnShowSiteHint(bool auto)
    {
        var rule = MoveRule.Instance!;
        foreach (var col in cardAnchorList)
            if (col.GetTopCard() is { } top && rule.SmartMoveSite(top, col, out var site) && site != null)
            {
                PlayShowHintAni(new List<CardBase> { top }, site, auto);
                return true;
            }
        var waste = isPortrait ? cardDraw : cardDraw_row;
        if (waste.GetTopCard() is { } card)
        {
            bool found = isPortrait ? rule.SmartMoveSite(card, waste, out var target) : rule.SmartMoveSite_row(card, waste, out target);
            if (found && target != null)
            {
                PlayShowHintAni(new List<CardBase> { card }, target, auto);
                return true;
            }
        }
        return false;
    }

    /// <summary>A column's face-up run onto a non-empty pile, the waste's top card anywhere, else the stock.</summary>
    public bool OnShowSmartMoveHint(bool auto)
    {
        var rule = MoveRule.Instance!;
        foreach (var col in cardAnchorList)
        {
            var run = col.GetFlippedCards();
            if (run == null || run.Count == 0) continue;
            bool found = isPortrait ? rule.SmartMove(run, col, out var target) : rule.SmartMove_row(run, col, out target);
            // A run onto an empty column only moves the problem; the waste may still use the column.
            if (found && target != null && target.Count() > 0)
            {
                PlayShowHintAni(run, target, auto);
                return true;
            }
        }
        var waste = isPortrait ? cardDraw : cardDraw_row;
        var stock = isPortrait ? cardDeck : cardDeck_row;
        if (waste.GetTopCard() is { } card)
        {
            var single = new List<CardBase> { card };
            bool found = isPortrait ? rule.SmartMove(single, waste, out var target) : rule.SmartMove_row(single, waste, out target);
            if (found && target != null)
            {
                PlayShowHintAni(single, target, auto);
                return true;
            }
        }
        var next = stock.GetTopCard() ?? waste.GetTopCard();
        if (next == null) return false;
        var size = CardTemplate.CardSize;
        PlayShiningHintAni((int)size.X, (int)size.Y, stock.GetEmptyPosition(1)[0]);
        return true;
    }

    /// <summary>The frame around the cards; for the button, copies of them also glide to the target.</summary>
    public void PlayShowHintAni(List<CardBase> cards, CardSlot target, bool auto)
    {
        if (uiHint == null || cards.Count == 0) return;
        var first = cards[0];
        var size = CardTemplate.CardSize;
        int extra = FrameStepPerCard * (cards.Count - 1);
        uiHint.Show(true);
        uiHint.SetSize((int)size.X, (int)size.Y + extra);
        var at = first.GetPosition();
        if (cards.Count >= 2) at.Y -= extra / 2f;
        uiHint.SetPosition(at);
        if (auto)
        {
            uiHint.PlayShiningAni(true);
            return;
        }
        var copies = new List<CardBase>(cards.Count);
        foreach (var c in cards)
            if (c.Duplicate() is { } copy) copies.Add(copy);
        hintCtrl.sourceSlot = target;
        autoPlaying = true;
        hintCtrl.HintMove(copies, uiHint.uiHintSprite.gameObject, _ =>
        {
            foreach (var copy in copies) copy.gameObject.Destroy();
            uiHint.Show(false);
            copies.Clear();
            autoPlaying = false;
        });
    }

    /// <summary>A shining frame of the given size at a place (the stock hint).</summary>
    public void PlayShiningHintAni(int width, int height, Vector3 position)
    {
        if (uiHint == null) return;
        uiHint.Show(true);
        uiHint.SetSize(width, height);
        uiHint.SetPosition(position);
        uiHint.PlayShiningAni(true);
    }

    /// <summary>
    /// The idle-hint timer, for the life of the scene: once a second, while automatic hints are on,
    /// the clock runs and nothing moves by itself, a touch followed by more than five quiet seconds
    /// brings one idle hint.
    /// </summary>
    public IEnumerator<object?> CheckHintTimer()
    {
        while (true)
        {
            if (GameSetting.Instance!.hint == 1 && !Stats.Instance!.pause && !autoPlaying)
            {
                int now = Utils.GetUnixTime();
                if (now - lastInputTimeStamp > IdleHintSeconds && lastHintTimeStamp < lastInputTimeStamp)
                {
                    lastHintTimeStamp = now;
                    DoShowHint(true);
                }
            }
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>The hint's share of the controller's frame: the gliding copies, and a touch hides the frame.</summary>
    private void HintFrameStep(bool touched)
    {
        hintCtrl.OnUpdate();
        if (touched && !autoPlaying) uiHint?.Show(false);
    }
}
