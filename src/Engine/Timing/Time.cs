namespace FishBox.Engine.Timing;

/// <summary>The frame clock. Scaled time stands still while <see cref="TimeScale"/> is 0.</summary>
public static class Time
{
    private static float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame, after the cap.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public static double ScaledTime { get; private set; }

    /// <summary>Real seconds since start, as the frames counted them.</summary>
    public static double UnscaledTime { get; private set; }

    /// <summary>How many frames have begun since the host started.</summary>
    public static long FrameCount { get; private set; }

    /// <summary>Multiplies every scaled delta; 0 freezes tweens, routines and timed calls.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite number of 0 or more.");
    }

    /// <summary>Frames per second the host paces to; 0 or less means as fast as the display allows.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Longest real delta one frame may take, so a stall or a dragged window does not make things jump.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    internal static void Advance(float realDelta)
    {
        var capped = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = capped;
        DeltaTime = capped * _timeScale;
        UnscaledTime += capped;
        ScaledTime += DeltaTime;
        FrameCount++;
    }

    internal static void Reset()
    {
        _timeScale = 1f;
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        ScaledTime = 0;
        UnscaledTime = 0;
        FrameCount = 0;
        TargetFrameRate = 60;
        MaximumDeltaTime = 1f / 3f;
    }
}
