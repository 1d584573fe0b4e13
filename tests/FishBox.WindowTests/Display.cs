using FishBox.TestSupport;

namespace FishBox.WindowTests;

/// <summary>Whether the window tests can run here, and whether they are required to.</summary>
internal static class Display
{
    public const string RequireVariable = "FISHBOX_REQUIRE_DISPLAY";

    public static bool IsRequired => Environment.GetEnvironmentVariable(RequireVariable) == "1";

    public static bool IsAvailable => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Null when the test must run: everything is there, or CI demands it.</summary>
    public static string? SkipReason(bool usesXdotool, bool usesOwnServer = false)
    {
        if (IsRequired)
            return null;
        if (!IsAvailable)
            return "No display (DISPLAY is not set): run the tests under xvfb-run -a to include the game window tests";
        if (usesOwnServer && PrivateXServer.XvfbPath is null)
            return "Xvfb is not installed: the test ends or breaks an X server of its own (.ci/run installs it)";
        return usesXdotool && Xdotool.Path is null
            ? "xdotool is not installed: it moves the real pointer and finds the window (.ci/run installs it)"
            : null;
    }

    /// <summary>Fails with the reason when a required display is missing; waits while another test process uses it.</summary>
    public static void EnsureReady()
    {
        Assert.True(IsAvailable, $"{RequireVariable}=1 but DISPLAY is not set: the window tests must run under xvfb-run -a");
        DisplayLock.Acquire();
    }
}
