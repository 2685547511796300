using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// One day of the calendar: its number, or the award icon once a level is won; the selection
/// marker; whether it can be played (up to today); today's ring and its "new" badge while open.
/// </summary>
public sealed class UIDate : Component, IClickHandler
{
    public const string TemplatePath = "Prefabs/normal/Date";
    /// <summary>The icons' object names, which the reveal clips look for.</summary>
    public const string BronzeName = "Bronze", CrownName = "Crown", PlatinumName = "Platinum";

    public UILabel uiNumber = null!;
    public GameObject uiIconTong = null!, uiIconCrown = null!, uiIconPlatinumCrown = null!;
    /// <summary>The selection marker.</summary>
    public GameObject uiTodayIcon = null!;
    /// <summary>The playable look: a day up to today.</summary>
    public GameObject uiBefore = null!;
    public GameObject uiNewTipGo = null!;
    /// <summary>The bar under the number that tells today from the other days.</summary>
    public GameObject? uiTodayGo;
    public ClipPlayer? ani;
    public bool clickable;
    public int year, month, day;
    /// <summary>Set by the calendar: where a tap on a clickable cell goes.</summary>
    public Action<UIDate>? onTap;

    public static UIDate Create(GameObject parent, Vector3 position)
    {
        var go = Runtime.Current.Resources.Instantiate(TemplatePath, parent)
                 ?? throw new InvalidOperationException($"the day cell template \"{TemplatePath}\" is not registered");
        go.localPosition = position;
        go.localScale = Vector3.One;
        return go.GetComponent<UIDate>()!;
    }

    public void Set(int year, int month, int day, bool isCrownTong, bool isCrown, bool isPlatinumCrown, bool isSelected, bool isBefore)
    {
        (this.year, this.month, this.day) = (year, month, day);
        ani?.Stop();
        uiNumber.text = day.ToString(CultureInfo.InvariantCulture);
        uiNumber.gameObject.SetActive(true);
        foreach (var icon in new[] { uiIconTong, uiIconCrown, uiIconPlatinumCrown }) icon.localScale = Vector3.One;
        uiIconTong.SetActive(isCrownTong);
        uiIconCrown.SetActive(isCrown);
        uiIconPlatinumCrown.SetActive(isPlatinumCrown);
        if (isCrownTong || isCrown || isPlatinumCrown) uiNumber.gameObject.SetActive(false);
        SetSelected(isSelected);
        uiBefore.SetActive(isBefore);
        uiNumber.color = isBefore ? DayInk : FutureInk;
    }

    public static readonly Color DayInk = new(30, 34, 44), FutureInk = new(150, 156, 168);

    public void ShowCrownTong(bool isShow, bool playAni) => ShowIcon(uiIconTong, isShow, null);

    public void ShowCrown(bool isShow, bool playAni) => ShowIcon(uiIconCrown, isShow, playAni ? DailyClips.CellCrownName : null);

    public void ShowPlatinumCrown(bool isShow, bool playAni) => ShowIcon(uiIconPlatinumCrown, isShow, playAni ? DailyClips.CellPlatinumName : null);

    /// <summary>One icon in place of the number and the other icons; with a clip, the clip reveals it.</summary>
    private void ShowIcon(GameObject icon, bool isShow, string? clip)
    {
        uiNumber.gameObject.SetActive(!isShow);
        foreach (var other in new[] { uiIconTong, uiIconCrown, uiIconPlatinumCrown })
            if (other != icon) other.SetActive(false);
        if (clip != null && isShow && ani != null && ani.HasClip(clip))
        {
            icon.localScale = Vector3.Zero;
            ani.Play(clip);
        }
        else icon.SetActive(isShow);
    }

    public void Show(bool show) => gameObject.SetActive(show);

    public void SetClickable(bool on) => clickable = on;

    public void SetSelected(bool on) => uiTodayIcon.SetActive(on);

    public void ShowNewTip(bool show) => uiNewTipGo.SetActive(show);

    public void ShowToday(bool show) => uiTodayGo?.SetActive(show);

    /// <summary>True for a shown cell of that date.</summary>
    public bool Equal(DateTime date) => gameObject.activeSelf && year == date.Year && month == date.Month && day == date.Day;

    public DateTime Date => new(year, month, day);

    public void OnClick()
    {
        if (clickable) onTap?.Invoke(this);
    }
}
