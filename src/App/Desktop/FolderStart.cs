using Engine.Desktop.Window;
using Engine.Imaging;
using Engine.Logging;
using Engine.Platform;
using Engine.Storage;
using Solitaire.Art;

namespace App.Desktop;

/// <summary>The preferences and the art they start. A class, not a tuple: a task of a value type is code compiled at run time, on the way to the first frame.</summary>
public sealed record GameData(PreferenceStore Preferences, ArtInProgress Art);

/// <summary>
/// The part of a start that needs the data folder and no window: the folder, its log, its lock, the
/// preferences and the art they choose, the icon, the window's last placement. It runs on a worker
/// while the main thread opens the window, which is shown only when this succeeded.
/// </summary>
public sealed class FolderStart : IDisposable
{
    public required GameFolder Folder { get; init; }
    public required DesktopLogging Logging { get; init; }
    /// <summary>Null when the folder cannot be written (nothing there to spoil, so no lock).</summary>
    public DataFolderLock? Lock { get; init; }
    /// <summary>The preferences and the art they start; null, with the reason logged, when the preferences cannot be read.</summary>
    public required Task<GameData?> GameData { get; init; }
    /// <summary>Drawn on a worker; set after the first frame.</summary>
    public required Task<PixelImage> Icon { get; init; }
    public required WindowPlacementStore Placements { get; init; }
    /// <summary>Where the window was left last time, or null.</summary>
    public WindowPlacement? Placement { get; init; }

    /// <summary>Null, with the reason given, when the game cannot start on this folder.</summary>
    /// <param name="held">The lines logged before the folder's log existed; they go into it.</param>
    public static FolderStart? Prepare(string? dataDir, HeldLogSink held)
    {
        if (OpenLogged(dataDir, held) is not var (folder, logging)) return null;

        // Two games on one folder would overwrite each other's saves; the lock lasts as long as this
        // process. A folder nothing can be written to needs none: no game can spoil what it holds.
        DataFolderLock? folderLock = null;
        if (folder.ReadOnly != null)
        {
            Log.Warning($"The data folder cannot be written ({folder.ReadOnly}); the game plays on, but nothing will be saved.");
        }
        else
        {
            folderLock = DataFolderLock.TryTake(folder.Root, GameFolder.AppName, out var lockRefusal);
            if (folderLock == null)
            {
                Log.Error(lockRefusal!);
                logging.Dispose();
                return null;
            }
        }

        // The desktop host's first answers are JSON too.
        _ = Task.Run(Solitaire.DesktopHost.WarmUp);
        var placements = new WindowPlacementStore(folder.Root);
        return new FolderStart
        {
            Folder = folder,
            Logging = logging,
            Lock = folderLock,
            GameData = Task.Run(() => OpenGameData(folder)),
            Icon = Task.Run(() => AppIconArt.Render(128)),
            Placements = placements,
            Placement = placements.Load(),
        };
    }

    /// <summary>The data folder with its log; null when the folder cannot be used (said on stderr).</summary>
    public static (GameFolder Folder, DesktopLogging Logging)? OpenLogged(string? dataDir, HeldLogSink held)
    {
        GameFolder folder;
        try
        {
            folder = GameFolder.Open(dataDir);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"Klondike: {e.Message}");
            Console.Error.WriteLine($"Choose another folder with --data-dir DIR or the {GameFolder.EnvironmentVariable} environment variable.");
            return null;
        }
        var logging = new DesktopLogging(folder.LogFile, held);
        Log.Info($"Klondike {AppVersion.Text} starting; data folder {folder.Root}");
        return (folder, logging);
    }

    private static GameData? OpenGameData(GameFolder folder)
    {
        PreferenceStore preferences;
        try
        {
            preferences = PreferenceStore.Open(folder.Root, GameFolder.PreferencesFileName);
        }
        catch (IOException e)
        {
            Log.Error($"Cannot read the preferences in {folder.Root}: {e.Message}");
            return null;
        }
        if (folder.ReadOnlyCause is { } unwritable) preferences.ReportUnwritable(unwritable);
        return new GameData(preferences, GameEntry.PrepareArt(folder, preferences));
    }

    public void Dispose()
    {
        Lock?.Dispose();
        Logging.Dispose();
    }
}
