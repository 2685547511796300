using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>
/// Forces a folder's entries to the disk after a rename in it. A renamed file's content is on the
/// disk already, but until its folder is synced a power cut can bring back the entry of the old
/// file. .NET has no call for it, so this opens the folder and fsyncs it (Unix). Windows journals
/// renames itself and has nothing to do here.
/// </summary>
internal static class FolderSync
{
    // errno values that mean the file system cannot sync a folder at all: nothing more can be done.
    private const int EINVAL = 22, ENOTSUP_LINUX = 95, ENOTSUP_MAC = 45;

    /// <summary>Throws <see cref="IOException"/>, with the errno as its HResult, when the disk reports a failure.</summary>
    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = open(folder, 0 /* O_RDONLY */);
        // A folder we may write but not read cannot be opened for the sync; the rename is done all the same.
        if (fd < 0) return;
        try
        {
            if (fsync(fd) == 0) return;
            int errno = Marshal.GetLastPInvokeError();
            if (errno is EINVAL or ENOTSUP_LINUX or ENOTSUP_MAC) return;
            throw new IOException($"Cannot force the folder {folder} to the disk: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
        }
        finally
        {
            _ = close(fd);
        }
    }

    // Ansi is UTF-8 on Unix, the encoding of its paths.
    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
    private static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);
}
