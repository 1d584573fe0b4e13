using System.Diagnostics;
using System.Globalization;
using FishBox.Engine.Hosting;

namespace FishBox.Diagnostics;

/// <summary>
/// For start-up measurements (--exit-when-interactive): runs frames until the home view takes a tap, printing
/// the time since the process started at the first drawn frame and at that moment, then stops. A script that
/// knows the launch better than the kernel's coarse start time sets FISHBOX_LAUNCH_NS (`date +%s%N`).
/// </summary>
public static class StartupClock
{
    public const string Flag = "--exit-when-interactive";

    /// <summary>Returns 0 once interactive, 1 if the window closed or <paramref name="maxFrames"/> ran first.</summary>
    public static int RunUntilInteractive(EngineHost host, TextWriter output, int maxFrames = 6000)
    {
        var drawn = false;
        for (var frame = 0; frame < maxFrames && !host.Backend.CloseRequested; frame++)
        {
            host.RunFrame();
            if (!drawn && host.DrawList.Count > 0)
            {
                drawn = true;
                Mark(output, "first-frame", frame);
            }
            if (HomeReady.IsInteractive())
            {
                Mark(output, "interactive", frame);
                return 0;
            }
        }
        output.WriteLine("startup never-interactive");
        return 1;
    }

    public static TimeSpan SinceLaunch()
    {
        var launch = Environment.GetEnvironmentVariable("FISHBOX_LAUNCH_NS");
        if (long.TryParse(launch, NumberStyles.None, CultureInfo.InvariantCulture, out var ns))
            return DateTime.UtcNow - DateTime.UnixEpoch.AddTicks(ns / 100);
        return DateTime.Now - Process.GetCurrentProcess().StartTime;
    }

    private static void Mark(TextWriter output, string moment, int frame)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup {moment} {SinceLaunch().TotalMilliseconds:F1} ms frame {frame + 1}"));
        output.Flush();
    }
}
