/*
 * Builds the SKPaint objects the drawing code fills and strokes with, in flat, gradient and
 * blurred forms. Each call returns a new paint, so a caller may change it afterwards, as
 * Shapes.GlossyBody does by putting a shader on a stroke. Vertical goes through Linear.
 */
using SkiaSharp;

namespace FishBox.AssetGen.Core;

/// <summary>Anti-aliased paints with the gradients and blurs the sprites share. Callers dispose them.</summary>
public static class Paints
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Both x values are 0, so only y matters. Without positions the colours spread evenly: three
    /// from 8 to 248 place the second at 128.
    /// </summary>
    public static SKPaint Vertical(float top, float bottom, params SKColor[] colors) =>
        Linear(new SKPoint(0, top), new SKPoint(0, bottom), colors);

    /// <summary>
    /// The points are canvas coordinates, not relative to the shape; beyond them Clamp continues
    /// the end colours.
    /// </summary>
    public static SKPaint Linear(SKPoint from, SKPoint to, SKColor[] colors, float[]? positions = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(from, to, colors, positions, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor[] colors, float[]? positions = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, colors, positions, SKShaderTileMode.Clamp),
    };

    /// <summary>A fill blurred by sigma: soft shadows and glows.</summary>
    public static SKPaint Blurred(SKColor color, float sigma) => new()
    {
        IsAntialias = true,
        Color = color,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };
}
