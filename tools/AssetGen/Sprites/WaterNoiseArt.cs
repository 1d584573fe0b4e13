using FishBox.AssetGen.Core;
using SkiaSharp;

namespace FishBox.AssetGen.Sprites;

/// <summary>
/// Four tileable caustic frames: bright lines on the edges of cellular noise on a torus, two layers of cells.
/// Each cell point circles its home once over the four frames, so cycling 0..3 loops smoothly.
/// </summary>
public static class WaterNoiseArt
{
    private const int Size = 512, Frames = 4;

    private sealed record Layer(int Cells, float Orbit, float LineWidth, float Weight, Rng Seed);

    public static void Write(AssetWriter writer)
    {
        var layers = new[]
        {
            new Layer(5, 0.06f, 0.09f, 0.85f, new Rng(71)),
            new Layer(9, 0.07f, 0.07f, 0.3f, new Rng(72)),
        };
        var points = layers.Select(l => Points(l.Cells, l.Seed)).ToArray();
        for (var frame = 0; frame < Frames; frame++)
        {
            var pixels = new byte[Size * Size * 4];
            var angle = frame * MathF.Tau / Frames;
            for (var y = 0; y < Size; y++)
            {
                for (var x = 0; x < Size; x++)
                {
                    var (u, v) = Warp(x / (float)Size, y / (float)Size);
                    var light = 0f;
                    for (var k = 0; k < layers.Length; k++)
                        light += layers[k].Weight * Caustic(u, v, layers[k], points[k], angle);
                    var value = (byte)Math.Round(Math.Clamp(light, 0f, 1f) * 255f);
                    var i = (y * Size + x) * 4;
                    pixels[i] = pixels[i + 1] = pixels[i + 2] = value;
                    pixels[i + 3] = 255;
                }
            }

            var info = new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var data = SKData.CreateCopy(pixels);
            var image = SKImage.FromPixels(info, data, Size * 4)
                ?? throw new InvalidOperationException("Cannot wrap water frame " + frame);
            writer.Sprite("Sprites/Noise/water" + frame, image, pixelsPerUnit: 1);
        }
    }

    /// <summary>
    /// Bends the lattice so the lines curve like real caustics; whole-number frequencies keep it tileable.
    /// It stays put between frames so only the cell points move and the shimmer stays gentle.
    /// </summary>
    private static (float U, float V) Warp(float u, float v)
    {
        const float amount = 0.018f;
        var du = MathF.Sin(MathF.Tau * (2 * v + u)) + 0.5f * MathF.Sin(MathF.Tau * (3 * v - 2 * u) + 1f);
        var dv = MathF.Sin(MathF.Tau * (2 * u - v) + 2f) + 0.5f * MathF.Sin(MathF.Tau * (3 * u + v) + 3f);
        return (u + amount * du, v + amount * dv);
    }

    /// <summary>Per cell: home position and orbit phase.</summary>
    private static (float X, float Y, float Phase)[] Points(int cells, Rng rng)
    {
        var result = new (float, float, float)[cells * cells];
        for (var i = 0; i < result.Length; i++)
            result[i] = (rng.Range(0.2f, 0.8f), rng.Range(0.2f, 0.8f), rng.Range(0f, MathF.Tau));
        return result;
    }

    private static float Caustic(float u, float v, Layer layer, (float X, float Y, float Phase)[] points, float angle)
    {
        var n = layer.Cells;
        var gx = u * n; var gy = v * n;
        var cx = (int)MathF.Floor(gx); var cy = (int)MathF.Floor(gy);
        float f1 = float.MaxValue, f2 = float.MaxValue;
        for (var oy = -1; oy <= 1; oy++)
        {
            for (var ox = -1; ox <= 1; ox++)
            {
                var ix = cx + ox; var iy = cy + oy;
                // Wrap the cell index so the pattern tiles.
                var p = points[(iy % n + n) % n * n + (ix % n + n) % n];
                var px = ix + p.X + layer.Orbit * MathF.Cos(angle + p.Phase);
                var py = iy + p.Y + layer.Orbit * MathF.Sin(angle + p.Phase);
                var d = MathF.Sqrt((px - gx) * (px - gx) + (py - gy) * (py - gy));
                if (d < f1) { f2 = f1; f1 = d; }
                else if (d < f2)
                {
                    f2 = d;
                }
            }
        }
        // Soft glow around cell borders, brightest where borders meet.
        var glow = MathF.Exp(-(f2 - f1) / layer.LineWidth);
        return glow * glow;
    }
}
