using FishBox.Engine.Hosting;

namespace FishBox.Engine.Raylib.Drawing;

/// <summary>The pixels worth keeping of an image for the screen in use: a background no larger than the screen shows it, art with detail for larger screens no more than this one shows.</summary>
public static class ScreenFit
{
    private const double OrdinaryPixelsPerUnit = 2;
    private const double DetailScreenHeight = 2160;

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

    /// <summary>
    /// The size an image of more than 2 pixels a canvas unit is kept at: its extra detail is for a 2160-pixel-high
    /// screen full screen, so a smaller screen keeps the share of it that it shows, and never fewer than 2 pixels a
    /// unit (the game's ordinary art). Other images, and an unknown or tiny screen, keep their own size.
    /// </summary>
    public static (int Width, int Height) DetailSize(int imageWidth, int imageHeight, float pixelsPerUnit, (int Width, int Height)? screen)
    {
        if (pixelsPerUnit <= OrdinaryPixelsPerUnit || screen is not var (screenWidth, screenHeight) ||
            screenWidth < WindowSizes.MinimumWidth || screenHeight < WindowSizes.MinimumHeight)
        {
            return (imageWidth, imageHeight);
        }

        var scale = Math.Clamp(screenHeight / DetailScreenHeight, OrdinaryPixelsPerUnit / pixelsPerUnit, 1.0);
        return scale >= 1 ? (imageWidth, imageHeight) : (Scaled(imageWidth, scale), Scaled(imageHeight, scale));
    }

    // The small allowance keeps an exact scale (2560 at 0.75) from rounding up a pixel.
    private static int Scaled(int length, double scale) => Math.Min(length, (int)Math.Ceiling((length * scale) - 1e-6));
}
