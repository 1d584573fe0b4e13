using System.Diagnostics;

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
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
