namespace Engine.Platform;

/// <summary>
/// Says in plain words why a file or folder could not be made or written, for messages the
/// player reads: the runtime's own texts ("Access to the path is denied") name no cause a player can fix.
/// </summary>
public static class FileProblem
{
    /// <param name="path">The file or folder that was to be written.</param>
    /// <param name="wantFolder">Whether <paramref name="path"/> was meant to be a folder.</param>
    public static string Describe(string path, Exception error, bool wantFolder)
    {
        if (wantFolder && File.Exists(path)) return "it is a file, not a folder";
        if (!wantFolder && Directory.Exists(path)) return "it is a folder; give the name of a file in it";
        if (FileInTheWay(path) is { } blocker) return $"\"{blocker}\" is a file, not a folder";
        return error switch
        {
            UnauthorizedAccessException => "this user may not write there",
            PathTooLongException => "the path is too long",
            ArgumentException or NotSupportedException => "it is not a usable path",
            DirectoryNotFoundException => "a folder on the way does not exist",
            _ => error.Message,
        };
    }

    // On Unix an IOException's HResult is the errno; on Windows it is 0x8007 plus the Win32 error.
    private const int ENOTDIR = 20, ENOSPC = 28, EROFS = 30, EDQUOT = 122;
    private const int WinWriteProtect = unchecked((int)0x80070013), WinHandleDiskFull = unchecked((int)0x80070027), WinDiskFull = unchecked((int)0x80070070);

    /// <summary>Why a file in the game's own data folder could not be saved; worded for that folder.</summary>
    public static string DescribeSave(Exception e, string filePath)
    {
        string? folder = Path.GetDirectoryName(filePath);
        if (Directory.Exists(filePath))
            return $"a folder named \"{Path.GetFileName(filePath)}\" is where the file should be";
        if (e is DirectoryNotFoundException || e.HResult == ENOTDIR || (folder != null && !Directory.Exists(folder)))
            return "the data folder is missing";
        if (e is UnauthorizedAccessException)
            return "the game is not allowed to write in its data folder";
        return e.HResult switch
        {
            ENOSPC or EDQUOT or WinDiskFull or WinHandleDiskFull => "the disk is full",
            EROFS or WinWriteProtect => "the data folder is on a read-only disk",
            _ => $"the disk reported an error ({e.Message})",
        };
    }

    /// <summary>The nearest existing parent, when it is a file rather than a folder.</summary>
    private static string? FileInTheWay(string path)
    {
        try
        {
            for (var parent = Path.GetDirectoryName(Path.GetFullPath(path)); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
            {
                if (Directory.Exists(parent)) return null;
                if (File.Exists(parent)) return parent;
            }
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { }
        return null;
    }
}
