namespace FishBox.WindowTests;

/// <summary>
/// A window test with the fake evdev pad: skipped, with the reason, without a display, off Linux or without gcc
/// to build the pad, unless FISHBOX_REQUIRE_DISPLAY=1 (set by .ci/run), where it must run.
/// </summary>
public sealed class FakePadFactAttribute : FactAttribute
{
    public override string? Skip { get => base.Skip ?? Reason(); set => base.Skip = value; }

    private static string? Reason()
    {
        if (Display.IsRequired)
            return null;
        if (Display.SkipReason(usesXdotool: false) is { } noDisplay)
            return noDisplay;
        if (!OperatingSystem.IsLinux())
            return "the fake pad answers Linux's evdev calls only";
        var onPath = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => File.Exists(Path.Combine(dir, "gcc")));
        return onPath ? null : "gcc is not installed: it builds the fake pad (apt-get install gcc libc6-dev)";
    }
}
