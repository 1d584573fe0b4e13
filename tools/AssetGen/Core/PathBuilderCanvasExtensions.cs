using SkiaSharp;

namespace FishBox.AssetGen.Core;

/// <summary>Lets path builders be drawn and clipped to directly, without keeping an SKPath around.</summary>
public static class PathBuilderCanvasExtensions
{
    public static void DrawPath(this SKCanvas canvas, SKPathBuilder builder, SKPaint paint)
    {
        using var path = builder.Snapshot();
        canvas.DrawPath(path, paint);
    }

    public static void ClipPath(this SKCanvas canvas, SKPathBuilder builder, bool antialias)
    {
        using var path = builder.Snapshot();
        canvas.ClipPath(path, SKClipOperation.Intersect, antialias);
    }
}
