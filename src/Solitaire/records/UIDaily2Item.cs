using System.Globalization;
using Engine;
using Engine.UI;

namespace Solitaire;

/// <summary>One row of a best-scores list: its place, the date and the score, and the best marker on the first row.</summary>
public sealed class UIDaily2Item : Component
{
    public const string TemplatePath = "Prefabs/normal/UI_Daily2Item";

    public UILabel uiIndex = null!, uiDate = null!, uiScore = null!;
    public GameObject uiBestGo = null!;

    public void SetIndex(int place) => uiIndex.text = place.ToString(CultureInfo.InvariantCulture);

    public void SetEmpty()
    {
        uiDate.text = "--";
        uiScore.text = "--";
        uiBestGo.SetActive(false);
    }

    public void SetData(ScoreData entry, bool best)
    {
        uiDate.text = entry.date;
        uiScore.text = entry.score.ToString(CultureInfo.InvariantCulture);
        uiBestGo.SetActive(best);
    }
}
