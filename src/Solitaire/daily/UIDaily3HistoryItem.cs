using System.Globalization;
using Engine;
using Engine.UI;

namespace Solitaire;

/// <summary>One row of the seven-day history: the day's number, date and best score, the best day's icon.</summary>
public sealed class UIDaily3HistoryItem : Component
{
    public const string TemplatePath = "Prefabs/normal/UI_Daily3HistoryItem";

    public UILabel uiNo = null!, uiDate = null!, uiScore = null!;
    public GameObject uiIconGo = null!, uiBGGo = null!;

    public void SetNumber(int number)
    {
        uiNo.text = number.ToString(CultureInfo.InvariantCulture);
        // Every other row is striped.
        uiBGGo.SetActive(number % 2 == 1);
    }

    public void SetData(string date, string score)
    {
        uiDate.text = date;
        uiScore.text = score;
    }

    public void ShowIcon(bool show) => uiIconGo.SetActive(show);
}
