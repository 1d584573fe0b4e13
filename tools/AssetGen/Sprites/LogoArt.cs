using FishBox.AssetGen.Core;
using SkiaSharp;

namespace FishBox.AssetGen.Sprites;

/// <summary>The title: "FishBox" in the shipped font, letters bouncing, gold face, dark outline and depth, a fish leaping by.</summary>
public static class LogoArt
{
    private const string Title = "FishBox";
    private static readonly SKColor OutlineColor = SKColor.Parse("#3A1E0E");
    private static readonly SKColor DepthColor = SKColor.Parse("#A8451A");

    public static void Write(AssetWriter writer, RepoPaths paths)
    {
        using var typeface = SKTypeface.FromFile(paths.Font)
            ?? throw new InvalidOperationException("Cannot load the font " + paths.Font);
        writer.Sprite("Sprites/logo", 1200, 400, c => Draw(c, typeface), detail: 1.75f);
    }

    private static void Draw(SKCanvas c, SKTypeface typeface)
    {
        using var text = BouncyText(typeface, 250, new SKPoint(70, 290));

        using (var shadow = Paints.Blurred(SKColor.Parse("#0B2A4A").WithAlpha(0.5f), 10))
        {
            shadow.Style = SKPaintStyle.StrokeAndFill;
            shadow.StrokeWidth = 44;
            c.Save(); c.Translate(0, 26); c.DrawPath(text, shadow); c.Restore();
        }
        // Depth: the outline repeated downwards, then the outline itself.
        using (var depth = Paints.Stroke(OutlineColor, 42))
        {
            depth.Style = SKPaintStyle.StrokeAndFill;
            for (var dy = 16; dy > 0; dy -= 2)
            {
                c.Save(); c.Translate(0, dy); c.DrawPath(text, depth); c.Restore();
            }
        }
        using (var outline = Paints.Stroke(OutlineColor, 42)) { outline.Style = SKPaintStyle.StrokeAndFill; c.DrawPath(text, outline); }

        var bounds = text.Bounds;
        using (var face = Paints.Linear(new SKPoint(0, bounds.Top), new SKPoint(0, bounds.Bottom),
                   [Palette.GoldLight, Palette.Gold, SKColor.Parse("#FFA42E"), SKColor.Parse("#FF7A2E")], [0f, 0.38f, 0.75f, 1f]))
        {
            c.DrawPath(text, face);
        }

        using (new SKAutoCanvasRestore(c))
        {
            c.ClipPath(text, SKClipOperation.Intersect, true);
            using var gloss = Paints.Vertical(bounds.Top, bounds.Top + bounds.Height * 0.45f, SKColors.White.WithAlpha(0.4f), SKColors.White.WithAlpha(0.08f));
            c.DrawRect(bounds.Left, bounds.Top, bounds.Width, bounds.Height * 0.42f, gloss);
        }
        // Bevel: a dark band along the lower edges and a light one along the upper edges of each letter.
        EdgeBand(c, text, 9, DepthColor.WithAlpha(0.6f));
        EdgeBand(c, text, -6, SKColors.White.WithAlpha(0.65f));

        // The fish leaps over the end of the word, trailing bubbles.
        using (new SKAutoCanvasRestore(c))
        {
            c.Translate(1010, 110);
            c.RotateDegrees(-18);
            c.Translate(-120, -90);
            FishArt.Draw(c, 240, 180);
        }
        Shapes.Bubble(c, 890, 70, 16, 1f);
        Shapes.Bubble(c, 850, 30, 10, 1f);
        Shapes.Bubble(c, 1150, 250, 12, 1f);
    }

    /// <summary>Fills the part of the text not covered by itself shifted by dy: a band along one side of every stroke.</summary>
    private static void EdgeBand(SKCanvas c, SKPath text, float dy, SKColor color)
    {
        using var restore = new SKAutoCanvasRestore(c);
        c.ClipPath(text, SKClipOperation.Intersect, true);
        using var shifted = new SKPath(text);
        var m = SKMatrix.CreateTranslation(0, -dy);
        shifted.Transform(in m);
        c.ClipPath(shifted, SKClipOperation.Difference, true);
        using var paint = Paints.Fill(color);
        c.DrawRect(text.Bounds, paint);
    }

    /// <summary>The title as one path, each letter nudged up or down and tilted a little for a playful bounce.</summary>
    private static SKPath BouncyText(SKTypeface typeface, float size, SKPoint origin)
    {
        using var font = new SKFont(typeface, size) { Embolden = true, Subpixel = true };
        using var builder = new SKPathBuilder();
        var x = origin.X;
        for (var i = 0; i < Title.Length; i++)
        {
            var letter = Title[i].ToString();
            var advance = font.MeasureText(letter);
            using var glyph = font.GetTextPath(letter, new SKPoint(0, 0));
            var lift = i % 2 == 0 ? 0f : -14f;
            var tilt = (i % 3 - 1) * 3.5f;
            var m = SKMatrix.CreateTranslation(x, origin.Y + lift).PreConcat(SKMatrix.CreateRotationDegrees(tilt, advance / 2, -size * 0.35f));
            builder.AddPath(glyph, in m, SKPathAddMode.Append);
            x += advance - size * 0.02f;
        }
        return builder.Detach();
    }
}
