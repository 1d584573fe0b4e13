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
    /// The old file becomes the backup, or, with <paramref name="aside"/>, is kept under that name instead (a bad
    /// file is never made the backup). Either way it leaves its place only once the new content is on the disk
    /// beside it: a kill between the two renames finds the complete temp file, which the next start takes.
    /// </summary>
    public static void Replace(IPreferenceFiles files, string path, byte[] content, string? aside = null)
    {
        var directory = Path.GetDirectoryName(path)!;
        files.CreateDirectory(directory);
        var temp = TempPathFor(path);
        var backup = aside ?? BackupPathFor(path);
        // Writing through a link, into a FIFO or onto a folder named like the temp file would write elsewhere, hang
        // or fail with a wrong reason: it is never touched, and the save says what stands in its way.
        if (PreferencePath.InTheWay(temp) is { } what)
            throw new IOException(TempInTheWay(path, what));
        try
        {
            files.WriteDurably(temp, content, files.ModeOf(path));
            var keptBackup = files.Exists(path) && TryMove(files, path, backup);
            if (!keptBackup && aside is not null && files.Exists(path))
                throw new IOException($"{Path.GetFileName(path)} could not be renamed to {Path.GetFileName(aside)}");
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

    /// <summary>"prefs.json.tmp is a folder, in the way of saving".</summary>
    public static string TempInTheWay(string path, string what) => $"{Path.GetFileName(TempPathFor(path))} is {what}, in the way of saving";

    /// <summary>Deletes a leftover plain file; anything else under the name (a link, a folder) is not the game's to remove.</summary>
    public static void TryDelete(IPreferenceFiles files, string path)
    {
        if (PreferencePath.InTheWay(path) is not null)
            return;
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
