namespace OpenAds;

/// <summary>The loading times the host gives, in whole seconds, read from the same text as the ad switches.</summary>
public sealed class AdControlParams
{
    public int coldLoading = 5;
    public int hotLoading = 3;

    public override string ToString() => "{coldLoading=" + coldLoading + ",hotLoading=" + hotLoading + ",}";
}
