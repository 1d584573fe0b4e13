/*
 * Checks how much game time driver commands let through, using a headless backend whose frame
 * delta the test sets. Drive runs a script to its end without real-time pacing, and the tests
 * compare Time before and after it. Limits are checked by the frame count, which must stay at zero
 * when a command is refused.
 */
using FishBox.Engine.Hosting;
using FishBox.Engine.Hosting.Driver;
using FishBox.Engine.Scene;
using FishBox.Engine.Timing;
using FishBox.Engine.UI;

namespace FishBox.Engine.Tests.Automation;

/// <summary>The driver's hold on game time: none passes between commands, and no command asks for days of it.</summary>
public class DriverTimeTests
{
    private static string[] Drive(HeadlessHost host, params string[] lines)
    {
        using var output = new StringWriter();
        new AutomationDriver(host.Host, new StringReader(string.Join('\n', lines)), output, realTime: false).Run();
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    [Fact]
    public void The_first_frame_after_an_idle_gap_takes_a_normal_frames_delta()
    {
        using var host = new HeadlessHost();
        host.Step();
        // Taken after the first step, so the difference covers only the frames the driver runs.
        var before = Time.UnscaledTime;
        // A second passes between frames, as while the driver waits for its next line.
        host.Backend.FrameDelta = 1f;

        Assert.Equal(["ok", "ok", "ok", "ok"], Drive(host, "frames 1", "frames 1", "frames 1", "frames 1"));

        // Each command's only frame counts as 1/60 s, not the 1 s the backend reports, which would
        // add up to far more.
        Assert.Equal(4.0 / 60.0, Time.UnscaledTime - before, 1e-6);
    }

    [Fact]
    public void Only_the_first_frame_of_a_command_is_held_to_a_normal_delta()
    {
        using var host = new HeadlessHost();
        host.Step();
        var before = Time.UnscaledTime;
        host.Backend.FrameDelta = 0.1f;

        Drive(host, "frames 3");

        // The first frame is held to 1/60 s and the other two keep their 0.1 s each.
        Assert.Equal(1.0 / 60.0 + 0.2, Time.UnscaledTime - before, 1e-5);
    }

    /// <summary>
    /// The limit is 3600 s, or 216000 frames at 60 a second, so 216001 is the first count refused.
    /// NaN needs its own row because it compares false with any limit.
    /// </summary>
    [Theory]
    [InlineData("wait 1e9")]
    [InlineData("wait 3600.5")]
    [InlineData("wait Infinity")]
    [InlineData("wait -Infinity")]
    [InlineData("wait NaN")]
    [InlineData("wait 1e40")]
    [InlineData("frames 216001")]
    [InlineData("frames 2147483647")]
    [InlineData("press probe 1e9")]
    [InlineData("press probe Infinity")]
    public void A_wait_or_frame_count_beyond_the_limit_is_refused_without_running_a_frame(string line)
    {
        using var host = new HeadlessHost();
        var node = new Node("probe");
        // The press rows need a target that exists, so that the duration is what gets them
        // refused.
        node.EnsureRect();

        // The quit shows that the driver goes on answering after a refusal.
        var answers = Drive(host, line, "quit");

        Assert.StartsWith("error ", answers[0]);
        Assert.Equal("ok", answers[1]);
        Assert.Equal(0L, Time.FrameCount);
    }
}
