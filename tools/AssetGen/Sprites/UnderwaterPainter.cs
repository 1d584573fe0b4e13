/*
 * Paints layers of an underwater scene straight onto a caller's canvas, sized from the width,
 * height and positions passed in. Each call paints over what is already there, so the caller's
 * call order sets the depth, with Water at the back and Vignette at the front. The class holds no
 * changing state: variation comes from the caller's Rng, and adding, removing or reordering draws
 * alters everything later taken from the same generator. SandFloor scatters pebbles through
 * Pebble, SeaweedClump repeats Seaweed, and both bubble methods pass their computed circles to
 * Shapes.Bubble. Normalize also serves the rod drawing.
 */
using FishBox.AssetGen.Core;
using SkiaSharp;

namespace FishBox.AssetGen.Sprites;

/// <summary>The pieces of the underwater world the three backgrounds are composed from.</summary>
public static class UnderwaterPainter
{
    /// <summary>
    /// Seaweed and SeaweedClump take their colours as parameters, so this pair has an effect only
    /// where a caller passes it.
    /// </summary>
    public static readonly SKColor SeaweedLight = SKColor.Parse("#4FD08A");
    public static readonly SKColor SeaweedDark = SKColor.Parse("#15744A");

    /// <summary>
    /// Fills the whole rectangle, so with opaque colours it hides anything drawn earlier and has to
    /// come first.
    /// </summary>
    public static void Water(SKCanvas c, float w, float h, SKColor top, SKColor bottom, float sunAlpha)
    {
        using (var grad = Paints.Linear(new SKPoint(0, 0), new SKPoint(0, h),
                   [top.Lighter(0.12f), top, Palette.Mix(top, bottom, 0.55f), bottom], [0f, 0.18f, 0.6f, 1f]))
        {
            c.DrawRect(0, 0, w, h, grad);
        }

        // The glow is centred above the canvas, so sunAlpha itself is never reached on it: the top
        // middle gets about five sixths of that value. Straight down the middle the glow ends at
        // 0.75 of the height.
        using var sun = Paints.Radial(new SKPoint(w * 0.5f, -h * 0.15f), h * 0.9f,
            [SKColors.White.WithAlpha(sunAlpha), SKColors.White.WithAlpha(0f)]);
        c.DrawRect(0, 0, w, h, sun);
    }

    /// <summary>Soft shafts of light fanning down from above the surface.</summary>
    public static void LightRays(SKCanvas c, float w, float h, Rng rng, int count, float strength)
    {
        var origin = new SKPoint(w * 0.5f, -h * 0.35f);
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.012f);
        for (var i = 0; i < count; i++)
        {
            // Middle of the i-th of count equal slots, spread from -0.1 to 1.1 of the width so
            // that outer rays cross the side edges. With count 4 the rays aim at 0.05, 0.35, 0.65
            // and 0.95 of the width, before jitter.
            var t = (i + 0.5f) / count;
            var x = w * (-0.1f + 1.2f * t) + rng.Range(-w * 0.03f, w * 0.03f);
            var top = w * rng.Range(0.01f, 0.025f);
            var bottomWidth = w * rng.Range(0.05f, 0.11f);
            var length = h * rng.Range(0.75f, 1.05f);
            // Points from the shared origin above the canvas to x on the bottom edge, which makes
            // the rays fan out. For a positive h it always points downward.
            var dir = Normalize(new SKPoint(x - origin.X, h - origin.Y));
            var start = new SKPoint(x - dir.X * h * 0.3f, -10);
            var end = new SKPoint(start.X + dir.X * length * 1.2f, start.Y + dir.Y * length);
            var side = new SKPoint(-dir.Y, dir.X);
            using var path = new SKPathBuilder();
            // top and bottomWidth are half-widths, laid out on both sides of the ray's centre
            // line. The corners go round the outline in order, so the shape does not cross itself.
            path.MoveTo(start.X - side.X * top, start.Y - side.Y * top);
            path.LineTo(start.X + side.X * top, start.Y + side.Y * top);
            path.LineTo(end.X + side.X * bottomWidth, end.Y + side.Y * bottomWidth);
            path.LineTo(end.X - side.X * bottomWidth, end.Y - side.Y * bottomWidth);
            path.Close();
            var a = strength * rng.Range(0.55f, 1f);
            using var paint = Paints.Linear(start, end, [SKColors.White.WithAlpha(a), SKColors.White.WithAlpha(a * 0.4f), SKColors.White.WithAlpha(0f)], [0f, 0.45f, 1f]);
            paint.MaskFilter = blur;
            // Screen blending can only lighten, and overlapping rays approach white without
            // overshooting it.
            paint.BlendMode = SKBlendMode.Screen;
            c.DrawPath(path, paint);
        }
    }

    /// <summary>A hazy far silhouette (rocks or reef) that gives depth without drawing the eye.</summary>
    public static void FarRidge(SKCanvas c, float w, float baseY, float height, SKColor color, Rng rng, int humps)
    {
        using var path = new SKPathBuilder();
        // The silhouette has a flat bottom at two heights below baseY, which shows unless it falls
        // off the canvas or a later layer covers it.
        path.MoveTo(0, baseY + height * 2);
        path.LineTo(0, baseY);
        var x0 = 0f;
        for (var i = 0; i < humps; i++)
        {
            // Humps vary from 0.6 to 1.4 of an even share, and the last is stretched to end
            // exactly at w. With w = 1000 and 4 humps, a step is 150 to 350.
            var step = w / humps * (i == humps - 1 ? 1f : rng.Range(0.6f, 1.4f));
            var x1 = i == humps - 1 ? w : Math.Min(w, x0 + step);
            // Both control points use this height, and a Bézier curve stays within its control
            // points, so before the blur no crest rises above baseY - height, where the gradient
            // starts.
            var peak = baseY - height * rng.Range(0.35f, 1f);
            var y1 = baseY - height * rng.Range(0.1f, 0.5f);
            path.CubicTo(x0 + (x1 - x0) * 0.3f, peak, x0 + (x1 - x0) * 0.6f, peak, x1, y1);
            x0 = x1;
            // Long steps can reach the right edge early: three of 350 are clamped to 1000, and a
            // fourth hump would have no width.
            if (x0 >= w) break;
        }
        path.LineTo(w, baseY + height * 2);
        path.Close();
        using var paint = Paints.Vertical(baseY - height, baseY + height, color, color.Darker(0.15f));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
        c.DrawPath(path, paint);
    }

    /// <summary>Rippled sand floor along the bottom edge with a few pebbles and shells.</summary>
    public static void SandFloor(SKCanvas c, float w, float h, float height, SKColor tint, float tintAmount, Rng rng)
    {
        // tintAmount is the share of tint mixed into the sand; the shade colour takes 0.1 more.
        // Heights below are fractions of the floor's height measured down from top.
        var light = Palette.Mix(Palette.Sand, tint, tintAmount);
        var shade = Palette.Mix(Palette.SandShade, tint, tintAmount + 0.1f);
        var top = h - height;

        using (var back = new SKPathBuilder())
        {
            back.MoveTo(0, h);
            back.LineTo(0, top + height * 0.3f);
            back.CubicTo(w * 0.2f, top - height * 0.05f, w * 0.4f, top + height * 0.35f, w * 0.62f, top + height * 0.12f);
            back.CubicTo(w * 0.8f, top - height * 0.08f, w * 0.9f, top + height * 0.2f, w, top + height * 0.05f);
            back.LineTo(w, h);
            back.Close();
            using var paint = Paints.Vertical(top - height * 0.1f, h, shade.Lighter(0.05f), shade.Darker(0.25f));
            c.DrawPath(back, paint);
        }
        using (var front = new SKPathBuilder())
        {
            front.MoveTo(0, h);
            front.LineTo(0, top + height * 0.55f);
            front.CubicTo(w * 0.25f, top + height * 0.3f, w * 0.45f, top + height * 0.62f, w * 0.7f, top + height * 0.42f);
            front.CubicTo(w * 0.85f, top + height * 0.3f, w * 0.95f, top + height * 0.45f, w, top + height * 0.38f);
            front.LineTo(w, h);
            front.Close();
            using var paint = Paints.Vertical(top + height * 0.3f, h, light, shade.Darker(0.1f));
            c.DrawPath(front, paint);
            // Sunlit lip along the crest.
            using var lip = Paints.Stroke(SKColors.White.WithAlpha(0.18f), height * 0.03f);
            lip.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
            // The stroke follows the whole closed outline, but the sides and bottom lie on the
            // canvas edges, where half its width falls outside.
            c.DrawPath(front, lip);
        }

        // Gentle ripples.
        using (var ripple = Paints.Stroke(shade.Darker(0.12f).WithAlpha(0.45f), height * 0.018f))
        {
            for (var i = 0; i < 14; i++)
            {
                var x = rng.Range(0, w);
                // The front crest's lowest control point is at 0.62, so ripples from there down
                // land on the front sand.
                var y = top + height * rng.Range(0.62f, 0.95f);
                var len = w * rng.Range(0.03f, 0.07f);
                using var path = new SKPathBuilder();
                path.MoveTo(x - len, y);
                path.QuadTo(x, y - height * 0.04f, x + len, y);
                c.DrawPath(path, ripple);
            }
        }

        for (var i = 0; i < 10; i++)
        {
            var x = rng.Range(w * 0.02f, w * 0.98f);
            var y = top + height * rng.Range(0.65f, 0.95f);
            var r = height * rng.Range(0.025f, 0.05f);
            Pebble(c, x, y, r, shade, rng);
        }
    }

    private static void Pebble(SKCanvas c, float x, float y, float r, SKColor shade, Rng rng)
    {
        // The shadow is as wide as the pebble but reaches r below y against the pebble's 0.85r,
        // leaving a thin blurred crescent beneath it.
        using (var shadow = Paints.Blurred(SKColors.Black.WithAlpha(0.2f), r * 0.3f))
            c.DrawOval(x, y + r * 0.55f, r * 1.3f, r * 0.45f, shadow);
        var body = Palette.Mix(shade, SKColor.Parse("#8FA3B0"), rng.Range(0.2f, 0.6f));
        using var paint = Paints.Radial(new SKPoint(x - r * 0.35f, y - r * 0.4f), r * 1.6f, [body.Lighter(0.35f), body, body.Darker(0.3f)], [0f, 0.5f, 1f]);
        c.DrawOval(x, y, r * 1.3f, r * 0.85f, paint);
    }

    /// <summary>A swaying seaweed frond: a tapered ribbon with a lighter midrib.</summary>
    public static void Seaweed(SKCanvas c, float x, float baseY, float height, float width, float sway, float phase, SKColor light, SKColor dark)
    {
        const int steps = 48;
        var left = new SKPoint[steps + 1];
        var right = new SKPoint[steps + 1];
        var mid = new SKPoint[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            // Both sway terms vanish at t = 0, so the root stays at x; the tip can move at most
            // 1.4 times sway.
            var cx = x + MathF.Sin(t * 5.2f + phase) * sway * t + sway * 0.4f * t * t;
            var cy = baseY - t * height;
            // Linear taper, times a rounding factor that closes the tip to zero, times a slight
            // waviness of 0.7 to 1. Width 46 at t = 0.5 gives about 17.7 before the waviness. Max
            // keeps the square root from seeing a negative number.
            var half = width * 0.5f * (1f - 0.45f * t) * MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow(t, 6f))) * (0.85f + 0.15f * MathF.Sin(t * 9f + phase));
            var dx = MathF.Cos(t * 5.2f + phase) * 5.2f * sway * t / height;
            var n = Normalize(new SKPoint(1, dx));
            // Both edge points stay level with the centre at cy; the lean acts only through n.X,
            // which scales the half-width by at most 1.
            left[i] = new SKPoint(cx - n.X * half, cy + n.Y * 0);
            right[i] = new SKPoint(cx + n.X * half, cy);
            mid[i] = new SKPoint(cx, cy);
        }
        using var path = new SKPathBuilder();
        path.MoveTo(left[0]);
        // Up the left edge and back down the right, so closing the path gives a simple ribbon.
        for (var i = 1; i <= steps; i++) path.LineTo(left[i]);
        for (var i = steps; i >= 0; i--) path.LineTo(right[i]);
        path.Close();
        // The gradient is fixed around the root and does not bend with the frond, so parts that
        // sway away from x turn darker.
        using (var paint = Paints.Linear(new SKPoint(x - width, 0), new SKPoint(x + width, 0), [dark, light, dark]))
            c.DrawPath(path, paint);
        using (var edge = Paints.Stroke(dark.Darker(0.25f).WithAlpha(0.6f), Math.Max(2f, width * 0.06f)))
            c.DrawPath(path, edge);
        using var rib = Paints.Stroke(light.Lighter(0.3f).WithAlpha(0.55f), Math.Max(2f, width * 0.07f));
        using var ribPath = new SKPathBuilder();
        ribPath.MoveTo(mid[0]);
        // Stops at point 43 of 48, about 0.9 of the height, before the ribbon closes at the tip.
        for (var i = 1; i < steps - 4; i++) ribPath.LineTo(mid[i]);
        c.DrawPath(ribPath, rib);
    }

    /// <summary>A clump of fronds rooted at one spot.</summary>
    public static void SeaweedClump(SKCanvas c, float x, float baseY, float height, float scale, Rng rng, SKColor light, SKColor dark)
    {
        // For Next values from 0 up to but not including 1 this gives 3 to 5 fronds; 0.5 gives 4.
        var count = 3 + (int)(rng.Next() * 3);
        for (var i = 0; i < count; i++)
        {
            var k = rng.Range(0.55f, 1f);
            var shade = rng.Range(0f, 0.35f);
            // Arguments are evaluated left to right, so their order here is also the order of the
            // random draws.
            Seaweed(c, x + rng.Range(-40, 40) * scale, baseY + rng.Range(0, 20) * scale, height * k, 46 * scale * rng.Range(0.8f, 1.2f),
                rng.Range(-45, 45) * scale, rng.Range(0, MathF.Tau), light.Darker(shade), dark.Darker(shade));
        }
    }

    public static void BubbleColumn(SKCanvas c, float x, float bottom, float top, Rng rng, int count, float maxRadius, float alpha)
    {
        for (var i = 0; i < count; i++)
        {
            // Max avoids dividing zero by zero for a single bubble, which then sits at the bottom.
            var t = i / (float)Math.Max(1, count - 1);
            // The exponent packs bubbles closer near the bottom: halfway through the count, the
            // climb is only about 0.41 of the way. The jitter can carry a bubble up to 30 past
            // either end.
            var y = bottom - (bottom - top) * MathF.Pow(t, 1.3f) + rng.Range(-30, 30);
            var bx = x + MathF.Sin(t * 7f + x) * 40f * t + rng.Range(-18, 18);
            // The size factor falls from 1 at the bottom to 0.61 at the top, and the random factor
            // can push a low bubble to 1.1 times maxRadius.
            var r = maxRadius * (0.35f + 0.65f * (1f - t * 0.6f)) * rng.Range(0.6f, 1.1f);
            Shapes.Bubble(c, bx, y, r, alpha);
        }
    }

    /// <summary>Scattered loose bubbles across a region.</summary>
    public static void LooseBubbles(SKCanvas c, SKRect area, Rng rng, int count, float minR, float maxR, float alpha)
    {
        for (var i = 0; i < count; i++)
            Shapes.Bubble(c, rng.Range(area.Left, area.Right), rng.Range(area.Top, area.Bottom), rng.Range(minR, maxR), alpha * rng.Range(0.5f, 1f));
    }

    /// <summary>Vignette that darkens the corners a touch so the centre reads as the stage.</summary>
    public static void Vignette(SKCanvas c, float w, float h, float alpha)
    {
        // Both radii depend on width alone. With w = 1000 the picture is untouched within 412 of
        // the centre and reaches the full alpha at 750.
        using var paint = Paints.Radial(new SKPoint(w / 2, h * 0.45f), w * 0.75f,
            [SKColors.Black.WithAlpha(0f), SKColors.Black.WithAlpha(0f), SKColors.Black.WithAlpha(alpha)], [0f, 0.55f, 1f]);
        c.DrawRect(0, 0, w, h, paint);
    }

    public static SKPoint Normalize(SKPoint p)
    {
        var len = MathF.Sqrt(p.X * p.X + p.Y * p.Y);
        // A vector too short to have a usable direction becomes straight down, (0, 1), instead of
        // dividing by nearly zero; (3, 4) becomes (0.6, 0.8).
        return len < 1e-6f ? new SKPoint(0, 1) : new SKPoint(p.X / len, p.Y / len);
    }
}
