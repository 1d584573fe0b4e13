using FishBox.AssetGen.Core;
using SkiaSharp;

namespace FishBox.AssetGen.Sprites;

/// <summary>
/// The keyboard and controller focus ring: a soft glowing band in white, tinted by the game, that hugs the
/// button from just outside its edge. A 9-slice rounded one for the pill buttons, a circle for the round ones.
/// </summary>
public static class FocusArt
{
    /// <summary>The band's width at 2×: 6 units of the 1080-high canvas.</summary>
    private const float Band = 12f;

    /// <summary>From the sprite's edge to the middle of the band at 2×: the ring's spread (12 units) less half the band.</summary>
    private const float Inset = 18f;

    /// <summary>The pill buttons' corner radius at 2× plus half the band, so the ring follows their curve.</summary>
    private const float PillRadius = 50f;

    private const int PillWidth = 176, PillHeight = 160, Round = 192;

    private static readonly SliceBorder PillBorder = new(Left: 72, Bottom: 72, Right: 72, Top: 72);

    public static void Write(AssetWriter writer)
    {
        writer.Sprite("Sprites/focus_ring", PillWidth, PillHeight,
            c => Ring(c, new SKRect(Inset, Inset, PillWidth - Inset, PillHeight - Inset), PillRadius), PillBorder);
        writer.Sprite("Sprites/focus_ring_round", Round, Round,
            c => Ring(c, new SKRect(Inset, Inset, Round - Inset, Round - Inset), (Round - 2f * Inset) / 2f), detail: 1.5f);
    }

    private static void Ring(SKCanvas c, SKRect middle, float radius)
    {
        using (var glow = Paints.Stroke(SKColors.White.WithAlpha(0.55f), Band * 1.5f))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
            c.DrawRoundRect(middle, radius, radius, glow);
        }
        using var band = Paints.Stroke(SKColors.White, Band);
        band.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f);
        c.DrawRoundRect(middle, radius, radius, band);
    }
}
