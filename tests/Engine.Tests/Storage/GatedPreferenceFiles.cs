using FishBox.Engine.Storage;

namespace FishBox.Engine.Tests.Storage;

/// <summary>The disk, whose first operation (the loader's cleanup, before it reads) waits until <see cref="Release"/>, noting the thread it came on.</summary>
internal sealed class GatedPreferenceFiles : IPreferenceFiles, IDisposable
{
    private readonly IPreferenceFiles _disk = DiskPreferenceFiles.Instance;
    private readonly ManualResetEventSlim _entered = new();
    private readonly ManualResetEventSlim _released = new();

    /// <summary>The managed thread the first operation came on; 0 before it came.</summary>
    public int FirstThread { get; private set; }

    /// <summary>Waits until the first operation has come and is held at the gate.</summary>
    public bool WaitForEntry() => _entered.Wait(TimeSpan.FromSeconds(30));

    public void Release() => _released.Set();

    public void CreateDirectory(string path) => Gate(() => _disk.CreateDirectory(path));

    public void WriteDurably(string path, byte[] content, UnixFileMode? mode) => Gate(() => _disk.WriteDurably(path, content, mode));

    public bool Exists(string path)
    {
        Gate(() => { });
        return _disk.Exists(path);
    }

    public UnixFileMode? ModeOf(string path)
    {
        Gate(() => { });
        return _disk.ModeOf(path);
    }

    public void Move(string from, string to) => Gate(() => _disk.Move(from, to));

    public void Delete(string path) => Gate(() => _disk.Delete(path));

    public void FlushDirectory(string path) => Gate(() => _disk.FlushDirectory(path));

    public void Dispose()
    {
        _released.Set();
        _entered.Dispose();
        _released.Dispose();
    }

    private void Gate(Action operation)
    {
        if (!_entered.IsSet)
        {
            FirstThread = Environment.CurrentManagedThreadId;
            _entered.Set();
            _released.Wait(TimeSpan.FromSeconds(30));
        }
        operation();
    }
}
