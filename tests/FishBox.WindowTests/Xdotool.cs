using System.Diagnostics;

namespace FishBox.WindowTests;

/// <summary>The X server's own mouse and window queries, as a player's desktop would see them.</summary>
internal static class Xdotool
{
    public static string? Path { get; } = Find();

    /// <summary>Fails with the reason when xdotool is missing (.ci/run installs it).</summary>
    public static void EnsureInstalled() =>
        Assert.True(Path is not null, "xdotool is not installed: it moves the real pointer and finds the window (.ci/run installs it)");

    public static string Run(params string[] arguments)
    {
        EnsureInstalled();
        var start = new ProcessStartInfo(Path!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "xdotool " + string.Join(' ', arguments) + " failed: " + errors);
        return output.Trim();
    }

    /// <summary>The id of the game's visible window, found by its process and title.</summary>
    public static string WindowOf(GameProcess game)
    {
        var ids = Run("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^FishBox$");
        var lines = ids.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, $"Expected one visible window titled FishBox for process {game.Id}, found: '{ids}'");
        return lines[0];
    }

    private static string? Find()
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator))
        {
            var candidate = System.IO.Path.Combine(folder, "xdotool");
            if (File.Exists(candidate))
                return candidate;
        }

        return null;
    }
}
