using System.Diagnostics;
using System.Globalization;

namespace FishBox.WindowTests;

/// <summary>An X server of the test's own, which it may end or break without harm to the other window tests.</summary>
internal sealed class PrivateXServer : IDisposable
{
    private readonly ChildProcess _server;

    private PrivateXServer(ChildProcess server, string display)
    {
        _server = server;
        Display = display;
    }

    public static string? XvfbPath { get; } = ChildProcess.Find("Xvfb");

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
            var server = ChildProcess.Start(XvfbPath!, [":" + number.ToString(CultureInfo.InvariantCulture), "-screen", "0", "1920x1080x24", "-nolisten", "tcp"]);
            server.Process.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{number}";
            var clock = Stopwatch.StartNew();
            while (!File.Exists(socket) && !server.Process.HasExited && clock.Elapsed.TotalSeconds < 20)
                Thread.Sleep(50);
            if (File.Exists(socket) && !server.Process.HasExited)
                return new PrivateXServer(server, ":" + number.ToString(CultureInfo.InvariantCulture));
            // Another test took this number meanwhile.
            Stop(server);
            server.Dispose();
        }
        Assert.Fail("No free display number for a private X server between :90 and :199");
        return null!;
    }

    /// <summary>Ends the server the way a crash or a logout would for its clients: their connection breaks.</summary>
    public void End() => Stop(_server);

    /// <summary>Runs xdotool against this server.</summary>
    public string Xdotool(params string[] arguments) => TestSupport.Xdotool.RunOn(Display, arguments);

    public void Dispose()
    {
        Stop(_server);
        _server.Dispose();
    }

    /// <summary>SIGTERM, so that the server removes its lock and socket; SIGKILL only when it does not end.</summary>
    private static void Stop(ChildProcess server)
    {
        if (!server.Process.HasExited)
        {
            server.Signal("TERM");
            if (!server.Process.WaitForExit(10_000))
                server.Process.Kill();
        }
        server.Process.WaitForExit();
    }
}
