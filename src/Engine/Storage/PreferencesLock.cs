namespace FishBox.Engine.Storage;

/// <summary>
/// One running game per preferences file: an exclusive OS lock on "&lt;file&gt;.lock" beside the file's real
/// path, held for the whole run. The OS drops it when the process ends, however it ends, so a crash never
/// leaves a stale lock. It never fails open: where no lock can be had, <see cref="Refusal"/> says why and the
/// game must not start on the file.
/// </summary>
public sealed class PreferencesLock : IDisposable
{
    private readonly IDisposable? _held;

    private PreferencesLock(string filePath, IDisposable? held, bool heldElsewhere, string? refusal)
    {
        FilePath = filePath;
        _held = held;
        HeldElsewhere = heldElsewhere;
        Refusal = refusal;
    }

    /// <summary>The preferences file, links resolved by the OS: two copies reaching one file by two names still meet.</summary>
    public string FilePath { get; }

    /// <summary>The lock file beside the preferences file's real path.</summary>
    public string LockPath => LockPathFor(FilePath);

    /// <summary>Another process holds the lock: this one must not use the file.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>Why this run must not use the file although no other copy holds it (no lock can be had, the file has two names); null when it may.</summary>
    public string? Refusal { get; }

    /// <summary>The lock file of the preferences file at <paramref name="path"/>: its path with ".lock" added.</summary>
    public static string LockPathFor(string path) => path + ".lock";

    /// <summary>Tries to take the lock of the preferences file at <paramref name="path"/>; never throws.</summary>
    public static PreferencesLock Take(string path)
    {
        var file = PreferencePath.Resolve(path);
        // A folder, a device, a pipe or a loop of links is never written, nor a file in a folder that may not be
        // entered, so there is nothing to guard (and no lock file to leave beside a device).
        if (PreferencePath.NotAFile(file) is not null || PreferencePath.Unreachable(file) is not null)
            return new PreferencesLock(file, null, heldElsewhere: false, refusal: null);
        var lockPath = LockPathFor(file);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(lockPath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Opening the lock file below says why in the OS's words.
        }
        var taken = OperatingSystem.IsLinux() ? TakeByDescriptor(file, lockPath) : TakeByShareMode(file, lockPath);
        if (taken.Refusal is null && !taken.HeldElsewhere && SecondNames(file) is { } names)
        {
            taken.Dispose();
            return new PreferencesLock(file, null, heldElsewhere: false, names);
        }
        return taken;
    }

    /// <summary>Lets the next start have the file; the lock file itself stays (deleting it would race that start).</summary>
    public void Dispose() => _held?.Dispose();

    // An OS lock needs only a descriptor: a lock file left by another user, or a folder in its place, can still
    // be opened read-only and locked. .NET's own lock would be switched off by DOTNET_SYSTEM_IO_DISABLEFILELOCKING.
    private static PreferencesLock TakeByDescriptor(string file, string lockPath)
    {
        var handle = NativeFiles.OpenForLock(lockPath, out var openErrno);
        if (handle is null)
            return Refused(file, $"{lockPath} cannot be opened ({NativeFiles.Describe(openErrno)})");
        var errno = NativeFiles.TryLock(handle);
        if (errno == 0)
            return new PreferencesLock(file, handle, heldElsewhere: false, refusal: null);
        handle.Dispose();
        return errno == NativeFiles.WouldBlock
            ? new PreferencesLock(file, null, heldElsewhere: true, refusal: null)
            : Refused(file, $"{lockPath} cannot be locked ({NativeFiles.Describe(errno)})");
    }

    private static PreferencesLock TakeByShareMode(string file, string lockPath)
    {
        try
        {
            var stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new PreferencesLock(file, stream, heldElsewhere: false, refusal: null);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            return new PreferencesLock(file, null, heldElsewhere: true, refusal: null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refused(file, $"{lockPath} cannot be opened ({e.Message})");
        }
    }

    private static PreferencesLock Refused(string file, string why) =>
        new(file, null, heldElsewhere: false, $"FishBox cannot lock its preferences file {file}: {why}. This copy does not start, since without the lock a second copy could write over its gold. Let the game open that file (a folder it may write in, nothing else in its place), or give the game a file of its own with --prefs FILE.");

    /// <summary>
    /// A file with two names (hard links) would be two files after the first save, each with part of the gold,
    /// and a second copy on the other name would take another lock.
    /// </summary>
    private static string? SecondNames(string file)
    {
        if (!OperatingSystem.IsLinux() || NativeFiles.Stat(file, followLinks: true, out var facts) != 0 || !facts.IsRegular || facts.Links <= 1)
            return null;
        return $"FishBox does not start on the preferences file {file}: it has {facts.Links} names (hard links), and saving would split its gold between them. Remove the other names, or copy the file to a name of its own and give that with --prefs FILE.";
    }

    // EWOULDBLOCK from flock on Unix, ERROR_SHARING_VIOLATION (32) or ERROR_LOCK_VIOLATION (33) on Windows.
    private static bool IsSharingViolation(IOException e) =>
        e.GetType() == typeof(IOException) && (e.HResult & 0xFFFF) is 11 or 35 or 32 or 33;
}
