using System.Numerics;
using Engine;
using Engine.Animation;

namespace Solitaire;

/// <summary>The dialogs' own clips: the panel grows in from slightly smaller and fades; it shrinks and fades out.</summary>
public static class DialogClips
{
    public const string OpenName = "AM_BoxOpen";
    public const string CloseName = "AM_BoxClose";
    public const float OpenLength = 0.25f;
    public const float CloseLength = 0.5f;
    /// <summary>The scale a panel starts from and shrinks to.</summary>
    public const float SmallScale = 0.85f;

    public static readonly AnimationClip Open = new(OpenName, OpenLength, (go, t) => Pose(go, EaseOut(t / OpenLength)));
    public static readonly AnimationClip Close = new(CloseName, CloseLength, (go, t) => Pose(go, 1f - EaseOut(t / CloseLength)));

    /// <summary>Gives a player both clips.</summary>
    public static void AddTo(ClipPlayer player)
    {
        player.AddClip(Open);
        player.AddClip(Close);
    }

    /// <summary>Shown is 0 for gone, 1 for fully there.</summary>
    private static void Pose(GameObject go, float shown)
    {
        shown = Math.Clamp(shown, 0f, 1f);
        float s = SmallScale + (1f - SmallScale) * shown;
        go.localScale = new Vector3(s, s, 1f);
        go.alpha = shown;
    }

    private static float EaseOut(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return 1f - (1f - x) * (1f - x);
    }
}
