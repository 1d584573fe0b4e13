/*
 * Registers two sprites with the AssetWriter, each as a size, a draw callback and a slice border.
 * The callbacks stack shapes from back to front in fixed pixel coordinates, so sizes, radii and
 * borders have to change together.
 */
using FishBox.AssetGen.Core;
using SkiaSharp;

namespace FishBox.AssetGen.Sprites;

/// <summary>The loading bar: a dark inset frame and a bright gold fill, both 9-slice.</summary>
public static class BarArt
{
    public static void Write(AssetWriter writer)
    {
        // The ends are half circles of radius 38 starting 2 px in, so side borders of 40 just hold
        // them; 38 above and below leaves 4 rows to stretch.
        writer.Sprite("Sprites/bar_frame", 240, 80, DrawFrame, new SliceBorder(Left: 40, Bottom: 38, Right: 40, Top: 38));
        writer.Sprite("Sprites/bar_fill", 160, 56, DrawFill, new SliceBorder(Left: 28, Bottom: 26, Right: 28, Top: 26));
    }

    private static void DrawFrame(SKCanvas c)
    {
        var outer = new SKRect(2, 2, 238, 78);
        const float radius = 38f;
        using (var rim = Paints.Vertical(outer.Top, outer.Bottom, SKColors.White.WithAlpha(0.5f), SKColors.White.WithAlpha(0.8f)))
            c.DrawRoundRect(outer, radius, radius, rim);
        // Taking the same 5 px off the radius keeps the rim evenly wide round the ends.
        var well = Shapes.Inflate(outer, -5);
        using (var fill = Paints.Vertical(well.Top, well.Bottom, SKColor.Parse("#071A2E"), SKColor.Parse("#123A5E")))
            c.DrawRoundRect(well, radius - 5, radius - 5, fill);
        using (new SKAutoCanvasRestore(c))
        {
            using var clip = new SKPathBuilder();
            clip.AddRoundRect(new SKRoundRect(well, radius - 5), SKPathDirection.Clockwise);
            c.ClipPath(clip, true);
            using var inner = Paints.Stroke(SKColors.Black.WithAlpha(0.6f), 10);
            inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            // Moved down 5, the 10 px stroke covers y 7 to 17 along the top but 73 to 83 at the
            // bottom, outside the clip, so the shade falls mainly under the top edge.
            c.DrawRoundRect(Shapes.Offset(well, 0, 5), radius - 5, radius - 5, inner);
        }
    }

    private static void DrawFill(SKCanvas c)
    {
        var r = new SKRect(0, 0, 160, 56);
        const float radius = 28f;
        using (var edge = Paints.Fill(SKColor.Parse("#C9640E")))
            c.DrawRoundRect(r, radius, radius, edge);
        var face = new SKRect(0, 0, 160, 51);
        using (var fill = Paints.Vertical(face.Top, face.Bottom, SKColor.Parse("#FFF0A0"), Palette.Gold, SKColor.Parse("#FF9A2E")))
        {
            // Replaces the shader the paint came with, to put the gold stop at 45 percent of the
            // face, near y 23.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, face.Top), new SKPoint(0, face.Bottom),
                [SKColor.Parse("#FFF0A0"), Palette.Gold, SKColor.Parse("#FF9A2E")], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            c.DrawRoundRect(face, radius, radius - 2, fill);
        }
        using var gloss = Paints.Vertical(4, 22, SKColors.White.WithAlpha(0.7f), SKColors.White.WithAlpha(0.1f));
        c.DrawRoundRect(new SKRect(14, 5, 146, 22), 9, 9, gloss);
    }
}
