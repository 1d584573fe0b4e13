/*
 * Paints a face-on coin and an icon of stacked coins. Face and StackCoin size their shapes from
 * the centre and radii passed in, so Face serves both the coin at radius 56 and the one in front
 * of the stack at radius 36. Both work from the outline inwards, each smaller shape leaving a ring
 * of the one beneath in view.
 */
using FishBox.AssetGen.Core;
using SkiaSharp;

namespace FishBox.AssetGen.Sprites;

/// <summary>The coin (flies to the counter) and the gold icon (a small stack) in the top bar.</summary>
public static class CoinArt
{
    public static void Write(AssetWriter writer)
    {
        writer.Sprite("Sprites/coin", 128, 128, c => Face(c, 64, 62, 56), detail: 1.5f);
        writer.Sprite("Sprites/gold_icon", 160, 160, DrawStack, detail: 2.5f);
    }

    /// <summary>A coin seen face-on: rim, embossed inner ring, a star emblem and a diagonal shine.</summary>
    public static void Face(SKCanvas c, float x, float y, float r)
    {
        using (var shadow = Paints.Blurred(SKColors.Black.WithAlpha(0.3f), r * 0.06f))
            c.DrawCircle(x, y + r * 0.06f, r, shadow);
        using (var outline = Paints.Fill(Palette.GoldDeep.Darker(0.35f)))
            c.DrawCircle(x, y, r, outline);
        using (var rim = Paints.Linear(new SKPoint(x - r, y - r), new SKPoint(x + r, y + r), [Palette.GoldLight, Palette.GoldRim, Palette.GoldDeep], [0f, 0.5f, 1f]))
            c.DrawCircle(x, y, r * 0.94f, rim);
        // At r = 56 the outline shows from 52.6 to 56 px, the rim from 43.7 to 52.6, and the face
        // fills the rest.
        var face = r * 0.78f;
        using (var disc = Paints.Radial(new SKPoint(x - face * 0.3f, y - face * 0.35f), face * 1.5f, [Palette.GoldLight, Palette.Gold, Palette.Gold], [0f, 0.5f, 1f]))
            c.DrawCircle(x, y, face, disc);
        // Embossed ring: dark upper-left edge, light lower-right edge, as if pressed in.
        using (var inner = Paints.Stroke(Palette.GoldRim, r * 0.05f))
        {
            inner.Shader = SKShader.CreateLinearGradient(new SKPoint(x - face, y - face), new SKPoint(x + face, y + face),
                [Palette.GoldRim, Palette.GoldLight], null, SKShaderTileMode.Clamp);
            c.DrawCircle(x, y, face * 0.86f, inner);
        }
        Star(c, x, y + r * 0.02f, face * 0.5f);

        using (new SKAutoCanvasRestore(c))
        {
            using var clip = new SKPathBuilder();
            clip.AddCircle(x, y, face, SKPathDirection.Clockwise);
            c.ClipPath(clip, true);
            // Turned 45 degrees anticlockwise, the upright bars run from upper left to lower
            // right, and their offset to the left puts them on the lower left of the coin. At 2.4
            // times face they are longer than the disc is wide, so the clip trims their ends to
            // the circle.
            c.RotateDegrees(-45, x, y);
            using var shine = Paints.Fill(Palette.GoldLight.WithAlpha(0.75f));
            c.DrawRect(x - face * 0.62f, y - face * 1.2f, face * 0.26f, face * 2.4f, shine);
            c.DrawRect(x - face * 0.26f, y - face * 1.2f, face * 0.1f, face * 2.4f, shine);
        }
        using var sparkle = Paints.Fill(SKColors.White.WithAlpha(0.9f));
        c.DrawCircle(x - r * 0.52f, y - r * 0.5f, r * 0.07f, sparkle);
    }

    private static void Star(SKCanvas c, float x, float y, float r)
    {
        var pts = new SKPoint[10];
        for (var i = 0; i < 10; i++)
        {
            // Ten corners 36 degrees apart, starting at -90 degrees, which points up because y
            // grows downwards. Even ones are tips at r, odd ones notches at 0.48 r.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var k = i % 2 == 0 ? r : r * 0.48f;
            pts[i] = new SKPoint(x + MathF.Cos(a) * k, y + MathF.Sin(a) * k);
        }
        using var builder = new SKPathBuilder();
        builder.AddPoly(pts, true);
        using var star = builder.Detach();
        var emblem = Palette.Mix(Palette.Gold, Palette.GoldRim, 0.7f);
        using var rounded = Paints.Stroke(emblem, r * 0.16f);
        using var fill = Paints.Fill(emblem);
        c.Save();
        // The light copy goes first, shifted right and down, so it only shows as a thin edge on
        // that side of the emblem.
        c.Translate(r * 0.04f, r * 0.06f);
        using var emboss = Paints.Stroke(Palette.GoldLight, r * 0.16f);
        c.DrawPath(star, emboss);
        c.Restore();
        c.DrawPath(star, rounded);
        c.DrawPath(star, fill);
    }

    private static void DrawStack(SKCanvas c)
    {
        // Back stack of three, front stack of two, one coin leaning in front.
        for (var i = 0; i < 4; i++) StackCoin(c, 66, 112 - i * 15, 46, 17, 12);
        // Each coin sits 15 px above the last, so the lowest must be painted first for the next to
        // overlap it: y is 130, then 115.
        for (var i = 0; i < 2; i++) StackCoin(c, 104, 130 - i * 15, 40, 15, 11);
        Face(c, 112, 72, 36);
    }

    /// <summary>A coin lying flat: an edge band with ridges and an elliptical top face.</summary>
    private static void StackCoin(SKCanvas c, float x, float y, float rx, float ry, float thickness)
    {
        using (var shadow = Paints.Blurred(SKColors.Black.WithAlpha(0.25f), 3))
            c.DrawOval(x, y + thickness + 2, rx, ry, shadow);
        var outline = Palette.GoldDeep.Darker(0.35f);
        using (var edgeOutline = Paints.Fill(outline))
        {
            // The point (x, y) is the centre of the top face and the coin hangs down from it. Two
            // ovals joined by a rect give the silhouette, 2.5 px larger than the fills that
            // follow.
            c.DrawOval(x, y + thickness, rx + 2.5f, ry + 2.5f, edgeOutline);
            c.DrawRect(x - rx - 2.5f, y, (rx + 2.5f) * 2, thickness, edgeOutline);
            c.DrawOval(x, y, rx + 2.5f, ry + 2.5f, edgeOutline);
        }
        using (var edge = Paints.Linear(new SKPoint(x - rx, 0), new SKPoint(x + rx, 0), [Palette.GoldRim, Palette.Gold, Palette.GoldRim, Palette.GoldDeep], [0f, 0.35f, 0.75f, 1f]))
        {
            c.DrawOval(x, y + thickness, rx, ry, edge);
            c.DrawRect(x - rx, y, rx * 2, thickness, edge);
        }
        using (var ridge = Paints.Stroke(Palette.GoldDeep.WithAlpha(0.5f), 1.5f))
        {
            for (var k = -5; k <= 5; k++)
            {
                var px = x + k * rx / 6f;
                // Height of the front rim below the centre at px, from the ellipse equation: k = 0
                // gives ry, k = 5 gives ry * sqrt(1 - 25/36), about 0.55 ry. The ridges so follow
                // the curve; rx must not be 0, as it is divided by.
                var dy = ry * MathF.Sqrt(MathF.Max(0, 1 - (px - x) * (px - x) / (rx * rx)));
                c.DrawLine(px, y + dy + 1, px, y + dy + thickness - 1, ridge);
            }
        }
        using (var top = Paints.Linear(new SKPoint(x - rx, y - ry), new SKPoint(x + rx, y + ry), [Palette.GoldLight, Palette.Gold, Palette.GoldRim], [0f, 0.5f, 1f]))
            c.DrawOval(x, y, rx, ry, top);
        using var ring = Paints.Stroke(Palette.GoldRim.WithAlpha(0.8f), 2);
        c.DrawOval(x, y, rx * 0.72f, ry * 0.72f, ring);
    }
}
