namespace FishBox.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves the old content or the new, never a torn file:
/// temp file in the same folder (a move across devices would silently copy) → write → fsync → the old file
/// becomes the backup → rename over → fsync of the folder.
/// </summary>
internal static class AtomicFile
{
    public static string TempPathFor(string path) => path + ".tmp";

    public static string BackupPathFor(string path) => path + ".bak";

    /// <summary>Writes <paramref name="content"/> to <paramref name="path"/>; throws on failure with the old file in place.</summary>
    public static void Replace(string path, byte[] content)
    {
        var directory = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(directory);
        var temp = TempPathFor(path);
        var backup = BackupPathFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            var keptBackup = File.Exists(path) && TryMove(path, backup);
            try
            {
                MoveWithOneRetry(temp, path);
            }
            catch when (keptBackup)
            {
                // Put the old file back where the next start looks first.
                TryMove(backup, path);
                throw;
            }
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        DirectorySync.Flush(directory);
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Cleaning up is a courtesy; the next start tries again.
        }
    }

    private static void MoveWithOneRetry(string from, string to)
    {
        try
        {
            File.Move(from, to, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A scanner or indexer holding the file open makes renames fail for a moment on some systems.
            Thread.Sleep(10);
            File.Move(from, to, overwrite: true);
        }
    }

    private static bool TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
