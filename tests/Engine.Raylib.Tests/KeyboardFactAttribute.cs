namespace FishBox.Engine.Raylib.Tests;

/// <summary>A test that types into the window with xdotool; skipped with the reason when there is no display or no xdotool.</summary>
public sealed class KeyboardFactAttribute : FactAttribute
{
    public KeyboardFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display (DISPLAY is not set): run the tests under xvfb-run -a to include the keyboard tests";
        }
        else if (Xdotool.Path is null)
        {
            Skip = "xdotool is not installed: it types the keys (.ci/run installs it)";
        }
    }
}
