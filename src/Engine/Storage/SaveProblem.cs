namespace FishBox.Engine.Storage;

/// <summary>
/// Says in a few words why a preferences save failed, short enough for a notice on screen (the log line beside
/// it has the full paths): the system's messages name the temp file and say "access denied" for things that
/// are not about access at all.
/// </summary>
internal static class SaveProblem
{
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int QuotaExceeded = 122;

    public static string Describe(Exception e, string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        if (FileInTheWay(folder) is { } file)
            return $"{Path.GetFileName(file)} is a file, not a folder";
        if (PreferencePath.NotAFile(path) is { } what)
            return NotAFile(path, what);
        if (PreferencePath.InTheWay(AtomicFile.TempPathFor(path)) is { } inTheWay)
            return AtomicFile.TempInTheWay(path, inTheWay);
        return e switch
        {
            IOException when Errno(e) is NoSpace => "the disk is full",
            IOException when Errno(e) is QuotaExceeded => "the disk quota is used up",
            IOException when Errno(e) is ReadOnlyFileSystem => "the disk is read-only",
            UnauthorizedAccessException => $"no permission to write in {Path.GetFileName(folder)}",
            _ => e.Message,
        };
    }

    /// <summary>"prefs.json is a folder, not a file".</summary>
    public static string NotAFile(string path, string what) => $"{Path.GetFileName(path)} is {what}, not a file";

    /// <summary>The nearest existing ancestor of <paramref name="folder"/> when it is a file, where a folder must be.</summary>
    private static string? FileInTheWay(string folder)
    {
        for (var at = folder; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at))
                return null;
            // A loop of links is no file either: it is told as what it is.
            if (PreferencePath.NotAFile(at) is not null)
                return null;
            if (File.Exists(at))
                return at;
        }
        return null;
    }

    // On Unix an I/O error's HResult is the errno for the errors .NET has no exception type of its own for.
    private static int Errno(Exception e) => OperatingSystem.IsWindows() ? 0 : e.HResult;
}
