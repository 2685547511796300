namespace Solitaire;

/// <summary>The card back, the card faces and the table background, applied from the settings; the options and its pickers.</summary>
public sealed partial class GameControl
{
    public UIOption? uiOption;

    /// <summary>Gives every card the stored back.</summary>
    public void ChangeCardBack()
    {
        string back = GameSetting.Instance!.cardback;
        foreach (var card in deck) card.SetCardBack(back);
    }

    /// <summary>Gives every card the stored face style.</summary>
    public void ChangeCardFront()
    {
        int style = GameSetting.Instance!.style;
        foreach (var card in deck) card.SetStyle(style);
    }

    /// <summary>Shows the stored background picture on the table.</summary>
    public void ChangeBackdrop() => ShowBackground(GameSetting.Instance!.backdrop);

    /// <summary>Opens the options (the bottom bar's options button).</summary>
    public void ShowUIOption() => uiOption?.Show(true);

    /// <summary>Opens the background picker on its own (the bottom bar's theme button); the options' tile follows it.</summary>
    public void ShowUIBackdrop()
    {
        if (uiOption?.uiBackdrop is { } picker) picker.Show(true, uiOption.RefreshBackdropTile);
    }
}
