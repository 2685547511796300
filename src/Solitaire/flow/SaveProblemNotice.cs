using Engine;
using Engine.Logging;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// Tells the player, once each time saving starts to fail, that progress cannot be saved and why.
/// The store raises the problem once per stretch of failures; the game plays on with its values
/// in memory while the store keeps retrying, and the notice goes away when saving works again or
/// the player clicks it.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public GameObject uiBannerGo = null!;
    public UILabel uiText = null!;
    /// <summary>How often the notice has been shown in this scene.</summary>
    public int timesShown { get; private set; }

    private Engine.Storage.IPreferenceStore? _store;

    public static string TextFor(string problem) =>
        $"Progress cannot be saved: {problem}. The game plays on and keeps trying. (Click to hide.)";

    protected override void Awake()
    {
        uiBannerGo.SetActive(false);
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

    private void OnSaveProblemChanged(string? problem)
    {
        if (gameObject.destroyed) return;
        if (problem == null) Hide();
        else Show(problem);
    }

    private void Show(string problem)
    {
        uiText.text = TextFor(problem);
        uiBannerGo.SetActive(true);
        timesShown++;
        Log.Warning($"Told the player that progress cannot be saved: {problem}.");
    }

    public void Hide() => uiBannerGo.SetActive(false);
}
