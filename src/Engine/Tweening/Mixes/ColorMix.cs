/*
 * Blends two colors per channel, alpha included, without clamping: 0 to 1 at e = 1.1 passes 1.1
 * on.
 */
using System.Numerics;

namespace FishBox.Engine.Tweening;

internal readonly struct ColorMix : IMix<Color>
{
    public static Color Of(Color start, Color end, float e)
    {
        var v = new Vector4(start.R, start.G, start.B, start.A) * (1f - e) + new Vector4(end.R, end.G, end.B, end.A) * e;
        return new Color(v.X, v.Y, v.Z, v.W);
    }
}
