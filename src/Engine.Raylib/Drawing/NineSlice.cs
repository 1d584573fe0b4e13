using System.Numerics;
using Raylib_cs;
using RectangleF = System.Drawing.RectangleF;

namespace FishBox.Engine.Raylib.Drawing;

using Color = Raylib_cs.Color;

/// <summary>
/// A texture with fixed borders: the corners keep their size, the edges stretch along one axis and
/// the centre along both. Borders shrink evenly when the rectangle is smaller than both together.
/// </summary>
public static class NineSlice
{
    /// <param name="border">Border widths in texture pixels: left, top, right, bottom (y down).</param>
    /// <param name="unitsPerPixel">How many local units one texture pixel of border takes.</param>
    public static void Draw(
        uint textureId, int textureWidth, int textureHeight, Vector4 border, float unitsPerPixel,
        in Matrix3x2 toPixels, RectangleF local, RectangleF uv, Color tint)
    {
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<float> us = stackalloc float[4];
        Span<float> vs = stackalloc float[4];

        Cuts(local.Left, local.Width, border.X * unitsPerPixel, border.Z * unitsPerPixel, xs);
        Cuts(local.Top, local.Height, border.Y * unitsPerPixel, border.W * unitsPerPixel, ys);
        Cuts(uv.Left, uv.Width, border.X / textureWidth, border.Z / textureWidth, us);
        Cuts(uv.Top, uv.Height, border.Y / textureHeight, border.W / textureHeight, vs);

        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var part = RectangleF.FromLTRB(xs[column], ys[row], xs[column + 1], ys[row + 1]);
                if (part.Width <= 0 || part.Height <= 0)
                {
                    continue;
                }

                var partUv = RectangleF.FromLTRB(us[column], vs[row], us[column + 1], vs[row + 1]);
                QuadBatch.Draw(textureId, toPixels, part, partUv, tint);
            }
        }
    }

    private static void Cuts(float start, float length, float first, float last, Span<float> cuts)
    {
        var borders = first + last;
        if (borders > length && borders > 0)
        {
            var shrink = length / borders;
            first *= shrink;
            last *= shrink;
        }

        cuts[0] = start;
        cuts[1] = start + first;
        cuts[2] = start + length - last;
        cuts[3] = start + length;
    }
}
