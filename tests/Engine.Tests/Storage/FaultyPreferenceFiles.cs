using FishBox.Engine.Storage;

namespace FishBox.Engine.Tests.Storage;

/// <summary>
/// The disk, except that each operation fails with the given probability, as an I/O error would. A failing
/// write first writes a random part of its content, the way a disk that fills up mid-write leaves a torn file.
/// </summary>
internal sealed class FaultyPreferenceFiles(Random random, double probability) : IPreferenceFiles
{
    private readonly IPreferenceFiles _disk = DiskPreferenceFiles.Instance;

    public int Faults { get; private set; }

    public void CreateDirectory(string path)
    {
        MaybeFail("mkdir", path);
        _disk.CreateDirectory(path);
    }

    public void WriteDurably(string path, byte[] content, UnixFileMode? mode)
    {
        if (random.NextDouble() < probability)
        {
            File.WriteAllBytes(path, content[..random.Next(content.Length)]);
            Fail("write", path);
        }
        _disk.WriteDurably(path, content, mode);
    }

    public bool Exists(string path) => _disk.Exists(path);

    public UnixFileMode? ModeOf(string path) => _disk.ModeOf(path);

    public void Move(string from, string to)
    {
        MaybeFail("rename", from);
        _disk.Move(from, to);
    }

    public void Delete(string path)
    {
        MaybeFail("unlink", path);
        _disk.Delete(path);
    }

    public void FlushDirectory(string path)
    {
        MaybeFail("fsync", path);
        _disk.FlushDirectory(path);
    }

    private void MaybeFail(string operation, string path)
    {
        if (random.NextDouble() < probability)
            Fail(operation, path);
    }

    private void Fail(string operation, string path)
    {
        Faults++;
        throw new IOException($"injected fault: {operation} {path}");
    }
}
