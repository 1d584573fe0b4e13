namespace FishBox.Engine.Timing;

/// <summary>Yielded by a routine to sleep for scaled seconds.</summary>
public sealed class WaitSeconds(float seconds)
{
    /// <summary>How long the routine waits, in seconds of scaled time.</summary>
    public float Seconds { get; } = seconds;
}
