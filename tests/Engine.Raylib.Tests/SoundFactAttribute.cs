namespace FishBox.Engine.Raylib.Tests;

/// <summary>
/// A test that needs the window and a sound device that plays in real time: a sound card, or a
/// sound server named by PULSE_SERVER (a null sink will do). ALSA's null device is not enough: it
/// swallows a whole clip at once, so voices end before they can overlap.
/// </summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display (DISPLAY is not set): run the tests under xvfb-run -a to include the window and sound tests";
        }
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")) && !Directory.Exists("/dev/snd"))
        {
            Skip = "No real-time sound device: no /dev/snd and PULSE_SERVER is not set (.ci/run starts a null sink)";
        }
    }
}
