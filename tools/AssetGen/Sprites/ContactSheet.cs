/*
 * Lays out the writer's sprites in a grid of six columns and saves it as one PNG. Write reads
 * writer.Sprites when it is called, so it has to run after the art classes have added theirs. Each
 * cell gets a board, then the sprite, then a label. DrawSprite shows a sprite with a border twice,
 * the second time through NineSlice.
 */
using FishBox.AssetGen.Core;
using SkiaSharp;

namespace FishBox.AssetGen.Sprites;

/// <summary>docs/art-sheet.png: every sprite on a checkerboard, 9-slices also shown stretched, for review at a glance.</summary>
public static class ContactSheet
{
    private const int Columns = 6, Cell = 320, LabelHeight = 44, Gap = 16;

    public static void Write(AssetWriter writer, RepoPaths paths)
    {
        var sprites = writer.Sprites;
        // Rounds up, so 7 sprites give 2 rows and a height of 776. With no sprites there are 0
        // rows and the sheet is a blank strip 16 px high.
        var rows = (sprites.Count + Columns - 1) / Columns;
        var width = Columns * (Cell + Gap) + Gap;
        var height = rows * (Cell + LabelHeight + Gap) + Gap;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(SKColor.Parse("#2B2F36"));
        using var typeface = SKTypeface.FromFile(paths.Font);
        using var font = new SKFont(typeface, 19);
        using var label = Paints.Fill(SKColors.White);

        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var x = Gap + i % Columns * (Cell + Gap);
            var y = Gap + i / Columns * (Cell + LabelHeight + Gap);
            var cell = new SKRect(x, y, x + Cell, y + Cell);
            Checkerboard(c, cell, IsWhiteArt(s.ResourcePath));
            DrawSprite(c, s, Shapes.Inflate(cell, -10));
            // Cuts off the first 8 characters without looking at them, so the label is only right
            // for a path that begins with Sprites/.
            var name = s.ResourcePath["Sprites/".Length..] + "  " + s.Image.Width + "x" + s.Image.Height;
            c.DrawText(name, x + 4, y + Cell + 30, SKTextAlign.Left, font, label);
        }

        Directory.CreateDirectory(paths.Docs);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(paths.Docs, "art-sheet.png"), data.ToArray());
    }

    private static void DrawSprite(SKCanvas c, GeneratedSprite s, SKRect area)
    {
        var img = s.Image;
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        if (s.Border is { } b)
        {
            // Natural size on top, stretched wide below: the ends must look the same in both.
            var top = new SKRect(area.Left, area.Top, area.Right, area.MidY - 4);
            // Shrinks but does not enlarge: a 240 x 120 image in the 300 x 146 upper half keeps
            // scale 1, and the lower copy is then min(300, 456) = 300 wide.
            var scale = Math.Min(1f, Math.Min(top.Width / img.Width, top.Height / img.Height));
            c.DrawImage(img, Fit(img.Width, img.Height, top, scale), sampling);
            var stretchWidth = Math.Min(area.Width, img.Width * scale * 1.9f);
            var dst = new SKRect(area.MidX - stretchWidth / 2, area.MidY + 4, area.MidX + stretchWidth / 2, area.MidY + 4 + img.Height * scale);
            c.Save();
            c.Translate(dst.Left, dst.Top);
            c.Scale(scale);
            // The canvas is already scaled, so the target size is divided by scale; the borders
            // then shrink by the same factor as in the upper copy.
            NineSlice(c, img, b, dst.Width / scale, dst.Height / scale, sampling);
            c.Restore();
            return;
        }
        c.DrawImage(img, Fit(img.Width, img.Height, area, 2f), sampling);
    }

    /// <summary>Draws the image at w x h keeping its borders unscaled, as the game does with the sidecar.</summary>
    private static void NineSlice(SKCanvas c, SKImage img, SliceBorder b, float w, float h, SKSamplingOptions sampling)
    {
        // Four cuts per axis make three strips. Widened from 240 to 300 with side borders of 56,
        // the middle grows from 128 to 188 and the ends stay at 56.
        float[] srcX = [0, b.Left, img.Width - b.Right, img.Width];
        float[] srcY = [0, b.Top, img.Height - b.Bottom, img.Height];
        float[] dstX = [0, b.Left, w - b.Right, w];
        float[] dstY = [0, b.Top, h - b.Bottom, h];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var src = new SKRect(srcX[col], srcY[row], srcX[col + 1], srcY[row + 1]);
                var dst = new SKRect(dstX[col], dstY[row], dstX[col + 1], dstY[row + 1]);
                // A border of 0 gives an empty strip, and a target smaller than its two borders
                // gives a negative middle; such pieces are skipped.
                if (src.Width > 0 && src.Height > 0 && dst.Width > 0 && dst.Height > 0)
                    c.DrawImage(img, src, dst, sampling);
            }
        }
    }

    // White-on-transparent art only shows on a dark board.
    private static bool IsWhiteArt(string path) =>
        path.Contains("/Noise/") || path.Contains("/icon_") || path.EndsWith("/glow") || path.EndsWith("/sunburst") || path.EndsWith("/white");

    private static SKRect Fit(int w, int h, SKRect area, float maxScale)
    {
        // Largest scale that fits both ways, up to maxScale: 400 x 300 in a 300 x 300 area gives
        // 0.75, so 300 x 225, centred.
        var scale = Math.Min(maxScale, Math.Min(area.Width / w, area.Height / h));
        var dw = w * scale; var dh = h * scale;
        return new SKRect(area.MidX - dw / 2, area.MidY - dh / 2, area.MidX + dw / 2, area.MidY + dh / 2);
    }

    private static void Checkerboard(SKCanvas c, SKRect cell, bool dark)
    {
        using var a = Paints.Fill(dark ? SKColor.Parse("#101010") : SKColor.Parse("#D8D8D8"));
        using var b = Paints.Fill(dark ? SKColor.Parse("#181818") : SKColor.Parse("#F4F4F4"));
        c.DrawRect(cell, a);
        // Divides Cell into exactly 16 squares. The loops count from Cell, not from the rect, so
        // the rect passed in has to be Cell wide and high.
        const int square = 20;
        for (var y = 0; y < Cell / square; y++)
        {
            for (var x = 0; x < Cell / square; x++)
            {
                if ((x + y) % 2 == 0)
                    c.DrawRect(cell.Left + x * square, cell.Top + y * square, square, square, b);
            }
        }
    }
}
