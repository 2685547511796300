using Engine;
using Engine.Animation;

namespace Solitaire;

/// <summary>The card's two clips, played on the moving part of the card.</summary>
public static class CardClips
{
    public const float ShowLength = 0.24f;
    public const float ShakeLength = 0.4f;
    /// <summary>How far the card swings to each side at the start of a shake, in design units.</summary>
    public const float ShakeAmplitude = 9f;

    /// <summary>The turn-up: the back narrows to an edge, then the face widens out of it.</summary>
    public static readonly AnimationClip Show = new AnimationClip(CardBase.ShowClip, ShowLength, PoseShow)
        .WithEndCall(go => go.GetComponent<CardShake>()?.OnFlipStop());

    /// <summary>The refusal: a quick sideways shake that dies away.</summary>
    public static readonly AnimationClip Shake = new AnimationClip(CardBase.ShakeClip, ShakeLength, PoseShake)
        .WithEndCall(go => go.GetComponent<CardShake>()?.OnShakeStop());

    private static void PoseShow(GameObject part, float t)
    {
        float half = ShowLength / 2;
        var shake = part.GetComponent<CardShake>();
        bool firstHalf = t < half;
        float width = firstHalf ? 1f - t / half : MathF.Min(1f, (t - half) / half);
        part.localScale = new System.Numerics.Vector3(MathF.Max(0.02f, width), 1f, 1f);
        // The side shown follows the card's face, so a card turned down mid-clip stays down.
        if (shake?.card is { } card) card.ShowSide(!firstHalf && card.flip);
        if (t >= ShowLength) part.localScale = System.Numerics.Vector3.One;
    }

    private static void PoseShake(GameObject part, float t)
    {
        float fade = 1f - t / ShakeLength;
        float x = t >= ShakeLength ? 0f : ShakeAmplitude * fade * MathF.Sin(t / ShakeLength * MathF.PI * 8f);
        part.localPosition = new System.Numerics.Vector3(x, 0, 0);
    }
}
