namespace FishBox.Boot;

public static class Clock
{
    /// <summary>Wall-clock milliseconds since the Unix epoch.</summary>
    public static long NowMilliseconds() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}
