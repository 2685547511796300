using Engine.Platform;

namespace App.Desktop;

/// <summary>The game's name and the files it keeps in its data folder.</summary>
public sealed class GameFolder
{
    public const string AppName = "Klondike";
    public const string PreferencesFileName = "prefs.json";
    private const string LogFileName = "klondike.log", AnalyticsFileName = "analytics.jsonl", HostConfigFileName = "host.json";
    private const string Backgrounds = "backgrounds", Assets = "assets";

    public static readonly string EnvironmentVariable = DataFolder.EnvironmentVariableFor(AppName);

    private readonly DataFolder _folder;

    private GameFolder(DataFolder folder) => _folder = folder;

    public string Root => _folder.Root;
    /// <summary>Why nothing can be written in the folder, or null when it can.</summary>
    public string? ReadOnly => _folder.ReadOnlyReason;
    public Exception? ReadOnlyCause => _folder.ReadOnlyCause;
    public string LogFile => _folder.PathOf(LogFileName);
    /// <summary>The events the desktop host records, kept on this machine.</summary>
    public string AnalyticsLog => _folder.PathOf(AnalyticsFileName);
    /// <summary>Optional: changes the desktop host's answers.</summary>
    public string HostConfig => _folder.PathOf(HostConfigFileName);
    /// <summary>Where players drop their own background pictures.</summary>
    public string BackgroundsFolder => _folder.PathOf(Backgrounds);
    /// <summary>Assets the game generates on its first start.</summary>
    public string AssetCacheFolder => _folder.PathOf(Assets);

    /// <summary>Opens the folder (from --data-dir, the environment variable or the platform's place) with its subfolders.</summary>
    public static GameFolder Open(string? explicitPath) => new(DataFolder.Open(AppName, explicitPath, Backgrounds, Assets));
}
