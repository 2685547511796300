namespace Solitaire;

/// <summary>Picture kinds the host can be asked for.</summary>
public enum RecommendType
{
    SmallSquareType = 1,
    LogoType = 2,
    SmallRectangleType = 3,
    NormalRectangleType = 4,
    BigRectangleType = 5,
}

/// <summary>One promoted app as the host describes it; the pictures are local paths or "file" URLs.</summary>
public sealed class RecommendBean
{
    public string appName = "";
    public string appId = "";
    public string title = "";
    public string subTitle = "";
    public string callToAction = "";
    public string linkUrl = "";
    public string smallSquarePic = "";
    public string logoPic = "";
    public string smallRectanglePic = "";
    public string normalRectanglePic = "";
    public string bigRectanglePic = "";
    /// <summary>The kind that was asked for; not part of the host's text.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public RecommendType recommendType;

    public string GetMainPicPath() => (int)recommendType switch
    {
        1 => smallSquarePic,
        3 => smallRectanglePic,
        4 => normalRectanglePic,
        5 => bigRectanglePic,
        _ => logoPic,
    } ?? "";

    public override string ToString() =>
        "appName:" + appName + " appId:" + appId + " subTitle:" + subTitle + " smallSquarePic:" + smallSquarePic +
        " logoPic:" + logoPic + " recommendType:" + recommendType;
}
