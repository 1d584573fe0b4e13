/*
 * Checks the size a window gets on a given screen, as pure arithmetic that needs no display.
 */
namespace FishBox.Engine.Raylib.Tests;

public class WindowFitTests
{
    /// <summary>
    /// The tighter side sets the scale: 2000x700 on 1920x1080 shrinks by 0.96 to 1920x672. A 0x0
    /// screen leaves the size alone.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(1920, 1080, 1920, 1080, 1920, 1080)]
    [InlineData(99999, 99999, 1920, 1080, 1080, 1080)]
    [InlineData(3840, 2160, 1920, 1080, 1920, 1080)]
    [InlineData(4000, 1000, 1920, 1080, 1920, 480)]
    [InlineData(1000, 4000, 1920, 1080, 270, 1080)]
    [InlineData(2000, 700, 1920, 1080, 1920, 672)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    public void A_size_is_kept_when_it_fits_and_shrunk_with_its_aspect_when_not(int width, int height, int screenWidth, int screenHeight, int fitWidth, int fitHeight)
    {
        Assert.Equal((fitWidth, fitHeight), WindowFit.Fit(width, height, screenWidth, screenHeight));
    }
}
