namespace FishBox.Engine.Storage;

/// <summary>
/// One running game per preferences file: an exclusive OS lock on "&lt;file&gt;.lock" beside it, held for the
/// whole run. The OS drops it when the process ends, however it ends, so a crash never leaves a stale lock.
/// </summary>
public sealed class PreferencesLock : IDisposable
{
    private readonly FileStream? _stream;

    private PreferencesLock(string filePath, string lockPath, FileStream? stream, bool heldElsewhere, string? problem)
    {
        FilePath = filePath;
        LockPath = lockPath;
        _stream = stream;
        HeldElsewhere = heldElsewhere;
        Problem = problem;
    }

    /// <summary>The preferences file, symbolic links resolved: two copies reaching one file by two names still meet.</summary>
    public string FilePath { get; }

    public string LockPath { get; }

    /// <summary>Another process holds the lock: this one must not use the file.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>Why no lock could be taken (a read-only folder, say), when the run goes on without one.</summary>
    public string? Problem { get; }

    public static string LockPathFor(string path) => path + ".lock";

    /// <summary>Tries to take the lock of the preferences file at <paramref name="path"/>; never throws.</summary>
    public static PreferencesLock Take(string path)
    {
        var file = PreferencePath.Resolve(Path.GetFullPath(path));
        var lockPath = LockPathFor(file);
        // A folder, a device or a pipe is never written, so there is nothing to guard (and no lock file to
        // leave beside a device).
        if (PreferencePath.NotAFile(file) is { } what)
            return new PreferencesLock(file, lockPath, null, heldElsewhere: false, problem: $"{file} is {what}, not a file");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(lockPath)!);
            var stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new PreferencesLock(file, lockPath, stream, heldElsewhere: false, problem: null);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            return new PreferencesLock(file, lockPath, null, heldElsewhere: true, problem: null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PreferencesLock(file, lockPath, null, heldElsewhere: false, problem: SaveProblem.Describe(e, lockPath));
        }
    }

    // EWOULDBLOCK from flock on Unix, ERROR_SHARING_VIOLATION (32) or ERROR_LOCK_VIOLATION (33) on Windows.
    private static bool IsSharingViolation(IOException e) =>
        e.GetType() == typeof(IOException) && (e.HResult & 0xFFFF) is 11 or 35 or 32 or 33;

    /// <summary>Lets the next start have the file; the lock file itself stays (deleting it would race that start).</summary>
    public void Dispose() => _stream?.Dispose();
}
