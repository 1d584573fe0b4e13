namespace FishBox.Engine.Raylib.Tests;

/// <summary>Reads a window's X properties, as the window manager sees them.</summary>
internal static class Xprop
{
    public static string? Path { get; } = ChildProcess.Find("xprop");

    /// <summary>The property's values as raw 32-bit numbers.</summary>
    public static long[] Cardinals(string windowId, string property)
    {
        var run = ChildProcess.Run(Path!, ["-id", windowId, "-f", property, "32c", property], TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, "xprop failed: " + run.Errors);
        var equals = run.Output.IndexOf('=');
        Assert.True(equals >= 0, $"the window has no {property}: {run.Output.Trim()}");
        return run.Output[(equals + 1)..]
            .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(v => long.Parse(v, System.Globalization.CultureInfo.InvariantCulture))
            .ToArray();
    }
}
