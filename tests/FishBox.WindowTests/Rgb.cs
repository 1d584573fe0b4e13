/*
 * Derives hue, saturation and value from a pixel's three bytes on each read, storing nothing, and
 * prints them beside the hex code so that a failed colour check shows what it judged.
 */
using System.Globalization;

namespace FishBox.WindowTests;

/// <summary>A screenshot pixel, with the hue, saturation and value the colour checks read.</summary>
public readonly record struct Rgb(byte R, byte G, byte B)
{
    /// <summary>Hue in degrees, 0 to 360 (0 for greys).</summary>
    public float Hue
    {
        get
        {
            float r = R / 255f, g = G / 255f, b = B / 255f;
            var max = MathF.Max(r, MathF.Max(g, b));
            var delta = max - MathF.Min(r, MathF.Min(g, b));
            if (delta == 0)
                return 0;
            var hue = max == r ? (g - b) / delta % 6 : max == g ? (b - r) / delta + 2 : (r - g) / delta + 4;
            // Red with more blue than green gives a negative hue, which the added turn brings into
            // range: (255, 0, 128) gives about -30, so 330.
            return (hue * 60 + 360) % 360;
        }
    }

    public float Saturation
    {
        get
        {
            var max = Math.Max(R, Math.Max(G, B));
            // Black has no maximum to divide by, so it counts as 0.
            return max == 0 ? 0 : (max - Math.Min(R, Math.Min(G, B))) / (float)max;
        }
    }

    public float Value => Math.Max(R, Math.Max(G, B)) / 255f;

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture, "#{0:x2}{1:x2}{2:x2} (hue {3:0}, saturation {4:0.00}, value {5:0.00})", R, G, B, Hue, Saturation, Value);
}
