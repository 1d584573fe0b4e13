namespace FishBox.Engine.Raylib;

/// <summary>A window size asked for, shrunk with its aspect kept until it fits the screen.</summary>
public static class WindowFit
{
    /// <summary>The largest size of the aspect of <paramref name="width"/> x <paramref name="height"/> within the screen; the size itself when it fits.</summary>
    public static (int Width, int Height) Fit(int width, int height, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || (width <= screenWidth && height <= screenHeight))
        {
            return (width, height);
        }

        var scale = Math.Min((double)screenWidth / width, (double)screenHeight / height);
        return (Math.Clamp((int)(width * scale), 1, screenWidth), Math.Clamp((int)(height * scale), 1, screenHeight));
    }
}
