using System.Text;

namespace Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content on disk,
/// never a mix: the new text goes to a temporary file beside the target, is forced to the disk,
/// and is then renamed over the target; the previous version is kept as a backup.
/// </summary>
public static class AtomicFile
{
    public static string TempPathOf(string path) => path + ".tmp";
    public static string BackupPathOf(string path) => path + ".bak";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <param name="afterTempWritten">Test seam: runs once the temporary file is on disk, before the rename.</param>
    /// <remarks>
    /// A write the disk refuses (full, read-only, a folder in the way) throws and leaves the target
    /// and its backup as they were, and no temporary file behind.
    /// </remarks>
    public static void Write(string path, string text, Action? afterTempWritten = null)
    {
        string temp = TempPathOf(path);
        string backup = BackupPathOf(path);
        string backupTemp = TempPathOf(backup);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Utf8NoBom.GetBytes(text);
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }

            afterTempWritten?.Invoke();

            if (File.Exists(path))
            {
                // Replace keeps the old file as the backup without a moment where the target is missing
                // (a hard link plus a rename on Unix, ReplaceFile on Windows).
                try
                {
                    File.Replace(temp, path, backup, ignoreMetadataErrors: true);
                    return;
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
                }
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(temp);
            DeleteQuietly(backupTemp);
            throw;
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
