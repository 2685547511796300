namespace Engine.Platform;

/// <summary>
/// Keeps one game at a time on a data folder: an exclusive lock on the app's "name.lock" in it, held
/// until disposed. The lock belongs to the open file, so the system drops it when the process
/// ends in any way, a crash or a kill included; a lock file left behind locks nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>The lock file of an app: "MyGame" locks "mygame.lock".</summary>
    public static string FileNameFor(string appName) => appName.ToLowerInvariant() + ".lock";

    /// <summary>The lock, or null with the message to show when another game holds it (or the file can't be made).</summary>
    public static DataFolderLock? TryTake(string folder, string appName, out string? refusal)
    {
        string path = Path.Combine(folder, FileNameFor(appName));
        try
        {
            // FileShare.None is an exclusive whole-file lock on every platform (flock on Unix).
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            WriteOwner(file);
            refusal = null;
            return new DataFolderLock(file);
        }
        catch (IOException e) when (HeldByAnother(e))
        {
            refusal = $"{appName} is already running with the data folder {folder}; close it first, or start this one with another folder (--data-dir DIR).";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = $"Cannot lock the data folder {folder} ({e.Message}).";
            return null;
        }
    }

    // EWOULDBLOCK (Linux 11, macOS 35) from flock; a sharing or lock violation on Windows.
    private static bool HeldByAnother(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    /// <summary>Notes who holds the lock, for a person looking at the folder; nothing reads it.</summary>
    private static void WriteOwner(FileStream file)
    {
        try
        {
            file.SetLength(0);
            var text = System.Text.Encoding.UTF8.GetBytes($"{Environment.ProcessId}\n");
            file.Write(text);
            file.Flush();
        }
        catch (IOException)
        {
            // A full disk must not keep the game from starting; the lock is held all the same.
        }
    }

    public void Dispose()
    {
        try { _file.Dispose(); }
        catch (IOException) { /* the system releases the lock with the handle all the same */ }
    }
}
