namespace FishBox.Engine.Storage;

/// <summary>
/// What a preferences path really names: symbolic links are followed the way the OS follows them, one
/// component after another (so "fl/../prefs.json" behind a link "fl" is the ".." of the link's target), to the
/// file they end at (saved there, in its own folder, so the link stays a link); and anything that is not a
/// plain file is named for what it is.
/// </summary>
internal static class PreferencePath
{
    // The OS's own limit on links followed in one path.
    private const int MaxLinks = 40;

    /// <summary>
    /// <paramref name="path"/> taken from the working folder when relative, its "." and ".." left for
    /// <see cref="Resolve"/>: normalised as text, "link/../prefs.json" would lose the link.
    /// </summary>
    public static string Absolute(string path)
    {
        if (!OperatingSystem.IsLinux())
            return Path.GetFullPath(path);
        return Path.IsPathRooted(path) ? path : Path.Join(Environment.CurrentDirectory, path);
    }

    /// <summary>The file at the end of the links of <paramref name="path"/> (which may not exist yet); the path itself when it is no link.</summary>
    public static string Resolve(string path)
    {
        if (!OperatingSystem.IsLinux())
            return ResolveByDotNet(path);
        var at = path;
        for (var hop = 0; hop <= MaxLinks; hop++)
        {
            var folder = Path.GetDirectoryName(at);
            var name = Path.GetFileName(at);
            if (folder is null || name is "" or "." or "..")
                return NativeFiles.RealPath(at, out _) ?? at;
            // A loop or a folder that may not be entered: NotAFile and Unreachable tell which.
            if (RealFolder(folder) is not { } real)
                return path;
            var candidate = Path.Join(real, name);
            var isLink = NativeFiles.Stat(candidate, followLinks: false, out var facts) == 0 && facts.IsSymbolicLink;
            if (!isLink || new FileInfo(candidate).LinkTarget is not { } target)
                return candidate;
            // Joined as text, never normalised: the ".." in the target is the OS's to resolve.
            at = Path.IsPathRooted(target) ? target : real + Path.DirectorySeparatorChar + target;
        }
        return path;
    }

    /// <summary>"a folder", "a device", "a socket", "a FIFO (named pipe)", "a loop of symbolic links": what <paramref name="path"/> is instead of a file; null for a plain file or nothing.</summary>
    public static string? NotAFile(string path)
    {
        if (!OperatingSystem.IsLinux())
            return Directory.Exists(path) ? "a folder" : null;
        var errno = NativeFiles.Stat(path, followLinks: true, out var facts);
        if (errno == NativeFiles.TooManyLinks)
            return NativeFiles.Stat(path, followLinks: false, out var link) == 0 && link.IsSymbolicLink ? "a loop of symbolic links" : null;
        if (errno != 0)
            return null;
        return (facts.Type >> 12) switch
        {
            0x4 => "a folder",
            0x2 or 0x6 => "a device",
            0xC => "a socket",
            0x1 => "a FIFO (named pipe)",
            _ => null,
        };
    }

    /// <summary>What stands at <paramref name="path"/> that is not a plain file, the link itself not followed ("a symbolic link", "a folder"…); null for a plain file or nothing.</summary>
    public static string? InTheWay(string path)
    {
        if (!OperatingSystem.IsLinux())
            return Directory.Exists(path) ? "a folder" : null;
        if (NativeFiles.Stat(path, followLinks: false, out var facts) != 0 || facts.IsRegular)
            return null;
        return facts.IsSymbolicLink ? "a symbolic link" : NotAFile(path) ?? "not a plain file";
    }

    /// <summary>Why the folder of <paramref name="path"/> cannot be looked into (a loop of links on the way, no permission to enter it); null when it can.</summary>
    public static string? Unreachable(string path)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder))
            return null;
        var errno = NativeFiles.Stat(path, followLinks: false, out _);
        return errno switch
        {
            NativeFiles.TooManyLinks => $"the way to {Path.GetFileName(path)} holds a loop of symbolic links",
            NativeFiles.PermissionDenied => $"no permission to look into {Path.GetFileName(folder)}",
            _ => null,
        };
    }

    /// <summary>The folder with its links resolved; a part not made yet is kept as named. Null when the OS cannot resolve it.</summary>
    private static string? RealFolder(string folder)
    {
        if (NativeFiles.RealPath(folder, out var errno) is { } real)
            return real;
        if (errno != NativeFiles.NoSuchFile)
            return null;
        var parent = Path.GetDirectoryName(folder);
        if (parent is null)
            return folder;
        // No link can hide in a part that does not exist yet: its ".." is the one a folder creation will see.
        return RealFolder(parent) is { } realParent ? Path.GetFullPath(Path.Join(realParent, Path.GetFileName(folder))) : null;
    }

    private static string ResolveByDotNet(string path)
    {
        try
        {
            var target = File.ResolveLinkTarget(path, returnFinalTarget: true);
            return target is null ? path : Path.GetFullPath(target.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }
}
