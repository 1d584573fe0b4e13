namespace FishBox.WindowTests;

/// <summary>The flash count of recordings made up to show each side of each limit; no window needed.</summary>
public class FlashCounterTests
{
    /// <summary>
    /// Two seconds at 60 frames a second of a screen of 100 cells, of which <paramref name="share"/> swap between
    /// <paramref name="low"/> and <paramref name="high"/> luminance <paramref name="swapsPerSecond"/> times a second
    /// (or, with <paramref name="fade"/>, ease between them), the rest standing still.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10, 0.2f, 0.5f, false, 5.0)] // five flashes a second over half the screen
    [InlineData(0.3f, 8, 0.2f, 0.5f, false, 4.0)] // over 30 %: still counts
    [InlineData(0.2f, 10, 0.2f, 0.5f, false, 0.0)] // over a fifth: too small
    [InlineData(0.5f, 10, 0.2f, 0.28f, false, 0.0)] // an 8 % swing is no flash
    [InlineData(0.5f, 10, 0.85f, 1.0f, false, 0.0)] // both sides brighter than 0.80
    [InlineData(1.0f, 6, 0.1f, 0.9f, false, 3.0)] // three a second: the most that is allowed
    [InlineData(1.0f, 2, 0.1f, 0.9f, true, 1.0)] // a slow fade down and up is one flash, not many small steps
    public void Counts_flashes_by_their_contrast_their_darker_side_their_area_and_their_rate(float share, int swapsPerSecond, float low, float high, bool fade, double expected)
    {
        const int cells = 100, fps = 60;
        var counter = new FlashCounter(cells);
        var frame = new float[cells];
        var swapping = (int)MathF.Round(share * cells);
        for (var f = 0; f <= 2 * fps; f++)
        {
            var t = f / (double)fps;
            var phase = t * swapsPerSecond;
            var level = fade
                ? low + ((high - low) * (float)(0.5 + (0.5 * Math.Cos(Math.PI * phase))))
                : (int)Math.Floor(phase) % 2 == 0 ? high : low;
            for (var i = 0; i < cells; i++)
                frame[i] = i < swapping ? level : 0.4f;
            counter.Add(frame, t);
        }

        Assert.Equal(expected, counter.MostFlashesInASecond);
    }
}
