/*
 * Paints the chest as one sprite in fixed 720 x 600 coordinates, centred on x 360. Draw sets the
 * body and lid rects, with a gap from y 236 to 300 between them, and works from back to front:
 * light behind, coins in the gap, body, lid, then a streak of light over both. Later steps hide
 * the raw edges of earlier ones, so the order matters. Clips and transforms are undone where they
 * are used, so no step passes canvas state to the next.
 */
using FishBox.AssetGen.Core;
using SkiaSharp;

namespace FishBox.AssetGen.Sprites;

/// <summary>The treasure chest: wooden planks, gold bands and rivets, a lid just ajar with gold light spilling out.</summary>
public static class ChestArt
{
    /// <summary>
    /// Visible outline width. Body and lid stroke their path at twice this and then fill it, which
    /// hides the inner half and leaves 9 px outside.
    /// </summary>
    private const float Outline = 9f;
    /// <summary>
    /// Strap centres, 188 px either side of x 360, shared by body and lid so that the straps line
    /// up across the gap.
    /// </summary>
    private static readonly float[] BandX = [172f, 548f];
    private const float BandHalf = 30f;

    public static void Write(AssetWriter writer) => writer.Sprite("Sprites/chest", 720, 600, Draw, detail: 1.75f);

    private static void Draw(SKCanvas c)
    {
        var body = new SKRect(84, 300, 636, 560);
        var lidBottom = 236f;

        using (var shadow = Paints.Blurred(SKColors.Black.WithAlpha(0.35f), 16))
            c.DrawOval(360, 566, 300, 26, shadow);

        DrawBackLight(c, new SKPoint(360, (lidBottom + body.Top) / 2));
        DrawTreasureGlow(c, lidBottom, body.Top);
        DrawBody(c, body);
        DrawLid(c, new SKRect(72, 66, 648, lidBottom));
        DrawLightSpill(c, lidBottom, body.Top);
    }

    /// <summary>A warm halo and rays fanning up from the gap, behind the lid, so light seems to pour out around it.</summary>
    private static void DrawBackLight(SKCanvas c, SKPoint centre)
    {
        using (var halo = Paints.Radial(centre, 290, [Palette.GoldLight.WithAlpha(0.75f), Palette.Gold.WithAlpha(0.3f), Palette.Gold.WithAlpha(0f)], [0f, 0.45f, 1f]))
            c.DrawCircle(centre, 290, halo);
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        for (var i = 0; i < 9; i++)
        {
            // Canvas y grows downwards, so angles between -PI and 0 point up. The half step
            // centres each ray in its slice of 20 degrees: i = 0 gives -170, i = 4 gives -90 and i
            // = 8 gives -10.
            var a = -MathF.PI + (i + 0.5f) * MathF.PI / 9;
            const float spread = 0.07f, length = 255f;
            using var ray = new SKPathBuilder();
            ray.MoveTo(centre.X + MathF.Cos(a) * 60, centre.Y + MathF.Sin(a) * 20);
            ray.LineTo(centre.X + MathF.Cos(a - spread) * length, centre.Y + MathF.Sin(a - spread) * length);
            ray.LineTo(centre.X + MathF.Cos(a + spread) * length, centre.Y + MathF.Sin(a + spread) * length);
            ray.Close();
            using var paint = Paints.Radial(centre, length, [SKColors.White.WithAlpha(0.8f), Palette.GoldLight.WithAlpha(0.45f), Palette.GoldLight.WithAlpha(0f)], [0f, 0.5f, 1f]);
            paint.MaskFilter = blur;
            c.DrawPath(ray, paint);
        }
    }

    /// <summary>
    /// The dark back wall reaches 20 px under both lid and body, so it relies on them being painted
    /// afterwards to hide its edges.
    /// </summary>
    private static void DrawTreasureGlow(SKCanvas c, float lidBottom, float bodyTop)
    {
        // Inside of the chest seen through the gap: dark back wall, a heap of coins, warm light.
        using (var inside = Paints.Vertical(lidBottom - 10, bodyTop + 20, Palette.WoodDark.Darker(0.5f), Palette.WoodDark))
            c.DrawRoundRect(new SKRect(96, lidBottom - 20, 624, bodyTop + 20), 20, 20, inside);
        // Separate from the generator in DrawBody, so changing the coins does not move the wood
        // grain.
        var rng = new Rng(7);
        for (var i = 0; i < 34; i++)
        {
            // Two passes of 17 columns, from x 120 to 584 before jitter; coins from i = 17 on sit
            // 14 px higher and are painted over the first row. hump is 1 at x 360 and about 0.08
            // at x 120, so the heap rises 26 px in the middle and hardly at all at the ends.
            var x = 120 + (i % 17) * 29f + rng.Range(-6, 6);
            var hump = 1f - MathF.Abs((x - 360) / 260f);
            var y = bodyTop - 2 - (i < 17 ? 0 : 14) - hump * 26 + rng.Range(-5, 5);
            using var coin = Paints.Vertical(y - 10, y + 10, Palette.GoldLight, Palette.Gold, Palette.GoldRim);
            c.DrawOval(x, y, 22, 10, coin);
        }
        using var glow = Paints.Radial(new SKPoint(360, bodyTop - 10), 300,
            [Palette.GoldLight.WithAlpha(0.95f), Palette.Gold.WithAlpha(0.55f), Palette.Gold.WithAlpha(0f)], [0f, 0.35f, 1f]);
        glow.BlendMode = SKBlendMode.Screen;
        c.DrawOval(360, bodyTop - 8, 290, 44, glow);
    }

    private static void DrawBody(SKCanvas c, SKRect body)
    {
        using var shape = Shapes.RoundRect(body, 30);
        using (var outline = Paints.Stroke(Palette.Outline, Outline * 2))
            c.DrawPath(shape, outline);
        using (var wood = Paints.Vertical(body.Top, body.Bottom, Palette.WoodLight, Palette.Wood, Palette.WoodDark))
            c.DrawPath(shape, wood);

        using (new SKAutoCanvasRestore(c))
        {
            // Grain lines can run past the box, so they are cut to its shape. Leaving the block
            // lifts the clip, which lets the gold bands overhang the wood.
            c.ClipPath(shape, SKClipOperation.Intersect, true);
            DrawPlanks(c, body, 3, new Rng(11));
            // Shade the bottom and light the top so the box reads as round-edged and solid.
            using var shade = Paints.Vertical(body.Top, body.Bottom, SKColors.White.WithAlpha(0.12f), SKColors.Transparent, SKColors.Black.WithAlpha(0.25f));
            c.DrawRect(body, shade);
        }

        foreach (var x in BandX)
            GoldBand(c, new SKRect(x - BandHalf, body.Top - 4, x + BandHalf, body.Bottom + 4), 12, true);
        // The level bands come after the upright straps and cross over them. The lock goes on
        // last, since its plate starts at y 316 and overlaps the top band, which ends at 324.
        GoldBand(c, new SKRect(body.Left - 6, body.Top - 8, body.Right + 6, body.Top + 24), 14, false);
        GoldBand(c, new SKRect(body.Left + 4, body.Bottom - 30, body.Right - 4, body.Bottom + 2), 14, false);
        DrawLock(c, 360, body.Top + 62);
    }

    private static void DrawLid(SKCanvas c, SKRect lid)
    {
        using var pathBuilder = new SKPathBuilder();
        pathBuilder.MoveTo(lid.Left + 10, lid.Bottom);
        pathBuilder.LineTo(lid.Left, lid.Top + 90);
        // The curve is pulled towards its control points without reaching them: with y 156 at both
        // ends and 54 at the controls, the dome peaks at 79.5, a little below lid.Top at 66.
        pathBuilder.CubicTo(lid.Left + 20, lid.Top - 12, lid.Right - 20, lid.Top - 12, lid.Right, lid.Top + 90);
        pathBuilder.LineTo(lid.Right - 10, lid.Bottom);
        pathBuilder.Close();
        using var shape = pathBuilder.Detach();

        using (var outline = Paints.Stroke(Palette.Outline, Outline * 2))
            c.DrawPath(shape, outline);
        using (var wood = Paints.Vertical(lid.Top, lid.Bottom, Palette.WoodLight.Lighter(0.12f), Palette.WoodLight, Palette.Wood))
            c.DrawPath(shape, wood);
        using (new SKAutoCanvasRestore(c))
        {
            c.ClipPath(shape, SKClipOperation.Intersect, true);
            using var plank = Paints.Stroke(Palette.WoodDark.WithAlpha(0.55f), 5);
            for (var i = 1; i <= 2; i++)
            {
                var y = lid.Top + 40 + i * 42;
                using var seam = new SKPathBuilder();
                seam.MoveTo(lid.Left, y + 26);
                seam.QuadTo(360, y - 30, lid.Right, y + 26);
                c.DrawPath(seam, plank);
            }
            using var shine = Paints.Vertical(lid.Top, lid.Top + 90, SKColors.White.WithAlpha(0.28f), SKColors.White.WithAlpha(0f));
            c.DrawOval(360, lid.Top + 36, 220, 44, shine);
        }

        foreach (var x in BandX)
        {
            // The strap starts 10 px above lid.Top with square corners, and the clip trims it to
            // the dome. The restore belongs to one pass of the loop, so the clip is gone before
            // the rim band is drawn.
            using var clip = new SKAutoCanvasRestore(c);
            c.ClipPath(shape, SKClipOperation.Intersect, true);
            GoldBand(c, new SKRect(x - BandHalf, lid.Top - 10, x + BandHalf, lid.Bottom + 4), 0, true);
        }
        GoldBand(c, new SKRect(lid.Left + 2, lid.Bottom - 26, lid.Right - 2, lid.Bottom + 6), 14, false);
        foreach (var x in BandX)
        {
            Rivet(c, x, lid.Top + 70);
            Rivet(c, x, lid.Top + 120);
        }
    }

    /// <summary>
    /// Spaces the seams evenly: 3 seams make 4 planks of 65 px, split at y 365, 430 and 495. The
    /// caller has to clip to the body, because a grain line may start near x 556 and run up to 90
    /// px, past the right edge at 636.
    /// </summary>
    private static void DrawPlanks(SKCanvas c, SKRect body, int seams, Rng rng)
    {
        using var seam = Paints.Stroke(Palette.WoodDark.WithAlpha(0.7f), 5);
        using var light = Paints.Stroke(Palette.WoodLight.Lighter(0.2f).WithAlpha(0.4f), 3);
        using var grain = Paints.Stroke(Palette.WoodDark.WithAlpha(0.25f), 3);
        for (var i = 1; i <= seams; i++)
        {
            var y = body.Top + i * body.Height / (seams + 1);
            c.DrawLine(body.Left, y, body.Right, y, seam);
            c.DrawLine(body.Left, y + 4, body.Right, y + 4, light);
        }
        for (var i = 0; i < 12; i++)
        {
            var x = rng.Range(body.Left + 20, body.Right - 80);
            var y = rng.Range(body.Top + 30, body.Bottom - 20);
            using var path = new SKPathBuilder();
            path.MoveTo(x, y);
            path.CubicTo(x + 20, y - 6, x + 40, y + 6, x + rng.Range(50, 90), y);
            c.DrawPath(path, grain);
        }
    }

    /// <summary>A gold strap with a bevel: light edge on top/left, dark on bottom/right.</summary>
    private static void GoldBand(SKCanvas c, SKRect r, float radius, bool vertical)
    {
        // The outline is a larger filled shape under the band, not a stroke, so even a radius of 0
        // gets outline corners rounded by 4.
        using (var outline = Paints.Fill(Palette.Outline))
            c.DrawRoundRect(Shapes.Inflate(r, 4), radius + 4, radius + 4, outline);
        var from = vertical ? new SKPoint(r.Left, 0) : new SKPoint(0, r.Top);
        var to = vertical ? new SKPoint(r.Right, 0) : new SKPoint(0, r.Bottom);
        using (var gold = Paints.Linear(from, to, [Palette.GoldLight, Palette.Gold, Palette.GoldRim], [0f, 0.45f, 1f]))
            c.DrawRoundRect(r, radius, radius, gold);
        using var hi = Paints.Stroke(SKColors.White.WithAlpha(0.55f), 3);
        if (vertical) c.DrawLine(r.Left + 7, r.Top + 8, r.Left + 7, r.Bottom - 8, hi);
        else c.DrawLine(r.Left + 14, r.Top + 6, r.Right - 14, r.Top + 6, hi);
    }

    private static void Rivet(SKCanvas c, float x, float y)
    {
        using (var dark = Paints.Fill(Palette.GoldDeep))
            c.DrawCircle(x + 1, y + 2, 8, dark);
        using var head = Paints.Radial(new SKPoint(x - 3, y - 3), 10, [SKColors.White, Palette.GoldLight, Palette.GoldRim], [0f, 0.4f, 1f]);
        c.DrawCircle(x, y, 7, head);
    }

    private static void DrawLock(SKCanvas c, float x, float y)
    {
        using var plate = new SKPathBuilder();
        plate.MoveTo(x - 48, y - 46);
        plate.LineTo(x + 48, y - 46);
        plate.LineTo(x + 48, y + 10);
        plate.QuadTo(x + 44, y + 48, x, y + 64);
        plate.QuadTo(x - 44, y + 48, x - 48, y + 10);
        plate.Close();
        using var shape = plate.Detach();
        using (var outline = Paints.Stroke(Palette.Outline, 16))
            c.DrawPath(shape, outline);
        using (var gold = Paints.Radial(new SKPoint(x - 18, y - 26), 110, [Palette.GoldLight, Palette.Gold, Palette.GoldRim], [0f, 0.45f, 1f]))
            c.DrawPath(shape, gold);
        using (var bevel = Paints.Stroke(SKColors.White.WithAlpha(0.5f), 4))
        {
            c.Save();
            // Shrinks the plate about the lock's centre instead of the canvas origin; the three
            // calls act on each point in reverse order. The extra 2 is scaled as well, so the
            // bevel sits 1.64 px lower and its top edge lands near y - 36 instead of y - 46.
            c.Translate(x, y);
            c.Scale(0.82f);
            c.Translate(-x, -y + 2);
            c.DrawPath(shape, bevel);
            c.Restore();
        }
        using var hole = Paints.Fill(Palette.Outline);
        c.DrawCircle(x, y + 2, 13, hole);
        using var slot = new SKPathBuilder();
        slot.MoveTo(x - 7, y + 6);
        slot.LineTo(x + 7, y + 6);
        slot.LineTo(x + 4, y + 32);
        slot.LineTo(x - 4, y + 32);
        slot.Close();
        c.DrawPath(slot, hole);
        Rivet(c, x - 32, y - 30);
        Rivet(c, x + 32, y - 30);
    }

    private static void DrawLightSpill(SKCanvas c, float lidBottom, float bodyTop)
    {
        // A bright seam of light across the gap, in front of everything.
        var centre = new SKPoint(360, (lidBottom + bodyTop) / 2 + 6);
        using var seam = Paints.Radial(centre, 260, [SKColors.White.WithAlpha(0.9f), Palette.GoldLight.WithAlpha(0.5f), Palette.GoldLight.WithAlpha(0f)], [0f, 0.4f, 1f]);
        // The radial fade spans 260 px, so it has hardly begun at the oval's upper and lower
        // edges, 22 px from its middle; the blur is what softens those.
        seam.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
        seam.BlendMode = SKBlendMode.Screen;
        c.DrawOval(centre.X, centre.Y + 8, 250, 22, seam);
    }
}
