namespace FishBox.Engine.Raylib;

/// <summary>The window while minimised: events still come in, nothing is drawn, and the frame clock does not count the pause.</summary>
internal sealed class MinimizedWindow
{
    // Often enough that a restore or a close is seen at once, rarely enough to cost nothing.
    private const double IdleSeconds = 0.05;

    private int _staleFrameTimes;

    public static bool IsMinimized => Raylib_cs.Raylib.IsWindowMinimized();

    public void Idle()
    {
        Raylib_cs.Raylib.PollInputEvents();
        Raylib_cs.Raylib.WaitTime(IdleSeconds);
        // raylib times a frame from one present to the next: the first frame back reports the one
        // before the pause, the second the pause itself. Neither is a frame the game should see.
        _staleFrameTimes = 2;
    }

    /// <summary>The frame time raylib measured, or 0 for the frames that measured the pause.</summary>
    public float FrameTime(float measured)
    {
        if (_staleFrameTimes == 0)
        {
            return measured;
        }

        _staleFrameTimes--;
        return 0f;
    }
}
