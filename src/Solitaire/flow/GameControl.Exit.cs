namespace Solitaire;

/// <summary>The back key: the top-most open dialog takes it; with none open it comes to the exit flow.</summary>
public sealed partial class GameControl
{
    /// <summary>The back-key chain, run when Escape goes down.</summary>
    public void OnEscapeKeyDown() => dialogs.Back();

    /// <summary>
    /// The back key on a bare table. The exit flow (the exit panel and its ad) goes here; until
    /// it exists the key does nothing on the table.
    /// </summary>
    private void OnBackWithoutDialog() { }
}
