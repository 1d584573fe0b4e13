namespace FishBox.Engine.Storage;

/// <summary>The real file system.</summary>
internal sealed class DiskPreferenceFiles : IPreferenceFiles
{
    public static readonly DiskPreferenceFiles Instance = new();

    private DiskPreferenceFiles()
    {
    }

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void WriteDurably(string path, byte[] content, UnixFileMode? mode)
    {
        // A file already there may be a second name (a hard link) of another file, which truncating would empty:
        // the name is removed and the temp file made anew, so that no file but the game's own is ever written.
        File.Delete(path);
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        if (mode is { } bits && !OperatingSystem.IsWindows())
            File.SetUnixFileMode(stream.SafeFileHandle, bits);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    public bool Exists(string path) => File.Exists(path);

    public UnixFileMode? ModeOf(string path) =>
        OperatingSystem.IsWindows() || !File.Exists(path) ? null : File.GetUnixFileMode(path);

    public void Move(string from, string to) => File.Move(from, to, overwrite: true);

    public void Delete(string path) => File.Delete(path);

    public void FlushDirectory(string path) => DirectorySync.Flush(path);
}
