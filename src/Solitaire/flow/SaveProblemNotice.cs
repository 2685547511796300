using Engine;
using Engine.Logging;

namespace Solitaire;

/// <summary>
/// Tells the player, once each time saving starts to fail, that progress cannot be saved and why,
/// in the game's information box. The store raises the problem once per stretch of failures; the
/// game plays on with its values in memory while the store keeps retrying, and the box closes by
/// itself when saving works again (or when the player presses OK).
/// </summary>
public sealed class SaveProblemNotice : Component
{
    /// <summary>The information box the notice is shown in.</summary>
    public UIMessageBox box = null!;
    /// <summary>How often the notice has been shown in this scene.</summary>
    public int timesShown { get; private set; }

    private Engine.Storage.IPreferenceStore? _store;

    private string? _shownText;

    /// <summary>The notice in the current language; the store's reason is itself a key of the language table.</summary>
    public static string TextFor(string problem) => TextKeys.Format(TextKeys.CannotSave, Utils.GetLocalizationValue(problem));

    protected override void Awake()
    {
        _store = runtime.Preferences;
        _store.SaveProblemChanged += OnSaveProblemChanged;
        // A save may have failed before the table was built.
        if (_store.SaveProblem is { } problem) Show(problem);
    }

    protected override void OnDestroy()
    {
        if (_store != null) _store.SaveProblemChanged -= OnSaveProblemChanged;
        _store = null;
    }

    /// <summary>True while the box shows this notice (and not some other message).</summary>
    public bool isShowing => box.IsShowing() && !box.isClosing && _shownText != null && box.uiText?.text == _shownText;

    private void OnSaveProblemChanged(string? problem)
    {
        if (gameObject.destroyed) return;
        if (problem == null) Hide();
        else Show(problem);
    }

    private void Show(string problem)
    {
        _shownText = TextFor(problem);
        box.Show(true, _shownText, null);
        timesShown++;
        Log.Warning($"Told the player that progress cannot be saved: {problem}.");
    }

    public void Hide()
    {
        if (isShowing) box.Show(false, "", null);
    }
}
