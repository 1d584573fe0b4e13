using System.Diagnostics;
using System.Runtime.InteropServices;

namespace FishBox.Desktop;

/// <summary>
/// Whether the desktop asks applications for no animations: GNOME's "enable-animations" set to false, or Windows'
/// client-area animation switched off. Null when the desktop says nothing we can read.
/// </summary>
public static class DesktopMotion
{
    private const uint GetClientAreaAnimation = 0x1042;
    private static readonly TimeSpan Patience = TimeSpan.FromMilliseconds(500);

    public static bool? AnimationsOff()
    {
        try
        {
            if (OperatingSystem.IsWindows())
                return SystemParametersInfo(GetClientAreaAnimation, 0, out var enabled, 0) ? enabled == 0 : null;
            if (OperatingSystem.IsLinux())
                return GnomeAnimationsOff();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or DllNotFoundException or EntryPointNotFoundException)
        {
            // No such tool or call here: the desktop has not spoken.
        }
        return null;
    }

    private static bool? GnomeAnimationsOff()
    {
        var start = new ProcessStartInfo("gsettings", ["get", "org.gnome.desktop.interface", "enable-animations"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start);
        if (process is null)
            return null;
        var answer = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill();
            return null;
        }
        return answer.Result.Trim() switch
        {
            "false" => true,
            "true" => false,
            _ => null,
        };
    }

    [DllImport("user32.dll", EntryPoint = "SystemParametersInfoW")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool SystemParametersInfo(uint action, uint param, out int value, uint winIni);
}
