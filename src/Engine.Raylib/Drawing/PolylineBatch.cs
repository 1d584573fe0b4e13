using System.Numerics;
using Raylib_cs;

namespace FishBox.Engine.Raylib.Drawing;

using Color = Raylib_cs.Color;

/// <summary>
/// Polylines of a given width as mitred quads, so joints have no gaps and no overlapping seams.
/// Sharp corners fall back to a bevel-like limit instead of a long spike.
/// </summary>
public static class PolylineBatch
{
    private const float MiterLimit = 4f;

    /// <param name="points">Points in local space.</param>
    /// <param name="startWidth">Width at the first point in local units; it changes linearly to <paramref name="endWidth"/>.</param>
    public static void Draw(ReadOnlySpan<Vector2> points, float startWidth, float endWidth, in Matrix3x2 toPixels, Color startColour, Color endColour)
    {
        if (points.Length < 2 || (startWidth <= 0 && endWidth <= 0))
        {
            return;
        }

        var last = points.Length - 1;
        var previousOffset = JointOffset(points, 0, startWidth * 0.5f);
        var texture = Rlgl.GetTextureIdDefault();

        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < last; i++)
        {
            var t = (float)(i + 1) / last;
            var nextOffset = JointOffset(points, i + 1, (startWidth + ((endWidth - startWidth) * t)) * 0.5f);
            var a = points[i];
            var b = points[i + 1];
            var colourA = Lerp(startColour, endColour, (float)i / last);
            var colourB = Lerp(startColour, endColour, t);

            Vertex(a - previousOffset, colourA, toPixels);
            Vertex(a + previousOffset, colourA, toPixels);
            Vertex(b + nextOffset, colourB, toPixels);
            Vertex(b - nextOffset, colourB, toPixels);
            previousOffset = nextOffset;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 point, Color colour, in Matrix3x2 toPixels)
    {
        var pixel = Vector2.Transform(point, toPixels);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex2f(pixel.X, pixel.Y);
    }

    /// <summary>Offset from the centre line to one edge at point <paramref name="index"/>.</summary>
    private static Vector2 JointOffset(ReadOnlySpan<Vector2> points, int index, float half)
    {
        var incoming = index > 0 ? Direction(points[index - 1], points[index]) : Vector2.Zero;
        var outgoing = index < points.Length - 1 ? Direction(points[index], points[index + 1]) : Vector2.Zero;
        if (incoming == Vector2.Zero)
        {
            incoming = outgoing;
        }

        if (outgoing == Vector2.Zero)
        {
            outgoing = incoming;
        }

        var normalIn = new Vector2(-incoming.Y, incoming.X);
        var sum = normalIn + new Vector2(-outgoing.Y, outgoing.X);
        if (sum.LengthSquared() < 1e-8f)
        {
            return normalIn * half;
        }

        var miter = Vector2.Normalize(sum);
        var cos = Vector2.Dot(miter, normalIn);
        var length = MathF.Min(half / MathF.Max(cos, 1e-4f), half * MiterLimit);
        return miter * length;
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var delta = to - from;
        var length = delta.Length();
        return length > 1e-6f ? delta / length : Vector2.Zero;
    }

    private static Color Lerp(Color a, Color b, float t) => new(
        (byte)(a.R + ((b.R - a.R) * t)),
        (byte)(a.G + ((b.G - a.G) * t)),
        (byte)(a.B + ((b.B - a.B) * t)),
        (byte)(a.A + ((b.A - a.A) * t)));
}
