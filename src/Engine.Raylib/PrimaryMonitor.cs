using System.Runtime.InteropServices;

namespace FishBox.Engine.Raylib;

/// <summary>The primary monitor's size on Windows, asked before the window opens.</summary>
internal static partial class PrimaryMonitor
{
    private const int ScreenWidthMetric = 0;
    private const int ScreenHeightMetric = 1;

    /// <summary>Null when the system does not say (a zero size).</summary>
    public static (int Width, int Height)? Size()
    {
        var (width, height) = (GetSystemMetrics(ScreenWidthMetric), GetSystemMetrics(ScreenHeightMetric));
        return width > 0 && height > 0 ? (width, height) : null;
    }

    [LibraryImport("user32.dll")]
    private static partial int GetSystemMetrics(int index);
}
