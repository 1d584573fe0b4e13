namespace FishBox.Engine.Timing;

/// <summary>What a routine may yield besides null (one frame).</summary>
public static class Wait
{
    /// <summary>Resume after this many seconds of scaled time.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);
}
