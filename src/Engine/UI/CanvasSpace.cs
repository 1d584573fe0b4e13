using System.Numerics;

namespace FishBox.Engine.UI;

/// <summary>
/// Canvas units against window pixels. The canvas is always <see cref="DesignHeight"/> units high and as
/// wide as the window's aspect makes it, so one canvas unit is the same number of pixels on both axes.
/// Canvas y points up from the bottom-left corner; window pixels count down from the top-left.
/// </summary>
public static class CanvasSpace
{
    /// <summary>The canvas height in canvas units, whatever the window.</summary>
    public const float DesignHeight = 1080f;

    /// <summary>The canvas width for a window of this size in pixels (1920 at 16:9).</summary>
    public static float WidthFor(int windowWidth, int windowHeight) =>
        DesignHeight * Math.Max(windowWidth, 1) / Math.Max(windowHeight, 1);

    /// <summary>A window pixel position (y down) as a canvas point (y up).</summary>
    public static Vector2 FromWindowPixels(Vector2 pixel, int windowWidth, int windowHeight, float canvasWidth, float canvasHeight) =>
        new(pixel.X * canvasWidth / Math.Max(windowWidth, 1), (windowHeight - pixel.Y) * canvasHeight / Math.Max(windowHeight, 1));

    /// <summary>A canvas point (y up) as a window pixel position (y down).</summary>
    public static Vector2 ToWindowPixels(Vector2 canvasPoint, int windowWidth, int windowHeight, float canvasWidth, float canvasHeight) =>
        new(canvasPoint.X * windowWidth / canvasWidth, windowHeight - canvasPoint.Y * windowHeight / canvasHeight);
}
