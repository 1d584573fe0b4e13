using FishBox.AssetGen.Core;
using SkiaSharp;

namespace FishBox.AssetGen.Sprites;

/// <summary>White light shapes the game tints: the sunburst behind the chest, a round glow, a plain white square.</summary>
public static class LightArt
{
    public static void Write(AssetWriter writer)
    {
        writer.Sprite("Sprites/white", 8, 8, c => c.Clear(SKColors.White));
        writer.Sprite("Sprites/glow", 512, 512, DrawGlow, detail: 2);
        writer.Sprite("Sprites/sunburst", 1024, 1024, DrawSunburst, detail: 2);
    }

    private static void DrawGlow(SKCanvas c)
    {
        // Roughly Gaussian falloff so the edge never shows as a ring.
        var stops = new float[9];
        var colors = new SKColor[9];
        for (var i = 0; i < stops.Length; i++)
        {
            var t = i / (float)(stops.Length - 1);
            stops[i] = t;
            colors[i] = SKColors.White.WithAlpha(MathF.Exp(-t * t * 4.5f) * (1f - t));
        }
        using var paint = Paints.Radial(new SKPoint(256, 256), 256, colors, stops);
        c.DrawRect(0, 0, 512, 512, paint);
    }

    private static void DrawSunburst(SKCanvas c)
    {
        const float size = 1024f, centre = size / 2f;
        const int rays = 14;
        // Rays go into a layer so the radial fade can cut them back with DstIn alone.
        c.SaveLayer();
        using (var ray = Paints.Blurred(SKColors.White, 5f))
        {
            for (var i = 0; i < rays; i++)
            {
                var a = i * MathF.Tau / rays;
                var half = MathF.Tau / rays * 0.27f;
                using var path = new SKPathBuilder();
                path.MoveTo(centre, centre);
                path.LineTo(centre + MathF.Cos(a - half) * size, centre + MathF.Sin(a - half) * size);
                path.LineTo(centre + MathF.Cos(a + half) * size, centre + MathF.Sin(a + half) * size);
                path.Close();
                c.DrawPath(path, ray);
            }
        }
        // Fade rays out towards the edge and keep a soft core.
        using var fade = Paints.Radial(new SKPoint(centre, centre), centre,
            [SKColors.White.WithAlpha(0.95f), SKColors.White.WithAlpha(0.55f), SKColors.White.WithAlpha(0.18f), SKColors.White.WithAlpha(0f)],
            [0f, 0.3f, 0.7f, 1f]);
        fade.BlendMode = SKBlendMode.DstIn;
        c.DrawRect(0, 0, size, size, fade);
        c.Restore();
        using var core = Paints.Radial(new SKPoint(centre, centre), centre * 0.45f,
            [SKColors.White.WithAlpha(0.6f), SKColors.White.WithAlpha(0f)]);
        c.DrawCircle(centre, centre, centre * 0.45f, core);
    }
}
