namespace FishBox.Engine.Platform;

/// <summary>The window's size in pixels and the orientation the game asked for (desktop windows are landscape).</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 1920;

    public static int Height { get; internal set; } = 1080;

    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    internal static void SetSize(int width, int height)
    {
        Width = Math.Max(width, 1);
        Height = Math.Max(height, 1);
    }
}
