using Engine;
using Engine.Input;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>
/// The small mark on the top bar showing <see cref="LiveVerdict.state"/>: hidden while the
/// setting is off, a turning ring of dots while the search runs. Its words are the table's one
/// tooltip (<see cref="Tooltip"/>), like every button's.
/// </summary>
public sealed class UIVerdictMark : Component
{
    /// <summary>Degrees a second the thinking ring turns.</summary>
    public const float TurnSpeed = 240f;

    public LiveVerdict verdict = null!;
    public UISprite uiMark = null!;
    /// <summary>The words the tooltip shows over the mark.</summary>
    public Tooltip uiTip = null!;
    /// <summary>Where the pointer finds the mark; off with the mark, so a hidden one catches nothing.</summary>
    public HitBox uiHover = null!;

    private LiveVerdict.State? _shown;

    /// <summary>The words for the mark now showing.</summary>
    public string tip => Words(verdict.state);

    /// <summary>The words for a state, in the current language.</summary>
    public static string Words(LiveVerdict.State state) => WordsKey(state) is { Length: > 0 } key ? Utils.GetLocalizationValue(key) : "";

    private static string WordsKey(LiveVerdict.State state) => state switch
    {
        LiveVerdict.State.Winnable => TextKeys.VerdictWinnable,
        LiveVerdict.State.Lost => TextKeys.VerdictLost,
        LiveVerdict.State.Thinking => TextKeys.VerdictThinking,
        LiveVerdict.State.Undecided => TextKeys.VerdictUndecided,
        _ => "",
    };

    protected override void LateUpdate()
    {
        var state = verdict.state;
        if (_shown != state)
        {
            _shown = state;
            bool on = state != LiveVerdict.State.Off;
            uiMark.gameObject.SetActive(on);
            uiHover.enabled = on;
            uiTip.key = WordsKey(state);
            uiMark.spriteName = state switch
            {
                LiveVerdict.State.Winnable => VerdictArt.Winnable,
                LiveVerdict.State.Lost => VerdictArt.Lost,
                LiveVerdict.State.Undecided => VerdictArt.Undecided,
                _ => VerdictArt.Thinking,
            };
            uiMark.gameObject.localRotation = 0;
        }
        if (state == LiveVerdict.State.Thinking)
            uiMark.gameObject.localRotation -= TurnSpeed * runtime.Time.deltaTime;
    }
}
