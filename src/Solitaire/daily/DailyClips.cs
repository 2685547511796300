using System.Numerics;
using Engine;
using Engine.Animation;

namespace Solitaire;

/// <summary>The daily screens' own clips: the crown overlay, a cell revealing its crown, the notices' closings, a seven-day mark filling in.</summary>
public static class DailyClips
{
    public const string GetCrownName = "AM_GetCrown";
    public const float GetCrownLength = 3f;
    public const string CellCrownName = "AM_DataGetCrown", CellPlatinumName = "AM_DataGetCrown2";
    public const float CellCrownLength = 0.8f;
    public const string NoticeCloseName = "AM_TipBox_CL", InfoCloseName = "AM_UI_TipBox_Close2", SevenDayCloseName = "AM_UI_TipBox_Close3";
    public const float NoticeCloseLength = 0.5f, InfoCloseLength = 0.5f, SevenDayCloseLength = 0.3f;
    public const string DayDoneName = "AM_Daily3Done";
    public const float DayDoneLength = 0.6f;

    /// <summary>The overlay's crown drops in, swells, settles and glows for the three seconds it stays.</summary>
    public static readonly AnimationClip GetCrown = new(GetCrownName, GetCrownLength, (go, t) =>
    {
        float x = Math.Clamp(t / 0.5f, 0f, 1f);
        float s = x < 0.7f ? 1.4f * x / 0.7f : 1.4f - 0.4f * (x - 0.7f) / 0.3f;
        Scale(go.Find("Crown"), s);
        if (go.Find("Glow") is { } glow)
        {
            glow.localRotation = t * 40f;
            glow.alpha = Math.Min(1f, t / 0.4f) * (0.75f + 0.25f * MathF.Sin(t * 6f));
        }
        go.alpha = Math.Min(1f, t / 0.2f);
    });

    /// <summary>A cell's new crown grows from nothing past its size and back; the clip shows the icon.</summary>
    public static AnimationClip CellReveal(string name, string icon) => new(name, CellCrownLength, (go, t) =>
    {
        var target = go.Find(icon);
        if (target == null) return;
        target.SetActive(true);
        float x = Math.Clamp(t / CellCrownLength, 0f, 1f);
        Scale(target, x < 0.6f ? 1.5f * x / 0.6f : 1.5f - 0.5f * (x - 0.6f) / 0.4f);
    });

    /// <summary>A panel's closing: it shrinks a little and fades over <paramref name="length"/> seconds.</summary>
    public static AnimationClip Closing(string name, float length) => new(name, length, (go, t) =>
    {
        float shown = 1f - Math.Clamp(t / length, 0f, 1f);
        Scale(go, 0.85f + 0.15f * shown);
        go.alpha = shown;
    });

    /// <summary>A seven-day mark pops as the day turns won.</summary>
    public static readonly AnimationClip DayDone = new(DayDoneName, DayDoneLength, (go, t) =>
    {
        float x = Math.Clamp(t / DayDoneLength, 0f, 1f);
        Scale(go, x < 0.5f ? 1f + x : 2f - x);
    });

    private static void Scale(GameObject? go, float s)
    {
        if (go != null) go.localScale = new Vector3(s, s, 1f);
    }
}
