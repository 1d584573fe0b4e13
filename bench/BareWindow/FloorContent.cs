using System.Globalization;
using System.Numerics;

namespace FishBox.BareWindow;

/// <summary>What both floor scenes draw: a grid of spinning, pulsing quads and a grid of gold counters.</summary>
internal static class FloorContent
{
    public const int QuadCount = 200;
    public const int TextCount = 20;
    // Sizes in canvas units (1080 high): 96 is 64 pixels in the 720-pixel window, 54 is 36.
    public const float QuadSize = 96;
    public const float TextSize = 54;
    public const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    public static string Text(int index) => "×" + ((index + 1) * 100).ToString(CultureInfo.InvariantCulture);

    /// <summary>Centre of quad <paramref name="index"/> in a y-down area of the given size.</summary>
    public static Vector2 QuadCentre(int index, float width, float height) =>
        new((index % 20 * (width / 20f)) + (width / 40f), (index / 20 * (height / 10f)) + (height / 20f));

    public static float QuadScale(int index, float time) => 0.6f + (0.2f * MathF.Sin(time + index));

    public static float QuadRotation(int index, float time) => time + (index * 0.1f);

    /// <summary>Top-left corner of text <paramref name="index"/> in a y-down area of the given size.</summary>
    public static Vector2 TextCorner(int index, float width, float height) =>
        new((index % 5 * (width / 5f)) + (width / 16f), (index / 5 * (height / 4.5f)) + (height / 9f));
}
