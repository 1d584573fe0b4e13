using System.Numerics;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>Curves sampled as finely as the game samples its fishing line (200 steps between control points).</summary>
internal static class SampledCurves
{
    /// <summary>The game view's fishing line at rest, in canvas units.</summary>
    public static readonly Vector2[] FishingLine = [new(707, 353), new(510, 330), new(310, 300), new(150, 245)];

    /// <summary>A Catmull-Rom curve through <paramref name="controls"/>, 201 points a span, ends repeated where spans meet.</summary>
    public static Vector2[] CatmullRom(Vector2[] controls)
    {
        var points = new List<Vector2>();
        for (var i = 0; i < controls.Length - 1; i++)
        {
            var p0 = controls[Math.Max(i - 1, 0)];
            var p1 = controls[i];
            var p2 = controls[i + 1];
            var p3 = controls[Math.Min(i + 2, controls.Length - 1)];
            for (var step = 0; step <= 200; step++)
            {
                var t = step / 200f;
                var t2 = t * t;
                var t3 = t2 * t;
                points.Add((((2 * t3) - (3 * t2) + 1) * p1) + ((t3 - (2 * t2) + t) * 0.5f * (p2 - p0)) +
                    (((3 * t2) - (2 * t3)) * p2) + ((t3 - t2) * 0.5f * (p3 - p1)));
            }
        }

        return [.. points];
    }

    /// <summary>An arc of <paramref name="radius"/> over <paramref name="degrees"/>, <paramref name="count"/> points.</summary>
    public static Vector2[] Arc(float radius, float degrees, int count)
    {
        var step = degrees * MathF.PI / 180 / (count - 1);
        return [.. Enumerable.Range(0, count).Select(i => (radius * new Vector2(MathF.Cos(i * step), MathF.Sin(i * step))) + new Vector2(400, 400))];
    }

    /// <summary>A sine wave <paramref name="amplitude"/> high and <paramref name="wavelength"/> long over 600 units, a point a unit.</summary>
    public static Vector2[] Wave(float amplitude, float wavelength) =>
        [.. Enumerable.Range(0, 601).Select(i => new Vector2(100 + i, 300 + (amplitude * MathF.Sin(i * MathF.Tau / wavelength))))];
}
