namespace Engine.Storage;

/// <summary>Why a file could not be written, in words a player understands.</summary>
public static class SaveFailureReason
{
    // On Unix an IOException's HResult is the errno; on Windows it is 0x8007 plus the Win32 error.
    private const int ENOTDIR = 20, ENOSPC = 28, EROFS = 30, EDQUOT = 122;
    private const int WinWriteProtect = unchecked((int)0x80070013), WinHandleDiskFull = unchecked((int)0x80070027), WinDiskFull = unchecked((int)0x80070070);

    public static string Describe(Exception e, string filePath)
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
}
