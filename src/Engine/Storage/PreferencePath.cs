using System.Runtime.InteropServices;

namespace FishBox.Engine.Storage;

/// <summary>
/// What a preferences path really names: symbolic links are followed to the file they end at (saved there,
/// in its own folder, so the link stays a link), and anything that is not a plain file is named for what it is.
/// </summary>
internal static partial class PreferencePath
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 1;
    private const int StatxModeOffset = 28;
    private const int FileTypeMask = 0xF000;

    /// <summary>The file at the end of the links of <paramref name="path"/> (which may not exist yet); the path itself when it is no link.</summary>
    public static string Resolve(string path)
    {
        try
        {
            var target = File.ResolveLinkTarget(path, returnFinalTarget: true);
            return target is null ? path : Path.GetFullPath(target.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A loop of links or an unreadable one: the loader reports the path as it stands.
            return path;
        }
    }

    /// <summary>"a folder", "a device", "a socket", "a FIFO (named pipe)": what <paramref name="path"/> is instead of a file; null for a plain file or nothing.</summary>
    public static string? NotAFile(string path)
    {
        if (Directory.Exists(path))
            return "a folder";
        if (!OperatingSystem.IsLinux() || !File.Exists(path))
            return null;
        return (FileType(path) >> 12) switch
        {
            0x2 or 0x6 => "a device",
            0xC => "a socket",
            0x1 => "a FIFO (named pipe)",
            _ => null,
        };
    }

    /// <summary>The S_IFMT bits of the file's mode, links followed; 0 when they cannot be read. statx's record has one layout on every architecture.</summary>
    private static int FileType(string path)
    {
        var buffer = new byte[256];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
                return 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
        return BitConverter.ToUInt16(buffer, StatxModeOffset) & FileTypeMask;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);
}
