using Engine;
using Engine.Animation;
using Engine.UI;

namespace Solitaire;

/// <summary>One day of the seven-day panel: its number and a mark for a day with or without a win.</summary>
public sealed class UIDaily3Item : Component
{
    public const string TemplatePath = "Prefabs/normal/UI_Daily3Item";

    public UILabel uiDayLabel = null!;
    public GameObject uiUndoneGo = null!, uiDoneGo = null!;
    public ClipPlayer? ani;

    public void SetDay(int number) => LocalizedFormat.On(uiDayLabel, TextKeys.DayOf, number);

    public void SetState(bool done)
    {
        uiDoneGo.SetActive(done);
        uiUndoneGo.SetActive(!done);
    }

    public void PlayDoneAni()
    {
        SetState(true);
        if (ani == null) return;
        ani.Play(DailyClips.DayDoneName);
        ani.Rewind();
    }
}
