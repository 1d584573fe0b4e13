namespace FishBox.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves the old content or the new, never a torn file:
/// temp file in the same folder (a move across devices would silently copy) → write → fsync → the old file
/// becomes the backup → rename over → fsync of the folder. The new file keeps the old one's permission bits.
/// </summary>
internal static class AtomicFile
{
    public static string TempPathFor(string path) => path + ".tmp";

    public static string BackupPathFor(string path) => path + ".bak";

    /// <summary>
    /// Writes <paramref name="content"/> to <paramref name="path"/>. Throws when the new content did not take the
    /// file's place, with the old file (or, if even putting it back failed, its backup) left as it was.
    /// </summary>
    public static void Replace(IPreferenceFiles files, string path, byte[] content)
    {
        var directory = Path.GetDirectoryName(path)!;
        files.CreateDirectory(directory);
        var temp = TempPathFor(path);
        var backup = BackupPathFor(path);
        try
        {
            files.WriteDurably(temp, content, files.ModeOf(path));
            var keptBackup = files.Exists(path) && TryMove(files, path, backup);
            try
            {
                MoveWithOneRetry(files, temp, path);
            }
            catch when (keptBackup)
            {
                // Put the old file back where the next start looks first; if that fails too, the start
                // finds the backup alone and restores it.
                TryMove(files, backup, path);
                throw;
            }
        }
        catch
        {
            TryDelete(files, temp);
            throw;
        }
        try
        {
            files.FlushDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The new file is in place and readable: the save has happened, only its survival of a power
            // cut is less sure. Reporting it as failed would make the store keep retrying a done write.
        }
    }

    public static void TryDelete(IPreferenceFiles files, string path)
    {
        try
        {
            files.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Cleaning up is a courtesy; the next start tries again.
        }
    }

    private static void MoveWithOneRetry(IPreferenceFiles files, string from, string to)
    {
        try
        {
            files.Move(from, to);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A scanner or indexer holding the file open makes renames fail for a moment on some systems.
            Thread.Sleep(10);
            files.Move(from, to);
        }
    }

    private static bool TryMove(IPreferenceFiles files, string from, string to)
    {
        try
        {
            files.Move(from, to);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
