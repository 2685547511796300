using Engine;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// The top bar: score, clock and moves, looked at on every fixed step; the texts are made anew
/// only when a value or the language changed. A running clock asks for a frame at its next second.
/// </summary>
public sealed class UITop : Component
{
    public UILabel uiScore = null!;
    public UILabel uiMoves = null!;
    public UILabel uiTime = null!;

    private (int Score, int Moves, string Time, bool Won, string Language)? _shown;

    protected override void Start() => Refresh();
    protected override void FixedUpdate() => Refresh();

    /// <summary>A hair past the second, so the wake never lands just before the text changes.</summary>
    public const double TickMargin = 0.002;

    protected override void Update()
    {
        if (Stats.Instance is { running: true }) runtime.Wakes.In(Utils.SecondsToNextUnixSecond() + TickMargin);
    }

    private void Refresh()
    {
        var stats = Stats.Instance;
        if (stats == null) return;
        var now = (stats.score, stats.moves, stats.time, GameControl.gameControl?.isWin == true, runtime.Localization.CurrentLanguage);
        if (_shown == now) return;
        _shown = now;
        uiScore.text = TextKeys.Format(TextKeys.ScoreOf, now.score);
        uiMoves.text = TextKeys.Format(TextKeys.MovesOf, now.moves);
        uiTime.text = TextKeys.Format(now.Item4 ? TextKeys.SolvedIn : TextKeys.TimeOf, now.time);
    }
}
