using FishBox.AssetGen.Core;
using SkiaSharp;

namespace FishBox.AssetGen.Sprites;

/// <summary>The three full-screen backgrounds: game (calm, framed sides), home (open water and a reef), loading (dark, quiet).</summary>
public static class BackgroundArt
{
    // The paths are laid out on a 2560 × 1440 canvas-unit picture (ppu 1 covered every screen shape from 1280 × 720
    // up); drawn with 1.5 times the detail the picture covers what it covered and a full-screen 3840 × 2160 window
    // shows it pixel for pixel.
    private const int Width = 2560, Height = 1440;
    private const float Detail = 1.5f;

    public static void Write(AssetWriter writer)
    {
        // Backgrounds cover the window: the game keeps those it shows after the first frame at no more than the
        // screen's size, so a smaller screen decodes them larger but holds no more than before.
        writer.Sprite("Sprites/bg_game", Width, Height, DrawGame, pixelsPerUnit: 1, mipmaps: false, fitScreen: true, detail: Detail);
        writer.Sprite("Sprites/bg_home", Width, Height, DrawHome, pixelsPerUnit: 1, mipmaps: false, fitScreen: true, detail: Detail);
        // The loading screen's first frame waits for its background, on every screen: it stays at 2560 × 1440, since
        // decoding 2.25 times the pixels (and resizing them) would delay every start, and its dark, soft picture is
        // up for a second.
        writer.Sprite("Sprites/bg_loading", Width, Height, DrawLoading, pixelsPerUnit: 1, mipmaps: false);
    }

    private static void DrawGame(SKCanvas c)
    {
        var rng = new Rng(101);
        UnderwaterPainter.Water(c, Width, Height, Palette.ShallowWater, Palette.DeepWater, 0.22f);
        UnderwaterPainter.LightRays(c, Width, Height, rng, 9, 0.16f);
        var haze = Palette.Mix(Palette.ShallowWater, Palette.DeepWater, 0.55f);
        UnderwaterPainter.FarRidge(c, Width, Height * 0.8f, 170, haze.Lighter(0.08f), rng, 6);
        UnderwaterPainter.FarRidge(c, Width, Height * 0.86f, 120, haze.Darker(0.05f), rng, 5);
        UnderwaterPainter.SandFloor(c, Width, Height, 230, Palette.DeepWater, 0.14f, rng);

        // Framing at the sides keeps the centre, where the fish box sits, calm.
        var light = UnderwaterPainter.SeaweedLight;
        var dark = UnderwaterPainter.SeaweedDark;
        UnderwaterPainter.SeaweedClump(c, 150, Height - 40, 620, 1.1f, rng, light, dark);
        UnderwaterPainter.SeaweedClump(c, 380, Height - 20, 380, 0.8f, rng, light.Darker(0.1f), dark);
        UnderwaterPainter.SeaweedClump(c, Width - 190, Height - 30, 680, 1.15f, rng, light, dark);
        UnderwaterPainter.SeaweedClump(c, Width - 430, Height - 15, 330, 0.75f, rng, light.Darker(0.1f), dark);
        ReefPainter.Rock(c, 300, Height - 60, 150, 80, rng, Palette.DeepWater, 0.25f);
        ReefPainter.Rock(c, Width - 320, Height - 55, 170, 85, rng, Palette.DeepWater, 0.25f);
        ReefPainter.BrainCoral(c, Width - 560, Height - 45, 80, ReefPainter.CoralOrange, rng);
        ReefPainter.BranchCoral(c, 540, Height - 50, 240, ReefPainter.CoralPink, rng);

        UnderwaterPainter.BubbleColumn(c, 250, Height - 300, 250, rng, 9, 22, 0.9f);
        UnderwaterPainter.BubbleColumn(c, Width - 260, Height - 360, 380, rng, 8, 18, 0.8f);
        UnderwaterPainter.LooseBubbles(c, new SKRect(0, 80, Width, Height * 0.55f), rng, 16, 5, 12, 0.6f);
        UnderwaterPainter.Vignette(c, Width, Height, 0.28f);
    }

    private static void DrawHome(SKCanvas c)
    {
        var rng = new Rng(202);
        UnderwaterPainter.Water(c, Width, Height, Palette.ShallowWater.Lighter(0.05f), Palette.DeepWater, 0.3f);
        UnderwaterPainter.LightRays(c, Width, Height, rng, 11, 0.2f);

        var haze = Palette.Mix(Palette.ShallowWater, Palette.DeepWater, 0.35f);
        foreach (var (x, y, s, left) in new[] { (520f, 380f, 60f, false), (610f, 430f, 44f, false), (470f, 470f, 38f, false), (1960f, 300f, 54f, true), (2060f, 350f, 40f, true) })
            ReefPainter.FarFish(c, x, y, s, left, haze.WithAlpha(0.75f));

        UnderwaterPainter.FarRidge(c, Width, Height * 0.78f, 200, Palette.Mix(haze, Palette.DeepWater, 0.35f).Lighter(0.05f), rng, 7);
        UnderwaterPainter.SandFloor(c, Width, Height, 250, Palette.DeepWater, 0.08f, rng);

        // The reef: two rich groups at the sides, open water in the middle for the title and start button.
        ReefPainter.Rock(c, 330, Height - 120, 300, 170, rng, Palette.DeepWater, 0.15f);
        ReefPainter.FanCoral(c, 200, Height - 230, 330, ReefPainter.CoralPurple, rng);
        ReefPainter.BranchCoral(c, 470, Height - 210, 360, ReefPainter.CoralPink, rng);
        ReefPainter.BrainCoral(c, 640, Height - 80, 120, ReefPainter.CoralYellow, rng);
        UnderwaterPainter.SeaweedClump(c, 80, Height - 20, 720, 1.2f, rng, UnderwaterPainter.SeaweedLight, UnderwaterPainter.SeaweedDark);
        ReefPainter.BranchCoral(c, 820, Height - 60, 220, ReefPainter.CoralOrange, rng);

        ReefPainter.Rock(c, Width - 380, Height - 110, 330, 180, rng, Palette.DeepWater, 0.15f);
        ReefPainter.BranchCoral(c, Width - 520, Height - 230, 380, ReefPainter.CoralOrange, rng);
        ReefPainter.FanCoral(c, Width - 250, Height - 240, 300, ReefPainter.CoralPink, rng);
        ReefPainter.BrainCoral(c, Width - 720, Height - 70, 110, ReefPainter.CoralPurple, rng);
        UnderwaterPainter.SeaweedClump(c, Width - 90, Height - 20, 640, 1.1f, rng, UnderwaterPainter.SeaweedLight, UnderwaterPainter.SeaweedDark);
        UnderwaterPainter.SeaweedClump(c, Width - 900, Height - 20, 300, 0.7f, rng, UnderwaterPainter.SeaweedLight, UnderwaterPainter.SeaweedDark);

        UnderwaterPainter.BubbleColumn(c, 700, Height - 320, 200, rng, 10, 20, 0.9f);
        UnderwaterPainter.BubbleColumn(c, Width - 640, Height - 380, 260, rng, 9, 24, 0.9f);
        UnderwaterPainter.LooseBubbles(c, new SKRect(0, 60, Width, Height * 0.6f), rng, 22, 5, 14, 0.6f);
        UnderwaterPainter.Vignette(c, Width, Height, 0.22f);
    }

    private static void DrawLoading(SKCanvas c)
    {
        var rng = new Rng(303);
        var top = Palette.Mix(Palette.ShallowWater, Palette.DeepWater, 0.45f);
        var bottom = Palette.DeepWater.Darker(0.45f);
        UnderwaterPainter.Water(c, Width, Height, top, bottom, 0.12f);
        UnderwaterPainter.LightRays(c, Width, Height, rng, 7, 0.09f);
        UnderwaterPainter.FarRidge(c, Width, Height * 0.84f, 150, Palette.Mix(top, bottom, 0.7f), rng, 5);
        UnderwaterPainter.SandFloor(c, Width, Height, 190, Palette.DeepWater, 0.45f, rng);
        var light = UnderwaterPainter.SeaweedLight.Darker(0.35f);
        var dark = UnderwaterPainter.SeaweedDark.Darker(0.35f);
        UnderwaterPainter.SeaweedClump(c, 160, Height - 30, 520, 1f, rng, light, dark);
        UnderwaterPainter.SeaweedClump(c, Width - 170, Height - 30, 560, 1f, rng, light, dark);
        UnderwaterPainter.LooseBubbles(c, new SKRect(0, 100, Width, Height * 0.7f), rng, 14, 4, 11, 0.4f);
        UnderwaterPainter.Vignette(c, Width, Height, 0.4f);
    }
}
