using System.Numerics;
using Engine;
using Engine.Animation;

namespace Solitaire;

/// <summary>The records' own clips: a new best's badge pops in and settles.</summary>
public static class RecordClips
{
    public const string BestName = "AM_NewRecord";
    public const float BestLength = 0.6f;

    /// <summary>From nothing to 1.5 times its size, then back to its size, fading in on the way up.</summary>
    public static readonly AnimationClip Best = new(BestName, BestLength, (go, t) =>
    {
        float x = Math.Clamp(t / BestLength, 0f, 1f);
        float s = x < 0.5f ? 3f * x : 1.5f - (x - 0.5f);
        go.localScale = new Vector3(s, s, 1f);
        go.alpha = Math.Min(1f, 2.5f * x);
    });

    /// <summary>A badge before its clip has played: not there.</summary>
    public static void Hide(GameObject go)
    {
        go.alpha = 0f;
        go.localScale = Vector3.One;
    }
}
