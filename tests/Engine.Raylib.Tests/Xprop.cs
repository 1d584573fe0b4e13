using System.Diagnostics;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>Reads a window's X properties, as the window manager sees them.</summary>
internal static class Xprop
{
    public static string? Path { get; } = Find();

    /// <summary>The property's values as raw 32-bit numbers.</summary>
    public static long[] Cardinals(string windowId, string property)
    {
        var start = new ProcessStartInfo(Path!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "-id", windowId, "-f", property, "32c", property })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "xprop failed: " + process.StandardError.ReadToEnd());
        var equals = output.IndexOf('=');
        Assert.True(equals >= 0, $"the window has no {property}: {output.Trim()}");
        return output[(equals + 1)..]
            .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(v => long.Parse(v, System.Globalization.CultureInfo.InvariantCulture))
            .ToArray();
    }

    private static string? Find()
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator))
        {
            var candidate = System.IO.Path.Combine(folder, "xprop");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
