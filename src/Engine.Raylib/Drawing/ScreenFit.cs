using FishBox.Engine.Hosting;

namespace FishBox.Engine.Raylib.Drawing;

/// <summary>The size an image drawn only to fill the window is kept at: no larger than the screen can show it, still covering it.</summary>
public static class ScreenFit
{
    /// <summary>
    /// The image's size scaled by min(1, max(screen width / image width, screen height / image height)), rounded up
    /// so it still covers the screen. An unknown screen, or one smaller than the smallest window (a misreport or a
    /// virtual display), keeps the image's own size.
    /// </summary>
    public static (int Width, int Height) Size(int imageWidth, int imageHeight, (int Width, int Height)? screen)
    {
        if (screen is not var (screenWidth, screenHeight) || screenWidth < WindowSizes.MinimumWidth || screenHeight < WindowSizes.MinimumHeight)
        {
            return (imageWidth, imageHeight);
        }

        var scale = Math.Max((double)screenWidth / imageWidth, (double)screenHeight / imageHeight);
        return scale >= 1 ? (imageWidth, imageHeight) : (Scaled(imageWidth, scale), Scaled(imageHeight, scale));
    }

    // The small allowance keeps an exact scale (2560 at 0.75) from rounding up a pixel.
    private static int Scaled(int length, double scale) => Math.Min(length, (int)Math.Ceiling((length * scale) - 1e-6));
}
