namespace Engine.Platform;

/// <summary>
/// The per-user folder that holds everything the game writes: preferences, the log, the desktop
/// host's analytics log and configuration, the player's own backgrounds and the asset cache.
/// Chosen in this order: an explicit path (the --data-dir option), the KLONDIKE_DATA_DIR
/// environment variable, then the platform's usual place.
/// </summary>
public sealed class DataFolder
{
    public const string EnvironmentVariable = "KLONDIKE_DATA_DIR";

    public string Root { get; }

    public string PreferencesFile => Path.Combine(Root, "prefs.json");
    public string LogFile => Path.Combine(Root, "klondike.log");
    public string AnalyticsLog => Path.Combine(Root, "analytics.jsonl");
    public string HostConfig => Path.Combine(Root, "host.json");
    public string BackgroundsFolder => Path.Combine(Root, "backgrounds");
    public string AssetCacheFolder => Path.Combine(Root, "assets");

    private DataFolder(string root) => Root = root;

    /// <summary>
    /// Resolves the folder for this machine and user, creates it with its subfolders and checks it
    /// can be written. Throws <see cref="DataFolderException"/> with the path and the reason otherwise.
    /// </summary>
    public static DataFolder Open(string? explicitPath = null) =>
        Create(ResolveRoot(explicitPath, Environment.GetEnvironmentVariable, CurrentOs(),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));

    /// <summary>Creates and checks an already resolved folder.</summary>
    public static DataFolder Create(string root)
    {
        var folder = new DataFolder(root);
        try
        {
            Directory.CreateDirectory(folder.Root);
            Directory.CreateDirectory(folder.BackgroundsFolder);
            Directory.CreateDirectory(folder.AssetCacheFolder);

            // Creating succeeds on an existing read-only folder; find that out now rather than at
            // the first save.
            string probe = Path.Combine(folder.Root, $".write-check-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new DataFolderException(root, e);
        }
        return folder;
    }

    /// <summary>Where the folder is, without touching the disk. Pure, so every platform's rule can be tested anywhere.</summary>
    public static string ResolveRoot(string? explicitPath, Func<string, string?> environment, DataFolderOs os, string home)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath))
            return Normalize(explicitPath, home);

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return Normalize(fromEnvironment, home);

        if (string.IsNullOrWhiteSpace(home))
            throw new DataFolderException("(home folder)",
                new IOException("the user's home folder is unknown; choose a folder with --data-dir or " + EnvironmentVariable));

        switch (os)
        {
            case DataFolderOs.Windows:
                var appData = environment("APPDATA");
                return Path.Combine(string.IsNullOrWhiteSpace(appData)
                    ? Path.Combine(home, "AppData", "Roaming") : appData, "Klondike");
            case DataFolderOs.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Klondike");
            default:
                // XDG asks to ignore a relative XDG_DATA_HOME as invalid.
                var xdg = environment("XDG_DATA_HOME");
                var dataHome = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                    ? xdg : Path.Combine(home, ".local", "share");
                return Path.Combine(dataHome, "klondike");
        }
    }

    public static DataFolderOs CurrentOs() =>
        OperatingSystem.IsWindows() ? DataFolderOs.Windows
        : OperatingSystem.IsMacOS() ? DataFolderOs.MacOS
        : DataFolderOs.Linux;

    /// <summary>Expands a leading "~" (a path set in a config file or quoted in a shell keeps it) and makes the path absolute.</summary>
    private static string Normalize(string path, string home)
    {
        path = path.Trim();
        if (path == "~")
            path = home;
        else if (path.StartsWith("~/", StringComparison.Ordinal) || path.StartsWith("~" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            path = Path.Combine(home, path[2..]);
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException(path, e);
        }
    }
}

public enum DataFolderOs { Linux, Windows, MacOS }

/// <summary>The data folder can't be created or written; the message is fit to show the player as is.</summary>
public sealed class DataFolderException : Exception
{
    public string FolderPath { get; }

    public DataFolderException(string folderPath, Exception cause)
        : base($"Cannot use the data folder \"{folderPath}\": {cause.Message}", cause) => FolderPath = folderPath;
}
