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
    public static string Run(params string[] arguments)
    {
        EnsureInstalled();
        var run = ChildProcess.Run(Path!, arguments, Patience);
        Assert.True(run.ExitCode == 0, "xdotool " + string.Join(' ', arguments) + " failed: " + run.Errors);
        return run.Output.Trim();
    }
}
