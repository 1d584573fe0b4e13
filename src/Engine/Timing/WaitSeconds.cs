namespace FishBox.Engine.Timing;

/// <summary>Yielded by a routine to sleep for scaled seconds.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
