using FishBox.Engine.Tests.Storage;

namespace FishBox.WindowTests;

/// <summary>
/// A window test that fills a small tmpfs of its own; skipped, saying why, where mount is not allowed (it needs
/// root on Linux), and like every window test without a display.
/// </summary>
public sealed class FullDiskWindowFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> MountAllowed = new(Probe);

    public override string? Skip
    {
        get => base.Skip ?? Display.SkipReason(usesXdotool: false) ?? (MountAllowed.Value ? null : "mount -t tmpfs is not allowed here (it needs root on Linux): the test needs a full file system of its own");
        set => base.Skip = value;
    }

    private static bool Probe()
    {
        var folder = Directory.CreateTempSubdirectory("fishbox-mount-probe-");
        try
        {
            if (!Mounts.TryMount(folder.FullName, "size=16k"))
                return false;
            Mounts.Unmount(folder.FullName);
            return true;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
