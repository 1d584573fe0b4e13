using System.Diagnostics;
using System.Globalization;

namespace FishBox.WindowTests;

/// <summary>An X server of the test's own, which it may end or break without harm to the other window tests.</summary>
internal sealed class PrivateXServer : IDisposable
{
    private readonly Process _server;

    private PrivateXServer(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    public static string? XvfbPath { get; } = FindOnPath("Xvfb");

    /// <summary>The value of DISPLAY that reaches it, such as ":93".</summary>
    public string Display { get; }

    /// <summary>Starts one on the first free display number from 90 on.</summary>
    public static PrivateXServer Start()
    {
        Assert.True(XvfbPath is not null, "Xvfb is not installed (.ci/run installs it with xvfb)");
        for (var number = 90; number < 200; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
                continue;
            var start = new ProcessStartInfo(XvfbPath!) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var argument in new[] { ":" + number.ToString(CultureInfo.InvariantCulture), "-screen", "0", "1920x1080x24", "-nolisten", "tcp" })
                start.ArgumentList.Add(argument);
            var server = Process.Start(start)!;
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{number}";
            var clock = Stopwatch.StartNew();
            while (!File.Exists(socket) && !server.HasExited && clock.Elapsed.TotalSeconds < 20)
                Thread.Sleep(50);
            if (File.Exists(socket) && !server.HasExited)
                return new PrivateXServer(server, ":" + number.ToString(CultureInfo.InvariantCulture));
            // Another test took this number meanwhile.
            Stop(server);
        }
        Assert.Fail("No free display number for a private X server between :90 and :199");
        return null!;
    }

    /// <summary>Ends the server the way a crash or a logout would for its clients: their connection breaks.</summary>
    public void End() => Stop(_server);

    /// <summary>Runs xdotool against this server.</summary>
    public string Xdotool(params string[] arguments)
    {
        FishBox.WindowTests.Xdotool.EnsureInstalled();
        var start = new ProcessStartInfo(FishBox.WindowTests.Xdotool.Path!) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Display;
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "xdotool " + string.Join(' ', arguments) + " failed: " + errors);
        return output.Trim();
    }

    public void Dispose()
    {
        Stop(_server);
        _server.Dispose();
    }

    /// <summary>SIGTERM, so that the server removes its lock and socket; SIGKILL only when it does not end.</summary>
    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            using var kill = Process.Start("kill", ["-TERM", server.Id.ToString(CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
            if (!server.WaitForExit(10_000))
                server.Kill();
        }
        server.WaitForExit();
    }

    private static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
