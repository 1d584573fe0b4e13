using FishBox.AssetGen.Core;
using SkiaSharp;

namespace FishBox.AssetGen.Sprites;

/// <summary>
/// The button hints: a small rounded key cap in the panel colours, 9-sliced so it widens for its word (the word
/// is a label of the string tables, drawn over it), and the pad's face buttons A (green) and B (red) with their
/// letters, as players know them.
/// </summary>
public static class HintArt
{
    private const int CapWidth = 112, CapHeight = 104;
    private const float CapRadius = 20f, CapLip = 10f;

    private const int Face = 128;
    private const float FaceLip = 8f;

    private static readonly SliceBorder CapBorder = new(Left: 36, Bottom: 44, Right: 36, Top: 36);

    private static readonly SKColor GreenTop = SKColor.Parse("#6FDC7E");
    private static readonly SKColor GreenBottom = SKColor.Parse("#2FA84A");
    private static readonly SKColor GreenRim = SKColor.Parse("#1E7A36");
    private static readonly SKColor RedTop = SKColor.Parse("#FF7A6B");
    private static readonly SKColor RedBottom = SKColor.Parse("#E0392E");
    private static readonly SKColor RedRim = SKColor.Parse("#9E2218");

    public static void Write(AssetWriter writer, RepoPaths paths)
    {
        using var typeface = SKTypeface.FromFile(paths.Font)
            ?? throw new InvalidOperationException("Cannot load the font " + paths.Font);
        writer.Sprite("Sprites/hint_key", CapWidth, CapHeight, KeyCap, CapBorder);
        writer.Sprite("Sprites/hint_pad_a", Face, Face, c => FaceButton(c, typeface, "A", GreenTop, GreenBottom, GreenRim));
        writer.Sprite("Sprites/hint_pad_b", Face, Face, c => FaceButton(c, typeface, "B", RedTop, RedBottom, RedRim));
    }

    /// <summary>A raised cream cap on a gold-brown lip, like the panels' card.</summary>
    private static void KeyCap(SKCanvas c)
    {
        var face = new SKRect(8, 6, CapWidth - 8, CapHeight - 8 - CapLip - 6);
        Shapes.GlossyBody(c, face, CapRadius, Palette.PanelFill.Lighter(0.4f), Palette.PanelFill.Darker(0.04f), Palette.PanelBorder, CapLip, 0.3f);
        using var edge = Paints.Stroke(Palette.PanelBorder.Darker(0.1f), 3f);
        c.DrawRoundRect(Shapes.Inflate(face, -1.5f), CapRadius - 1.5f, CapRadius - 1.5f, edge);
    }

    private static void FaceButton(SKCanvas c, SKTypeface typeface, string letter, SKColor top, SKColor bottom, SKColor rim)
    {
        var face = new SKRect(12, 8, Face - 12, Face - 12 - FaceLip);
        Shapes.GlossyBody(c, face, face.Width / 2f, top, bottom, rim, FaceLip, 0.3f);

        using var font = new SKFont(typeface, 64) { Embolden = true, Subpixel = true };
        using var glyph = font.GetTextPath(letter, new SKPoint(0, 0));
        var bounds = glyph.TightBounds;
        var m = SKMatrix.CreateTranslation(face.MidX - bounds.MidX, face.MidY - bounds.MidY);
        glyph.Transform(in m);
        using (var shade = Paints.Stroke(rim.Darker(0.2f), 8f))
        {
            shade.StrokeJoin = SKStrokeJoin.Round;
            c.Save(); c.Translate(0, 3); c.DrawPath(glyph, shade); c.Restore();
            c.DrawPath(glyph, shade);
        }
        using var fill = Paints.Fill(SKColors.White);
        c.DrawPath(glyph, fill);
    }
}
