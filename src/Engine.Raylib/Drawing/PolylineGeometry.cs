using System.Numerics;

namespace FishBox.Engine.Raylib.Drawing;

using Color = Raylib_cs.Color;

/// <summary>
/// The quads of a polyline of a given width, mitred so joints have no gaps and no overlapping seams; sharp
/// corners fall back to a bevel-like limit instead of a long spike. Points that lie within
/// <see cref="Tolerance"/> pixels of the straight run through their neighbours are left out first: a finely
/// sampled curve would otherwise become hundreds of sub-pixel quads, and a software rasteriser pays per
/// triangle far more than for the few pixels each one covers. Buffers are kept between builds.
/// </summary>
public sealed class PolylineGeometry
{
    /// <summary>How far, in pixels, a left-out point may lie from the line drawn in its place.</summary>
    public const float Tolerance = 0.02f;

    private const float MiterLimit = 4f;

    private Vector2[] _pixels = new Vector2[64];
    private int[] _kept = new int[64];
    private Vector2[] _corners = new Vector2[256];
    private Color[] _colours = new Color[256];
    private int _keptCount;

    /// <summary>Quads built by the last <see cref="Build"/>.</summary>
    public int QuadCount { get; private set; }

    /// <summary>Corners of the quads, four a quad, in pixels.</summary>
    public ReadOnlySpan<Vector2> Corners => _corners.AsSpan(0, QuadCount * 4);

    /// <summary>Colour of each corner.</summary>
    public ReadOnlySpan<Color> Colours => _colours.AsSpan(0, QuadCount * 4);

    /// <summary>Original indices of the points kept, in order.</summary>
    public ReadOnlySpan<int> Kept => _kept.AsSpan(0, _keptCount);

    /// <param name="points">Points in local space.</param>
    /// <param name="startWidth">Width at the first point in local units; it changes linearly, point by point, to <paramref name="endWidth"/>.</param>
    /// <param name="tolerance">Pixels a left-out point may lie off the line; 0 keeps every point that bends it.</param>
    public void Build(
        ReadOnlySpan<Vector2> points, float startWidth, float endWidth, in Matrix3x2 toPixels, Color startColour, Color endColour,
        float tolerance = Tolerance)
    {
        QuadCount = 0;
        _keptCount = 0;
        if (points.Length < 2 || (startWidth <= 0 && endWidth <= 0))
        {
            return;
        }

        Simplify(points, toPixels, tolerance);
        if (_keptCount < 2)
        {
            return;
        }

        Grow(ref _corners, (_keptCount - 1) * 4);
        Grow(ref _colours, (_keptCount - 1) * 4);
        var last = points.Length - 1;
        var previousOffset = JointOffset(points, 0, startWidth * 0.5f);
        for (var k = 0; k < _keptCount - 1; k++)
        {
            var i = _kept[k];
            var j = _kept[k + 1];
            var t = (float)j / last;
            var nextOffset = JointOffset(points, k + 1, (startWidth + ((endWidth - startWidth) * t)) * 0.5f);
            var a = points[i];
            var b = points[j];
            var colourA = Lerp(startColour, endColour, (float)i / last);
            var colourB = Lerp(startColour, endColour, t);
            var corner = QuadCount * 4;
            _corners[corner] = Vector2.Transform(a - previousOffset, toPixels);
            _corners[corner + 1] = Vector2.Transform(a + previousOffset, toPixels);
            _corners[corner + 2] = Vector2.Transform(b + nextOffset, toPixels);
            _corners[corner + 3] = Vector2.Transform(b - nextOffset, toPixels);
            _colours[corner] = colourA;
            _colours[corner + 1] = colourA;
            _colours[corner + 2] = colourB;
            _colours[corner + 3] = colourB;
            QuadCount++;
            previousOffset = nextOffset;
        }
    }

    /// <summary>
    /// Keeps the first and last point and, between them, each point the line cannot skip: a run from the last kept
    /// point may end at a point while every direction to it passes within the tolerance of all points on the way
    /// (the run's wedge of allowed directions, narrowed point by point) and no point on the way lies beyond it, so
    /// one pass does it.
    /// </summary>
    private void Simplify(ReadOnlySpan<Vector2> points, in Matrix3x2 toPixels, float tolerance)
    {
        Grow(ref _pixels, points.Length);
        Grow(ref _kept, points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            _pixels[i] = Vector2.Transform(points[i], toPixels);
        }

        var last = points.Length - 1;
        _kept[_keptCount++] = 0;
        var anchor = _pixels[0];
        var end = -1;
        Vector2 reference = default;
        float low = 0, high = 0, farthest = 0;
        for (var i = 1; i <= last; i++)
        {
            var delta = _pixels[i] - anchor;
            var distance = delta.Length();
            if (end < 0)
            {
                if (distance > tolerance && distance > 1e-6f)
                {
                    // The first point far enough off the anchor gives the run its direction.
                    reference = delta / distance;
                    high = Spread(tolerance, distance);
                    low = -high;
                    farthest = distance;
                    end = i;
                }

                continue;
            }

            var angle = MathF.Atan2(Cross(reference, delta), Vector2.Dot(reference, delta));
            if (angle >= low && angle <= high && distance >= farthest - tolerance)
            {
                var spread = Spread(tolerance, distance);
                low = MathF.Max(low, angle - spread);
                high = MathF.Min(high, angle + spread);
                farthest = MathF.Max(farthest, distance);
                end = i;
                continue;
            }

            // The run cannot reach this point: it ends at the last one it could, and the next run starts there.
            _kept[_keptCount++] = end;
            anchor = _pixels[end];
            i = end;
            end = -1;
        }

        if (end >= 0 && end != last)
        {
            _kept[_keptCount++] = end;
        }

        if (_kept[_keptCount - 1] != last)
        {
            _kept[_keptCount++] = last;
        }
    }

    /// <summary>Half the angle, seen from <paramref name="distance"/> away, of a band the tolerance wide on each side.</summary>
    private static float Spread(float tolerance, float distance) => MathF.Asin(MathF.Min(tolerance / distance, 1f));

    /// <summary>Offset from the centre line to one edge at kept point number <paramref name="k"/>, from its kept neighbours.</summary>
    private Vector2 JointOffset(ReadOnlySpan<Vector2> points, int k, float half)
    {
        var point = points[_kept[k]];
        var incoming = k > 0 ? Direction(points[_kept[k - 1]], point) : Vector2.Zero;
        var outgoing = k < _keptCount - 1 ? Direction(point, points[_kept[k + 1]]) : Vector2.Zero;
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

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var delta = to - from;
        var length = delta.Length();
        return length > 1e-6f ? delta / length : Vector2.Zero;
    }

    private static void Grow<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length)
        {
            buffer = new T[Math.Max(length, buffer.Length * 2)];
        }
    }

    private static Color Lerp(Color a, Color b, float t) => new(
        (byte)(a.R + ((b.R - a.R) * t)),
        (byte)(a.G + ((b.G - a.G) * t)),
        (byte)(a.B + ((b.B - a.B) * t)),
        (byte)(a.A + ((b.A - a.A) * t)));
}
