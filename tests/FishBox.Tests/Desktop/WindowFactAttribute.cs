namespace FishBox.Tests.Desktop;

/// <summary>
/// A test that opens the game's window in this process: skipped with the reason without a display, unless
/// FISHBOX_REQUIRE_DISPLAY=1 (set by .ci/run), where a missing display must fail instead.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? (Environment.GetEnvironmentVariable("FISHBOX_REQUIRE_DISPLAY") != "1" && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "No display (DISPLAY is not set): run the tests under xvfb-run -a to include the window tests"
            : null);
        set => base.Skip = value;
    }
}
