namespace FishBox.Engine.Tests.Storage;

/// <summary>Small tmpfs mounts for the fault tests; only where the test runs as root with mount allowed.</summary>
internal static class Mounts
{
    public static bool TryMount(string folder, string options) => Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", folder);

    public static bool TryRemount(string folder, string options) => Run("mount", "-o", "remount," + options, folder);

    public static void Unmount(string folder) => Run("umount", folder);

    private static bool Run(string program, params string[] args)
    {
        if (!OperatingSystem.IsLinux())
            return false;
        // A missing program ends the child with 127, as a failed mount does with its own code.
        return ChildProcess.Run(program, args, TimeSpan.FromSeconds(60)).ExitCode == 0;
    }
}
