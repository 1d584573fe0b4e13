namespace FishBox.Engine.Hosting;

/// <summary>The window's sizes in pixels: what opens when nothing else decides, and the least it may shrink to.</summary>
public static class WindowSizes
{
    /// <summary>The window's width when nothing else decides it.</summary>
    public const int DefaultWidth = 1280;
    /// <summary>The window's height when nothing else decides it.</summary>
    public const int DefaultHeight = 720;
    /// <summary>The narrowest the window may be made.</summary>
    public const int MinimumWidth = 640;
    /// <summary>The lowest the window may be made.</summary>
    public const int MinimumHeight = 360;
}
