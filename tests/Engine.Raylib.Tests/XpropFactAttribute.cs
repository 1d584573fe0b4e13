namespace FishBox.Engine.Raylib.Tests;

/// <summary>A test that reads the window's X properties with xprop; skipped with the reason when there is no display or no xprop.</summary>
public sealed class XpropFactAttribute : FactAttribute
{
    public XpropFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display (DISPLAY is not set): run the tests under xvfb-run -a to include the window property tests";
        }
        else if (Xprop.Path is null)
        {
            Skip = "xprop is not installed (Debian package x11-utils): it reads the window's icon";
        }
    }
}
