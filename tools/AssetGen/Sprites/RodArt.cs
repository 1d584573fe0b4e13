/*
 * Draws one 600 by 600 rod sprite, building everything from a single axis between two fixed
 * points. Write hands Draw to the writer as a callback; Draw derives a unit direction and a unit
 * normal, places parts by their fraction along the axis with At, and offsets them sideways along
 * the normal. Painting runs back to front: shadow, blank, guides, tip ring, cork, ferrule, reel,
 * then the fishing line over them. Guide, Ferrule and Reel keep no state and work only from the
 * points and vectors passed in. Dark outlines come from drawing each shape wider first and
 * covering its middle.
 */
using FishBox.AssetGen.Core;
using SkiaSharp;

namespace FishBox.AssetGen.Sprites;

/// <summary>A fishing rod lying diagonally, cork handle bottom-left, tip top-right where the game hangs its line.</summary>
public static class RodArt
{
    /// <summary>The tip ring's centre in image pixels; docs/assets.md gives it to the layout.</summary>
    public static readonly SKPoint Tip = new(560, 44);
    /// <summary>
    /// Together with Tip this fixes the axis, about 711 units long. Moving either point shifts
    /// whatever is placed through At, but widths and sideways offsets are plain pixel values and do
    /// not scale.
    /// </summary>
    private static readonly SKPoint Butt = new(58, 548);

    public static void Write(AssetWriter writer) => writer.Sprite("Sprites/rod", 600, 600, Draw, detail: 1.75f);

    /// <summary>
    /// Linear interpolation from Butt at 0 to Tip at 1, without clamping. At(0.2f) is about (158.4,
    /// 447.2), where the cork ends and the blank begins.
    /// </summary>
    private static SKPoint At(float t) => new(Butt.X + (Tip.X - Butt.X) * t, Butt.Y + (Tip.Y - Butt.Y) * t);

    private static void Draw(SKCanvas c)
    {
        var dir = UnderwaterPainter.Normalize(new SKPoint(Tip.X - Butt.X, Tip.Y - Butt.Y));
        // The axis turned a quarter, about (0.71, 0.71) here. Since y grows downward, adding the
        // normal moves to the lower right of the rod and subtracting it to the upper left.
        var normal = new SKPoint(-dir.Y, dir.X);
        var outline = SKColor.Parse("#2A1A12");

        using (var shadow = Paints.Stroke(SKColors.Black.WithAlpha(0.25f), 20))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.DrawLine(Butt.X + 6, Butt.Y + 14, Tip.X + 6, Tip.Y + 14, shadow);
        }

        // The blank: a tapered shaft, red with a bright edge.
        using (var blank = new SKPathBuilder())
        {
            // The blank starts where the handle stops, and its half-width falls from 11 to 3.5 at
            // the tip. The guide and line loops repeat this taper as literal numbers, so they must
            // change with these constants.
            var a = At(0.2f); const float baseHalf = 11f, tipHalf = 3.5f;
            blank.MoveTo(a.X + normal.X * baseHalf, a.Y + normal.Y * baseHalf);
            blank.LineTo(Tip.X + normal.X * tipHalf, Tip.Y + normal.Y * tipHalf);
            blank.LineTo(Tip.X - normal.X * tipHalf, Tip.Y - normal.Y * tipHalf);
            blank.LineTo(a.X - normal.X * baseHalf, a.Y - normal.Y * baseHalf);
            blank.Close();
            using var shape = blank.Detach();
            // Half of the 8-wide stroke falls outside the shape and stays visible as a 4-pixel
            // rim; the fill then covers the inner half.
            using (var edge = Paints.Stroke(outline, 8)) c.DrawPath(shape, edge);
            var from = new SKPoint(a.X + normal.X * baseHalf, a.Y + normal.Y * baseHalf);
            var to = new SKPoint(a.X - normal.X * baseHalf, a.Y - normal.Y * baseHalf);
            using (var fill = Paints.Linear(from, to, [SKColor.Parse("#FF7A5A"), SKColor.Parse("#E23B2A"), SKColor.Parse("#A8231A")], [0f, 0.45f, 1f]))
                c.DrawPath(shape, fill);
            using var hi = Paints.Stroke(SKColors.White.WithAlpha(0.55f), 3);
            // The highlight's offset shrinks from 5 to 1.5 so that it stays inside the tapering
            // blank, whose half-width is about 10.6 at 0.24 and 3.9 at 0.96.
            var h0 = At(0.24f); var h1 = At(0.96f);
            c.DrawLine(h0.X + normal.X * 5, h0.Y + normal.Y * 5, h1.X + normal.X * 1.5f, h1.Y + normal.Y * 1.5f, hi);
        }

        // Wraps and line guides along the blank.
        foreach (var t in new[] { 0.42f, 0.6f, 0.76f, 0.89f })
        {
            var p = At(t);
            // Half-width of the blank at t, from 11 at 0.2 down to 3.5 at 1; t = 0.6 gives 7.25.
            var half = 11f - 7.5f * (t - 0.2f) / 0.8f;
            Guide(c, p, normal, half, outline);
        }
        using (var ring = Paints.Stroke(SKColor.Parse("#D8E2EA"), 4))
        {
            using var ringEdge = Paints.Stroke(outline, 8);
            c.DrawCircle(Tip.X, Tip.Y, 7, ringEdge);
            c.DrawCircle(Tip.X, Tip.Y, 7, ring);
        }

        // Cork handle with a gold ferrule.
        var h0p = At(0f); var h1p = At(0.2f);
        using (var corkEdge = Paints.Stroke(outline, 40)) c.DrawLine(h0p.X, h0p.Y, h1p.X, h1p.Y, corkEdge);
        using (var cork = Paints.Stroke(SKColor.Parse("#D9A66B"), 32))
        {
            // The gradient spans 16 to each side of the axis, exactly the 32-wide stroke, so the
            // cork shades across its thickness like a cylinder.
            cork.Shader = SKShader.CreateLinearGradient(new SKPoint(h0p.X + normal.X * 16, h0p.Y + normal.Y * 16), new SKPoint(h0p.X - normal.X * 16, h0p.Y - normal.Y * 16),
                [SKColor.Parse("#F0C990"), SKColor.Parse("#D29A5C"), SKColor.Parse("#9E6A36")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawLine(h0p.X, h0p.Y, h1p.X, h1p.Y, cork);
        }
        // The constant seed fixes the speckle pattern. Each speck draws position, offset and
        // radius in that order, so an added or reordered draw changes the specks after it.
        var rng = new Rng(5);
        using (var speck = Paints.Fill(SKColor.Parse("#8A5A2C").WithAlpha(0.55f)))
        {
            for (var i = 0; i < 40; i++)
            {
                var p = At(rng.Range(0.01f, 0.19f));
                // An offset of 12 plus the largest radius, 2.6, stays within the cork's half-width
                // of 16.
                var o = rng.Range(-12, 12);
                c.DrawCircle(p.X + normal.X * o, p.Y + normal.Y * o, rng.Range(1.2f, 2.6f), speck);
            }
        }
        // Just past the handle's end at 0.2, so the ferrule covers the joint between cork and
        // blank. It has to be drawn after both.
        var f = At(0.205f);
        Ferrule(c, f, dir, normal, outline);
        Reel(c, At(0.27f), normal, outline);

        // The line runs from the reel along the guides to the tip.
        using var line = Paints.Stroke(SKColors.White.WithAlpha(0.85f), 2.5f);
        using var linePath = new SKPathBuilder();
        var r0 = At(0.27f);
        // Starts 26 out from the axis while the reel's centre is 32 out, so the line leaves from
        // on top of the spool.
        linePath.MoveTo(r0.X + normal.X * 26, r0.Y + normal.Y * 26);
        foreach (var t in new[] { 0.42f, 0.6f, 0.76f, 0.89f })
        {
            var p = At(t);
            var half = 11f - 7.5f * (t - 0.2f) / 0.8f;
            // Passes through the guide ring centres only while the t list, the taper and the
            // 9-pixel gap match the earlier loop and Guide. At t = 0.6 both lie 16.25 from the
            // axis.
            linePath.LineTo(p.X + normal.X * (half + 9), p.Y + normal.Y * (half + 9));
        }
        linePath.LineTo(Tip.X, Tip.Y);
        c.DrawPath(linePath, line);
    }

    private static void Guide(SKCanvas c, SKPoint p, SKPoint normal, float half, SKColor outline)
    {
        using (var wrap = Paints.Stroke(outline, 14))
            c.DrawLine(p.X - normal.X * (half + 2) - normal.Y * 0, p.Y - normal.Y * (half + 2), p.X + normal.X * (half + 2), p.Y + normal.Y * (half + 2), wrap);
        using (var gold = Paints.Stroke(Palette.Gold, 8))
            c.DrawLine(p.X - normal.X * (half + 1), p.Y - normal.Y * (half + 1), p.X + normal.X * (half + 1), p.Y + normal.Y * (half + 1), gold);
        var ring = new SKPoint(p.X + normal.X * (half + 9), p.Y + normal.Y * (half + 9));
        using var edge = Paints.Stroke(outline, 7);
        using var steel = Paints.Stroke(SKColor.Parse("#D8E2EA"), 3.5f);
        c.DrawCircle(ring, 6, edge);
        c.DrawCircle(ring, 6, steel);
    }

    private static void Ferrule(SKCanvas c, SKPoint p, SKPoint dir, SKPoint normal, SKColor outline)
    {
        var a = new SKPoint(p.X - dir.X * 10, p.Y - dir.Y * 10);
        var b = new SKPoint(p.X + dir.X * 12, p.Y + dir.Y * 12);
        using (var edge = Paints.Stroke(outline, 34))
        {
            // Flat ends keep the outline exactly 4 pixels longer than the gold at each end,
            // matching the 4 pixels that show along each side.
            edge.StrokeCap = SKStrokeCap.Butt;
            c.DrawLine(new SKPoint(a.X - dir.X * 4, a.Y - dir.Y * 4), new SKPoint(b.X + dir.X * 4, b.Y + dir.Y * 4), edge);
        }
        using var gold = Paints.Stroke(Palette.Gold, 26);
        gold.StrokeCap = SKStrokeCap.Butt;
        gold.Shader = SKShader.CreateLinearGradient(new SKPoint(p.X + normal.X * 13, p.Y + normal.Y * 13), new SKPoint(p.X - normal.X * 13, p.Y - normal.Y * 13),
            [Palette.GoldLight, Palette.Gold, Palette.GoldRim], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        c.DrawLine(a, b, gold);
    }

    private static void Reel(SKCanvas c, SKPoint p, SKPoint normal, SKColor outline)
    {
        // The reel hangs under the rod, on the same side as the guides, so the line runs below the blank.
        var centre = new SKPoint(p.X + normal.X * 32, p.Y + normal.Y * 32);
        // The foot runs from the rod's axis to the reel's centre and is drawn first, so the body
        // hides its lower end.
        using (var foot = Paints.Stroke(outline, 14)) c.DrawLine(p, centre, foot);
        using (var footFill = Paints.Stroke(SKColor.Parse("#9AA8B4"), 7)) c.DrawLine(p, centre, footFill);
        using (var edge = Paints.Fill(outline)) c.DrawCircle(centre, 28, edge);
        using (var body = Paints.Radial(new SKPoint(centre.X - 8, centre.Y - 8), 34, [SKColor.Parse("#F2F6FA"), SKColor.Parse("#B8C6D2"), SKColor.Parse("#6E7F8E")], [0f, 0.5f, 1f]))
            c.DrawCircle(centre, 23, body);
        using (var spool = Paints.Fill(Palette.PrimaryBottom)) c.DrawCircle(centre, 11, spool);
        using (var hub = Paints.Fill(SKColors.White.WithAlpha(0.8f))) c.DrawCircle(centre.X - 3, centre.Y - 3, 3.5f, hub);
        // Offset in image axes, not along the rod. The knob sits about 31 from the centre, beyond
        // the 28-radius rim, so the arm shows outside the reel.
        var knob = new SKPoint(centre.X - 22, centre.Y + 22);
        using (var arm = Paints.Stroke(outline, 10)) c.DrawLine(centre, knob, arm);
        using (var armFill = Paints.Stroke(SKColor.Parse("#B8C6D2"), 5)) c.DrawLine(centre, knob, armFill);
        using (var knobEdge = Paints.Fill(outline)) c.DrawCircle(knob, 9, knobEdge);
        using var knobFill = Paints.Fill(Palette.Gold);
        c.DrawCircle(knob, 6, knobFill);
    }
}
