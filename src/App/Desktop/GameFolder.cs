using Engine.Platform;

namespace App.Desktop;

/// <summary>The game's name and the files it keeps in its data folder.</summary>
public sealed class GameFolder
{
    public const string AppName = "Klondike";
    public const string PreferencesFileName = "prefs.json";
    private const string LogFileName = "klondike.log", Backgrounds = "backgrounds", Assets = "assets";

    public static readonly string EnvironmentVariable = DataFolder.EnvironmentVariableFor(AppName);

    private readonly DataFolder _folder;

    private GameFolder(DataFolder folder) => _folder = folder;

    public string Root => _folder.Root;
    public string LogFile => _folder.PathOf(LogFileName);
    /// <summary>Where players drop their own background pictures.</summary>
    public string BackgroundsFolder => _folder.PathOf(Backgrounds);
    /// <summary>Assets the game generates on its first start.</summary>
    public string AssetCacheFolder => _folder.PathOf(Assets);

    /// <summary>Opens the folder (from --data-dir, the environment variable or the platform's place) with its subfolders.</summary>
    public static GameFolder Open(string? explicitPath) => new(DataFolder.Open(AppName, explicitPath, Backgrounds, Assets));
}
