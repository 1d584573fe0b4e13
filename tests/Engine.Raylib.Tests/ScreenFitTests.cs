using FishBox.Engine.Raylib.Drawing;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>The size a background is kept at for the screen it will fill: no larger than needed, still covering it.</summary>
public sealed class ScreenFitTests
{
    public static TheoryData<int?, int?, int, int> Screens => new()
    {
        // Smaller screens: the picture just covers them.
        { 1920, 1080, 1920, 1080 },
        { 1280, 720, 1280, 720 },
        { 1366, 768, 1366, 769 },
        { 1920, 1200, 2134, 1200 },
        { 1024, 1280, 2276, 1280 },
        // Equal or larger: kept as it is.
        { 2560, 1440, 2560, 1440 },
        { 3840, 2160, 2560, 1440 },
        // Two monitors side by side make one wide root window: never enlarged, never cropped.
        { 3840, 1080, 2560, 1440 },
        { 5120, 1440, 2560, 1440 },
        // Unknown, zero or smaller than the smallest window: no resize.
        { null, null, 2560, 1440 },
        { 0, 0, 2560, 1440 },
        { 1920, 0, 2560, 1440 },
        { 320, 200, 2560, 1440 },
        { 639, 1080, 2560, 1440 },
        { -1920, -1080, 2560, 1440 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_background_is_kept_at_what_the_screen_shows(int? screenWidth, int? screenHeight, int width, int height)
    {
        (int, int)? screen = screenWidth is { } w && screenHeight is { } h ? (w, h) : null;

        var fitted = ScreenFit.Size(2560, 1440, screen);

        Assert.Equal((width, height), fitted);
        if (fitted != (2560, 1440) && screen is var (sw, sh))
        {
            Assert.True(fitted.Width >= sw && fitted.Height >= sh, "the fitted picture must still cover the screen");
        }
    }

    [Fact]
    public void An_image_smaller_than_the_screen_is_never_enlarged()
    {
        Assert.Equal((800, 600), ScreenFit.Size(800, 600, (1920, 1080)));
    }

    /// <summary>Art with 1.75 times the ordinary detail (3.5 pixels a unit, 2100 × 700): all of it only where a screen shows it.</summary>
    [Theory]
    [InlineData(3840, 2160, 3.5f, 2100, 700)]
    [InlineData(5120, 2880, 3.5f, 2100, 700)]
    [InlineData(2560, 1440, 3.5f, 1400, 467)]
    [InlineData(1920, 1080, 3.5f, 1200, 400)]
    [InlineData(1280, 720, 3.5f, 1200, 400)]
    [InlineData(1920, 1080, 2f, 2100, 700)]
    [InlineData(1920, 1080, 1f, 2100, 700)]
    [InlineData(320, 200, 3.5f, 2100, 700)]
    public void Detail_for_large_screens_is_kept_in_the_share_the_screen_shows_never_below_two_pixels_a_unit(int screenWidth, int screenHeight, float pixelsPerUnit, int width, int height) =>
        Assert.Equal((width, height), ScreenFit.DetailSize(2100, 700, pixelsPerUnit, (screenWidth, screenHeight)));
}
