namespace Engine.Platform;

/// <summary>
/// The per-user folder that holds everything an app writes. The app names itself and its files;
/// the folder is chosen in this order: an explicit path (a command-line option), the app's
/// environment variable (NAME_DATA_DIR), then the platform's usual place for the app's name.
/// </summary>
public sealed class DataFolder
{
    public string Root { get; }

    private DataFolder(string root) => Root = root;

    /// <summary>The environment variable that moves the folder: "MyGame" gives MYGAME_DATA_DIR.</summary>
    public static string EnvironmentVariableFor(string appName) => appName.ToUpperInvariant() + "_DATA_DIR";

    /// <summary>A file or folder inside the data folder.</summary>
    public string PathOf(string name) => Path.Combine(Root, name);

    /// <summary>
    /// Resolves the folder for this machine, user and app, creates it with <paramref name="subfolders"/>
    /// and checks it can be written. Throws <see cref="DataFolderException"/> with the path and the reason otherwise.
    /// </summary>
    public static DataFolder Open(string appName, string? explicitPath, params string[] subfolders) =>
        Create(ResolveRoot(appName, explicitPath, Environment.GetEnvironmentVariable, CurrentOs(),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)), subfolders);

    /// <summary>
    /// Why nothing can be written in the folder (a read-only disk or folder), or null when it can.
    /// A folder that exists and can be read is still used then: the app plays on with what it
    /// reads and says that it cannot save, rather than refusing to start.
    /// </summary>
    public string? ReadOnlyReason { get; private init; }

    /// <summary>The failure that showed the folder cannot be written, or null when it can.</summary>
    public Exception? ReadOnlyCause { get; private init; }

    /// <summary>Creates and checks an already resolved folder.</summary>
    public static DataFolder Create(string root, params string[] subfolders)
    {
        try
        {
            Directory.CreateDirectory(root);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            throw new DataFolderException(root, FileProblem.Describe(root, e, wantFolder: true), e);
        }

        var folder = new DataFolder(root);
        try
        {
            foreach (var sub in subfolders) Directory.CreateDirectory(folder.PathOf(sub));
            // Creating succeeds on an existing read-only folder; find that out now rather than at
            // the first save.
            string probe = folder.PathOf($".write-check-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception e) when (IsFileProblem(e) && !IsInTheWay(folder, subfolders))
        {
            return new DataFolder(root) { ReadOnlyReason = FileProblem.Describe(root, e, wantFolder: true), ReadOnlyCause = e };
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            throw new DataFolderException(root, FileProblem.Describe(root, e, wantFolder: true), e);
        }
        return folder;
    }

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;

    /// <summary>A file where a subfolder should be is a mistake to name, not a read-only disk.</summary>
    private static bool IsInTheWay(DataFolder folder, string[] subfolders) =>
        subfolders.Any(sub => File.Exists(folder.PathOf(sub)));

    /// <summary>Where the folder is, without touching the disk. Pure, so every platform's rule can be tested anywhere.</summary>
    public static string ResolveRoot(string appName, string? explicitPath, Func<string, string?> environment, DataFolderOs os, string home)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath))
            return Normalize(explicitPath, home);

        string variable = EnvironmentVariableFor(appName);
        var fromEnvironment = environment(variable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return Normalize(fromEnvironment, home);

        if (string.IsNullOrWhiteSpace(home))
            throw new DataFolderException("(home folder)", "the user's home folder is unknown; choose a folder with --data-dir or " + variable);

        switch (os)
        {
            case DataFolderOs.Windows:
                var appData = environment("APPDATA");
                return Path.Combine(string.IsNullOrWhiteSpace(appData)
                    ? Path.Combine(home, "AppData", "Roaming") : appData, appName);
            case DataFolderOs.MacOS:
                return Path.Combine(home, "Library", "Application Support", appName);
            default:
                // XDG asks to ignore a relative XDG_DATA_HOME as invalid; its folders are lower case by custom.
                var xdg = environment("XDG_DATA_HOME");
                var dataHome = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                    ? xdg : Path.Combine(home, ".local", "share");
                return Path.Combine(dataHome, appName.ToLowerInvariant());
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
            throw new DataFolderException(path, FileProblem.Describe(path, e, wantFolder: true), e);
        }
    }
}

public enum DataFolderOs { Linux, Windows, MacOS }

/// <summary>The data folder can't be created or written; the message is fit to show the player as is.</summary>
public sealed class DataFolderException : Exception
{
    public string FolderPath { get; }

    public DataFolderException(string folderPath, string reason, Exception? cause = null)
        : base($"Cannot use the data folder \"{folderPath}\": {reason}.", cause) => FolderPath = folderPath;
}
