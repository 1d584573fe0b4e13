namespace FishBox.Engine.Tests.Storage;

/// <summary>A test that needs a tmpfs of its own; skipped, saying why, where this machine forbids mount.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> Allowed = new(Probe);

    public MountFactAttribute()
    {
        if (!Allowed.Value)
            Skip = "mount -t tmpfs is not allowed here (it needs root on Linux, in a namespace that permits mounts): this fault needs a small file system of its own";
    }

    private static bool Probe()
    {
        using var folder = new TempFolder();
        var mount = Directory.CreateDirectory(folder.File("probe")).FullName;
        if (!Mounts.TryMount(mount, "size=16k"))
            return false;
        Mounts.Unmount(mount);
        return true;
    }
}
