using Engine;
using Engine.UI;
using Solitaire.Art;

namespace Solitaire;

/// <summary>
/// The small mark on the top bar showing <see cref="LiveVerdict.state"/>: hidden while the
/// setting is off, a turning ring of dots while the search runs. <see cref="tip"/> says it in words.
/// </summary>
public sealed class UIVerdictMark : Component
{
    /// <summary>Degrees a second the thinking ring turns.</summary>
    public const float TurnSpeed = 240f;

    public LiveVerdict verdict = null!;
    public UISprite uiMark = null!;
    /// <summary>The words under the mark while the pointer rests on it.</summary>
    public UILabel uiTip = null!;
    /// <summary>Half the side of the square around the mark that shows the words.</summary>
    public float hoverHalf = 26f;

    private LiveVerdict.State? _shown;

    /// <summary>The words for the mark now showing.</summary>
    public string tip => Words(verdict.state);

    /// <summary>The words for a state, in the current language.</summary>
    public static string Words(LiveVerdict.State state) => state switch
    {
        LiveVerdict.State.Winnable => Utils.GetLocalizationValue(TextKeys.VerdictWinnable),
        LiveVerdict.State.Lost => Utils.GetLocalizationValue(TextKeys.VerdictLost),
        LiveVerdict.State.Thinking => Utils.GetLocalizationValue(TextKeys.VerdictThinking),
        LiveVerdict.State.Undecided => Utils.GetLocalizationValue(TextKeys.VerdictUndecided),
        _ => "",
    };

    protected override void LateUpdate()
    {
        var state = verdict.state;
        if (_shown != state)
        {
            _shown = state;
            uiMark.gameObject.SetActive(state != LiveVerdict.State.Off);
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
        bool over = state != LiveVerdict.State.Off && PointerOver();
        if (over && uiTip.text != tip) uiTip.text = tip;
        var tipPanel = uiTip.gameObject.parent ?? uiTip.gameObject;
        if (tipPanel.activeSelf != over) tipPanel.SetActive(over);
    }

    private bool PointerOver()
    {
        var pointer = runtime.Screen.ScreenToDesign(runtime.Input.mousePosition);
        var local = gameObject.InverseTransformPoint(pointer);
        return MathF.Abs(local.X) <= hoverHalf && MathF.Abs(local.Y) <= hoverHalf;
    }
}
