/*
 * Draws three stretchable interface backgrounds and registers each with the slice border that
 * keeps its corners intact. Write ties each drawing method to its sprite size and border, and
 * these must change together with the coordinates inside the method. The methods share no state
 * and paint from back to front: shadow first, then outline or border, fill and highlights. Most
 * outlines are not strokes but a larger shape left showing around a smaller one, so the order of
 * the draws matters.
 */
using FishBox.AssetGen.Core;
using SkiaSharp;

namespace FishBox.AssetGen.Sprites;

/// <summary>Pop panels: the cream card, the orange title ribbon and the dark counter pill.</summary>
public static class PanelArt
{
    public static readonly SKColor Ribbon = SKColor.Parse("#FF7A3A");
    /// <summary>
    /// Base for the shaded parts of the header: the tails use it up to 0.2 darker, the outlines
    /// 0.35 and the folds 0.45, so the folds look deepest.
    /// </summary>
    public static readonly SKColor RibbonDark = SKColor.Parse("#D4502A");

    public static void Write(AssetWriter writer)
    {
        // 16 px shadow margin + 48 px corner + 8 px of straight border.
        writer.Sprite("Sprites/panel", 256, 256, DrawPanel, SliceBorder.Uniform(72));
        // The side slices of 132 take in the tails, the folds, which end at x = 96, and the band's
        // rounded corners, so only the plain middle of the ribbon widens.
        writer.Sprite("Sprites/panel_header", 480, 144, DrawHeader, new SliceBorder(Left: 132, Bottom: 70, Right: 132, Top: 56));
        // The pill starts at 4 and its radius is 44, so the round ends finish exactly at the 48
        // side slice.
        writer.Sprite("Sprites/counter_bg", 200, 96, DrawCounter, new SliceBorder(Left: 48, Bottom: 44, Right: 48, Top: 44));
    }

    private static void DrawPanel(SKCanvas c)
    {
        var card = new SKRect(16, 12, 240, 236);
        const float radius = 48f;
        using (var shadow = Paints.Blurred(SKColors.Black.WithAlpha(0.35f), 7))
            c.DrawRoundRect(Shapes.Offset(card, 0, 6), radius, radius, shadow);
        using (var border = Paints.Vertical(card.Top, card.Bottom, Palette.PanelBorder.Lighter(0.15f), Palette.PanelBorder.Darker(0.1f)))
            c.DrawRoundRect(card, radius, radius, border);
        // The border is the strip left uncovered by this smaller card, 7 units wide. Radii shrink
        // by the same amount as the rectangles, 48 to 41 and then 37 for the edge line, which
        // keeps the curves parallel.
        var inner = Shapes.Inflate(card, -7);
        using (var fill = Paints.Vertical(inner.Top, inner.Bottom, Palette.PanelFill.Lighter(0.4f), Palette.PanelFill, Palette.PanelFill.Darker(0.03f)))
            c.DrawRoundRect(inner, radius - 7, radius - 7, fill);
        using var edge = Paints.Stroke(SKColors.White.WithAlpha(0.8f), 3);
        c.DrawRoundRect(Shapes.Inflate(inner, -4), radius - 11, radius - 11, edge);
    }

    private static void DrawHeader(SKCanvas c)
    {
        // The tails and folds are drawn before this band because it has to hide their inner ends.
        var band = new SKRect(60, 14, 420, 108);
        // Tails folded behind the band, each with a rounded swallowtail notch.
        foreach (var left in new[] { true, false })
        {
            // The right side mirrors the left about x = 240: 6 becomes 474 and 96 becomes 384. The
            // inner end lies 36 units under the band, so no seam shows.
            var outer = left ? 6f : 474f;
            var inner = left ? 96f : 384f;
            using var tail = new SKPathBuilder();
            tail.MoveTo(inner, 40);
            tail.LineTo(outer + (left ? 10 : -10), 40);
            tail.QuadTo(outer, 40, outer + (left ? 6 : -6), 48);
            // Tip of the notch. On the left it is at x = 40, y = 84, halfway between the tail's
            // edges at 40 and 128.
            tail.LineTo(outer + (left ? 34 : -34), 84);
            tail.LineTo(outer + (left ? 6 : -6), 120);
            tail.QuadTo(outer, 128, outer + (left ? 10 : -10), 128);
            tail.LineTo(inner, 128);
            tail.Close();
            using var shape = tail.Detach();
            using (var shadow = Paints.Blurred(SKColors.Black.WithAlpha(0.3f), 5))
            {
                c.Save(); c.Translate(0, 5); c.DrawPath(shape, shadow); c.Restore();
            }
            // The fill painted next covers the inner half of this 8 unit stroke, leaving 4 units
            // visible, the same as the outline around the band.
            using (var outline = Paints.Stroke(RibbonDark.Darker(0.35f), 8)) c.DrawPath(shape, outline);
            using (var fill = Paints.Vertical(40, 128, RibbonDark, RibbonDark.Darker(0.2f))) c.DrawPath(shape, fill);
            // The fold where the tail tucks under the band.
            using var fold = new SKPathBuilder();
            // A triangle between the band's lower edge at 108 and the tail's at 128. On the left
            // its corners are (60, 108), (96, 128) and (96, 108).
            fold.MoveTo(left ? band.Left : band.Right, band.Bottom);
            fold.LineTo(left ? band.Left + 36 : band.Right - 36, 128);
            fold.LineTo(left ? band.Left + 36 : band.Right - 36, band.Bottom);
            fold.Close();
            using var foldPaint = Paints.Fill(RibbonDark.Darker(0.45f));
            c.DrawPath(fold, foldPaint);
        }
        using (var shadow = Paints.Blurred(SKColors.Black.WithAlpha(0.3f), 6))
            c.DrawRoundRect(Shapes.Offset(band, 0, 6), 26, 26, shadow);
        using (var outline = Paints.Fill(RibbonDark.Darker(0.35f)))
            c.DrawRoundRect(Shapes.Inflate(band, 4), 30, 30, outline);
        using (var fill = Paints.Vertical(band.Top, band.Bottom, Palette.PrimaryTop.Lighter(0.15f), Ribbon, Palette.PrimaryBottom))
            c.DrawRoundRect(band, 26, 26, fill);
        using (var gloss = Paints.Vertical(band.Top, band.Top + 40, SKColors.White.WithAlpha(0.45f), SKColors.White.WithAlpha(0.05f)))
            c.DrawRoundRect(new SKRect(band.Left + 18, band.Top + 6, band.Right - 18, band.Top + 42), 18, 18, gloss);
        using var stitch = Paints.Stroke(SKColors.White.WithAlpha(0.45f), 3);
        // Dashes of 10 with gaps of 8.
        stitch.PathEffect = SKPathEffect.CreateDash([10f, 8f], 0);
        c.DrawLine(band.Left + 30, band.Bottom - 12, band.Right - 30, band.Bottom - 12, stitch);
    }

    private static void DrawCounter(SKCanvas c)
    {
        var pill = new SKRect(4, 4, 196, 92);
        const float radius = 44f;
        using (var fill = Paints.Vertical(pill.Top, pill.Bottom, SKColor.Parse("#06182B").WithAlpha(0.7f), SKColor.Parse("#0B2440").WithAlpha(0.55f)))
            c.DrawRoundRect(pill, radius, radius, fill);
        // Inset: a shadow along the top inside, a faint light along the bottom edge.
        using (new SKAutoCanvasRestore(c))
        {
            using var clip = new SKPathBuilder();
            clip.AddRoundRect(new SKRoundRect(pill, radius), SKPathDirection.Clockwise);
            c.ClipPath(clip, true);
            using var inner = Paints.Stroke(SKColors.Black.WithAlpha(0.45f), 10);
            inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            // The ring is 10 wide and moved down by 4. At the top it covers 9 units inside the
            // clip, at the bottom barely 1, so the shading appears to fall from above.
            c.DrawRoundRect(Shapes.Offset(pill, 0, 4), radius, radius, inner);
        }
        using var rim = Paints.Stroke(SKColors.White.WithAlpha(0.22f), 2.5f);
        // An inset of 1.5 exceeds half the 2.5 stroke, so the rim stays within the pill.
        c.DrawRoundRect(Shapes.Inflate(pill, -1.5f), radius - 1.5f, radius - 1.5f, rim);
    }
}
