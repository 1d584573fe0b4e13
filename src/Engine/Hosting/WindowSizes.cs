namespace FishBox.Engine.Hosting;

/// <summary>The window's sizes in pixels: what opens when nothing else decides, and the least it may shrink to.</summary>
public static class WindowSizes
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;
}
