using Engine.Logging;

namespace Solitaire;

/// <summary>The interface language: chosen at the table's start, changed by the language picker.</summary>
public sealed partial class GameControl
{
    /// <summary>The language every text falls back to, and the one used when nothing else fits.</summary>
    public const string FallbackLanguage = "English";

    /// <summary>Offered: in the table and drawn by a font on this machine.</summary>
    private bool IsOffered(string language) => runtime.Localization.Languages.Contains(language);

    /// <summary>
    /// The stored choice when it is offered; otherwise the device language when offered, else
    /// "ChineseTraditional" for a device that says only "Chinese", else English. A stored
    /// language that is unknown or no longer offered (no font) counts as no choice.
    /// </summary>
    public void SetLanguage()
    {
        var localization = runtime.Localization;
        string stored = GameSetting.Instance!.language;
        if (stored.Length > 0)
        {
            if (IsOffered(stored))
            {
                localization.TrySetLanguage(stored);
                return;
            }
            Log.Warning($"Languages: the chosen language \"{stored}\" is not offered on this machine; following the device language.");
        }
        string device = DeviceLanguage.Current();
        string language = IsOffered(device) ? device
            : device == "Chinese" && IsOffered("ChineseTraditional") ? "ChineseTraditional"
            : FallbackLanguage;
        if (IsOffered(language)) localization.TrySetLanguage(language);
        Log.Info($"Languages: device language {device}; showing {localization.CurrentLanguage}.");
    }
}
