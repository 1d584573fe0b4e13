namespace FishBox.TestSupport;

/// <summary>The X server's own keyboard, mouse and window queries, as a player's desktop would use them.</summary>
public static partial class Xdotool
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static string? Path { get; } = ChildProcess.Find("xdotool");

    /// <summary>Fails with the reason when xdotool is missing (.ci/run installs it).</summary>
    public static void EnsureInstalled() =>
        Assert.True(Path is not null, "xdotool is not installed: it types the real keys, moves the real pointer and finds the window (.ci/run installs it)");

    /// <summary>Runs one xdotool command that must succeed; returns what it printed, trimmed.</summary>
    public static string Run(params string[] arguments) => RunOn(null, arguments);

    /// <summary>As <see cref="Run"/>, on the X display <paramref name="display"/> (the inherited one when null).</summary>
    public static string RunOn(string? display, params string[] arguments)
    {
        EnsureInstalled();
        var environment = display is null ? null : new Dictionary<string, string?> { ["DISPLAY"] = display };
        var run = ChildProcess.Run(Path!, arguments, Patience, environment);
        Assert.True(run.ExitCode == 0, "xdotool " + string.Join(' ', arguments) + " failed: " + run.Errors);
        return run.Output.Trim();
    }
}
