namespace FishBox.Engine.Platform;

/// <summary>The window's size in pixels and the orientation the game asked for (desktop windows are landscape).</summary>
public static class Screen
{
    /// <summary>The window's width in pixels.</summary>
    public static int Width { get; internal set; } = 1920;

    /// <summary>The window's height in pixels.</summary>
    public static int Height { get; internal set; } = 1080;

    /// <summary>The orientation the game asked for; a desktop window keeps its shape whatever is asked.</summary>
    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    internal static void SetSize(int width, int height)
    {
        Width = Math.Max(width, 1);
        Height = Math.Max(height, 1);
    }
}
