using System.Numerics;
using Raylib_cs;

namespace FishBox.Engine.Raylib.Drawing;

/// <summary>
/// A picture of one colour whose coverage lies inside its inscribed circle (a burst of rays, a glow), as polar cells
/// whose corners carry the picture's coverage: drawn with vertex colours alone, the software rasteriser skips the
/// texture fetch and filtering on every pixel, and the cells where nothing shows are left out. Rings and spokes are
/// placed where the coverage bends, so that the cells reproduce the picture within <see cref="Tolerance"/>; a picture
/// they cannot reproduce that closely gets no mesh and is drawn as a texture.
/// </summary>
public sealed class PolarMesh
{
    /// <summary>Most a cell's interpolated coverage may stray from the picture's, in 1/255.</summary>
    public const float Tolerance = 5f;

    private const int MinimumSize = 64;
    private const int FirstSpokes = 32;
    private const int FirstRings = 8;
    private const int MostSpokes = 2048;
    private const int MostRings = 256;
    private const int Probes = 48;
    private const int MostCells = 12000;

    private PolarMesh(Vector2[] corners, byte[] coverage, Color colour)
    {
        Corners = corners;
        Coverage = coverage;
        Colour = colour;
    }

    /// <summary>Four corners a cell, in texture coordinates (0..1, y down).</summary>
    public Vector2[] Corners { get; }

    /// <summary>The picture's coverage at each corner.</summary>
    public byte[] Coverage { get; }

    /// <summary>The picture's one colour (its alpha unused).</summary>
    public Color Colour { get; }

    /// <summary>The mesh of an 8-bit RGBA picture (its first level), or null when it is not such a picture or the cells would stray.</summary>
    public static unsafe PolarMesh? Of(Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Data == null || image.Width != image.Height || image.Width < MinimumSize)
        {
            return null;
        }

        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        if (OneColour(pixels, image.Width) is not { } colour)
        {
            return null;
        }

        var alpha = new byte[image.Width * image.Height];
        for (var i = 0; i < alpha.Length; i++)
        {
            alpha[i] = pixels[(i * 4) + 3];
        }

        var picture = new Picture(alpha, image.Width);
        var spokes = Refine(0f, MathF.Tau, FirstSpokes, MathF.Tau / MostSpokes, (a, b, t) => picture.StraysAlongSpoke(a, b, t));
        var rings = Refine(0f, picture.Radius, FirstRings, picture.Radius / MostRings, (a, b, t) => picture.StraysAlongRing(a, b, t, spokes));
        return Build(picture, spokes, rings, colour);
    }

    /// <summary>The colour every texel with coverage has (within one step), or null; also null when coverage reaches outside the inscribed circle.</summary>
    private static Color? OneColour(ReadOnlySpan<byte> pixels, int size)
    {
        Color? colour = null;
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var i = ((y * size) + x) * 4;
                if (pixels[i + 3] == 0)
                {
                    continue;
                }

                var dx = x + 0.5f - half;
                var dy = y + 0.5f - half;
                if ((dx * dx) + (dy * dy) > (half - 1) * (half - 1))
                {
                    return null;
                }

                colour ??= new Color(pixels[i], pixels[i + 1], pixels[i + 2], (byte)255);
                var c = colour.Value;
                if (Math.Abs(pixels[i] - c.R) > 1 || Math.Abs(pixels[i + 1] - c.G) > 1 || Math.Abs(pixels[i + 2] - c.B) > 1)
                {
                    return null;
                }
            }
        }

        return colour;
    }

    /// <summary>Splits <paramref name="from"/>..<paramref name="to"/> where a straight line between two points strays from the picture.</summary>
    private static float[] Refine(float from, float to, int first, float finest, Func<float, float, float, bool> strays)
    {
        var points = new List<float>();
        var step = (to - from) / first;
        for (var i = 0; i < first; i++)
        {
            Split(from + (i * step), from + ((i + 1) * step), finest, strays, points);
        }

        points.Add(to);
        return [.. points];
    }

    private static void Split(float a, float b, float finest, Func<float, float, float, bool> strays, List<float> points)
    {
        if (b - a > finest && (strays(a, b, 0.25f) || strays(a, b, 0.5f) || strays(a, b, 0.75f)))
        {
            var middle = (a + b) / 2;
            Split(a, middle, finest, strays, points);
            Split(middle, b, finest, strays, points);
            return;
        }

        points.Add(a);
    }

    private static PolarMesh? Build(Picture picture, float[] spokes, float[] rings, Color colour)
    {
        // Coverage at every ring and spoke (the last spoke is the first again).
        var grid = new byte[rings.Length, spokes.Length];
        for (var r = 0; r < rings.Length; r++)
        {
            for (var s = 0; s < spokes.Length; s++)
            {
                grid[r, s] = (byte)MathF.Round(picture.At(rings[r], spokes[s]));
            }
        }

        var corners = new List<Vector2>();
        var coverage = new List<byte>();
        for (var r = 0; r + 1 < rings.Length; r++)
        {
            for (var s = 0; s + 1 < spokes.Length; s++)
            {
                if (picture.CellStrays(rings[r], rings[r + 1], spokes[s], spokes[s + 1], grid[r, s], grid[r, s + 1], grid[r + 1, s], grid[r + 1, s + 1]))
                {
                    return null;
                }

                if ((grid[r, s] | grid[r, s + 1] | grid[r + 1, s] | grid[r + 1, s + 1]) == 0)
                {
                    continue;
                }

                // Counter-clockwise in the picture, as the batch's quads are.
                Add(picture, rings[r], spokes[s], grid[r, s], corners, coverage);
                Add(picture, rings[r + 1], spokes[s], grid[r + 1, s], corners, coverage);
                Add(picture, rings[r + 1], spokes[s + 1], grid[r + 1, s + 1], corners, coverage);
                Add(picture, rings[r], spokes[s + 1], grid[r, s + 1], corners, coverage);
            }
        }

        return corners.Count / 4 > MostCells ? null : new PolarMesh([.. corners], [.. coverage], colour);
    }

    private static void Add(Picture picture, float radius, float angle, byte value, List<Vector2> corners, List<byte> coverage)
    {
        corners.Add(picture.TextureCoordinate(radius, angle));
        coverage.Add(value);
    }

    /// <summary>The picture's coverage, read bilinearly between texel centres, in polar coordinates about its centre.</summary>
    private sealed class Picture(byte[] alpha, int size)
    {
        public float Radius => size / 2f;

        public Vector2 TextureCoordinate(float radius, float angle) =>
            new(0.5f + (radius * MathF.Cos(angle) / size), 0.5f + (radius * MathF.Sin(angle) / size));

        public float At(float radius, float angle)
        {
            var x = Radius + (radius * MathF.Cos(angle)) - 0.5f;
            var y = Radius + (radius * MathF.Sin(angle)) - 0.5f;
            var x0 = (int)MathF.Floor(x);
            var y0 = (int)MathF.Floor(y);
            var fx = x - x0;
            var fy = y - y0;
            var top = Lerp(Texel(x0, y0), Texel(x0 + 1, y0), fx);
            var bottom = Lerp(Texel(x0, y0 + 1), Texel(x0 + 1, y0 + 1), fx);
            return Lerp(top, bottom, fy);
        }

        /// <summary>Whether, between spokes <paramref name="a"/> and <paramref name="b"/>, a straight line strays at <paramref name="t"/> on any probed ring.</summary>
        public bool StraysAlongSpoke(float a, float b, float t)
        {
            for (var k = 0; k < Probes; k++)
            {
                var radius = Radius * (k + 0.5f) / Probes;
                if (MathF.Abs(Lerp(At(radius, a), At(radius, b), t) - At(radius, Lerp(a, b, t))) > Tolerance)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>Whether, between rings <paramref name="a"/> and <paramref name="b"/>, a straight line strays at <paramref name="t"/> on any spoke.</summary>
        public bool StraysAlongRing(float a, float b, float t, float[] spokes)
        {
            foreach (var angle in spokes)
            {
                if (MathF.Abs(Lerp(At(a, angle), At(b, angle), t) - At(Lerp(a, b, t), angle)) > Tolerance)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>Whether the cell's corners, mixed across it, stray from the picture inside it by more than twice the tolerance.</summary>
        public bool CellStrays(float r0, float r1, float a0, float a1, byte inner0, byte inner1, byte outer0, byte outer1)
        {
            for (var i = 1; i < 4; i++)
            {
                for (var j = 1; j < 4; j++)
                {
                    var u = i / 4f;
                    var v = j / 4f;
                    var mixed = Lerp(Lerp(inner0, inner1, u), Lerp(outer0, outer1, u), v);
                    if (MathF.Abs(mixed - At(Lerp(r0, r1, v), Lerp(a0, a1, u))) > 2 * Tolerance)
                    {
                        return true;
                    }
                }
            }

            return false;
        }

        private float Texel(int x, int y) =>
            x < 0 || y < 0 || x >= size || y >= size ? 0f : alpha[(y * size) + x];

        private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
    }
}
