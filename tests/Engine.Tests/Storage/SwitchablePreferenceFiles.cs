/*
 * Passes preference file operations through to the real disk, except that durable writes can be
 * made to fail on demand, so a test can break saving and later let it recover.
 */
using FishBox.Engine.Storage;

namespace FishBox.Engine.Tests.Storage;

/// <summary>The disk, whose writes fail while <see cref="Failing"/> is set, as a disk that fills and empties again.</summary>
internal sealed class SwitchablePreferenceFiles : IPreferenceFiles
{
    private readonly IPreferenceFiles _disk = DiskPreferenceFiles.Instance;

    public bool Failing { get; set; }

    public void CreateDirectory(string path) => _disk.CreateDirectory(path);

    public void WriteDurably(string path, byte[] content, UnixFileMode? mode)
    {
        // Throws before the disk is touched, so a failed write leaves existing content as it was.
        // The second argument becomes the exception's HResult.
        if (Failing)
            throw new IOException("No space left on device", 28);
        _disk.WriteDurably(path, content, mode);
    }

    public bool Exists(string path) => _disk.Exists(path);

    public UnixFileMode? ModeOf(string path) => _disk.ModeOf(path);

    public void Move(string from, string to) => _disk.Move(from, to);

    public void Delete(string path) => _disk.Delete(path);

    public void FlushDirectory(string path) => _disk.FlushDirectory(path);
}
