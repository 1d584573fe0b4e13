/*
 * Finds xdotool on the PATH once, then runs it as a child process and hands back its trimmed
 * output, failing the calling test on a non-zero exit code.
 */
using System.Diagnostics;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>Real key presses sent to the X server, as a player's keyboard would.</summary>
internal static class Xdotool
{
    public static string? Path { get; } = Find();

    public static string Run(params string[] arguments)
    {
        // Path must not be null here, so callers need to be skipped when the tool is absent.
        var start = new ProcessStartInfo(Path!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        // Output is read to its end before the wait, since a child blocked on a full pipe would
        // never exit.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "xdotool " + string.Join(' ', arguments) + " failed: " + process.StandardError.ReadToEnd());
        return output.Trim();
    }

    private static string? Find()
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator))
        {
            var candidate = System.IO.Path.Combine(folder, "xdotool");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
