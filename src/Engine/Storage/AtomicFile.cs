using System.Text;

namespace Engine.Storage;

/// <summary>
/// Replaces a file so that a crash or a power cut at any moment leaves either the old or the new
/// content on disk, never a mix: the new content goes to a temporary file beside the target, is
/// forced to the disk, is renamed over the target, and then the folder's entry is forced to the
/// disk too, so the rename itself cannot be undone by a power cut. The store keeps the previous
/// version as a backup; every file the engine writes whole goes through here.
/// </summary>
public static class AtomicFile
{
    public static string TempPathOf(string path) => path + ".tmp";
    public static string BackupPathOf(string path) => path + ".bak";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte-order mark.</summary>
    public static void WriteText(string path, string text, bool keepBackup = false, Action? afterTempWritten = null) =>
        Write(path, stream => stream.Write(Utf8NoBom.GetBytes(text)), keepBackup, afterTempWritten);

    /// <param name="write">Writes the whole content to the stream it is given (the temporary file); it must not close it.</param>
    /// <param name="keepBackup">Whether the file being replaced is kept beside it (<see cref="BackupPathOf"/>).</param>
    /// <param name="afterTempWritten">Test seam: runs once the temporary file is on disk, before the rename.</param>
    /// <remarks>
    /// A write the disk refuses (full, read-only, a folder in the way) throws and leaves the target
    /// and its backup as they were, and no temporary file behind. The folder the file is in must exist.
    /// </remarks>
    public static void Write(string path, Action<Stream> write, bool keepBackup = false, Action? afterTempWritten = null)
    {
        string temp = TempPathOf(path);
        string backupTemp = TempPathOf(BackupPathOf(path));
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            afterTempWritten?.Invoke();

            if (!(keepBackup && File.Exists(path) && TryReplaceKeepingBackup(temp, path, backupTemp)))
                File.Move(temp, path, overwrite: true);
            FolderSync.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(temp);
            DeleteQuietly(backupTemp);
            throw;
        }
    }

    /// <summary>
    /// Puts the temporary file in place and the old one at the backup's name. False when the temporary
    /// file still waits for its plain rename (the backup is then a copy).
    /// </summary>
    private static bool TryReplaceKeepingBackup(string temp, string path, string backupTemp)
    {
        string backup = BackupPathOf(path);
        // Replace keeps the old file as the backup without a moment where the target is missing
        // (a hard link plus a rename on Unix, ReplaceFile on Windows).
        try
        {
            File.Replace(temp, path, backup, ignoreMetadataErrors: true);
            return true;
        }
        catch (Exception e) when (e is IOException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            // Some file systems refuse links or ReplaceFile; copying the backup is slower but
            // still never leaves the target missing. The copy goes through its own temporary
            // file so a copy cut short never spoils the backup. (A failed ReplaceFile may
            // already have moved the target to the backup name; then there is nothing to copy.)
            if (File.Exists(path))
            {
                File.Copy(path, backupTemp, overwrite: true);
                File.Move(backupTemp, backup, overwrite: true);
            }
            return false;
        }
    }

    private static void DeleteQuietly(string file)
    {
        try
        {
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder refuses even this; the next open discards the leftover.
        }
    }
}
