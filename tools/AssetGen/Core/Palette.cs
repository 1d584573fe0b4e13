/*
 * Holds the shared colours and the operations that derive shades from them. The constants come
 * from six-digit hex, which gives full opacity; translucency is added with WithAlpha. Darker and
 * Lighter both go through Mix, which works channel by channel and returns a new colour.
 */
using SkiaSharp;

namespace FishBox.AssetGen.Core;

/// <summary>The game's colours; every sprite draws from these so the whole stays consistent.</summary>
public static class Palette
{
    /// <summary>
    /// The app icon and the game and home backgrounds shade their water from this colour towards
    /// DeepWater, so changing either shifts them together.
    /// </summary>
    public static readonly SKColor ShallowWater = SKColor.Parse("#1FA3C4");
    public static readonly SKColor DeepWater = SKColor.Parse("#0B3D6B");

    public static readonly SKColor PanelFill = SKColor.Parse("#FFF6E5");
    public static readonly SKColor PanelBorder = SKColor.Parse("#E0B56A");

    public static readonly SKColor PrimaryTop = SKColor.Parse("#FF8A3D");
    public static readonly SKColor PrimaryBottom = SKColor.Parse("#FF5E3A");
    public static readonly SKColor PrimaryRim = SKColor.Parse("#C7402A");

    public static readonly SKColor Teal = SKColor.Parse("#3CC7B5");
    public static readonly SKColor TealLight = SKColor.Parse("#5EDCCB");
    public static readonly SKColor TealRim = SKColor.Parse("#1E7A72");

    public static readonly SKColor Gold = SKColor.Parse("#FFC83D");
    public static readonly SKColor GoldLight = SKColor.Parse("#FFE89A");
    public static readonly SKColor GoldRim = SKColor.Parse("#C98A12");
    public static readonly SKColor GoldDeep = SKColor.Parse("#9A6408");

    public static readonly SKColor Outline = SKColor.Parse("#3A2414");

    public static readonly SKColor WoodLight = SKColor.Parse("#B86E3C");
    public static readonly SKColor Wood = SKColor.Parse("#8E4E26");
    public static readonly SKColor WoodDark = SKColor.Parse("#5E3116");

    public static readonly SKColor Sand = SKColor.Parse("#F2D49B");
    public static readonly SKColor SandShade = SKColor.Parse("#D9B574");

    /// <summary>
    /// Replaces the alpha rather than scaling it: 0.35 gives 89.25, stored as 89. Pass a float,
    /// since the literal 1 would pick SKColor's own byte overload and mean 1 of 255.
    /// </summary>
    public static SKColor WithAlpha(this SKColor c, float alpha) => c.WithAlpha((byte)Math.Round(Math.Clamp(alpha, 0f, 1f) * 255f));

    /// <summary>Linear mix in sRGB; good enough for the small steps used here.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
        (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
        (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// Black takes the alpha of c, so opacity survives the mix. Keep amount within 0 to 1, as Mix
    /// does not clamp it; 0.5 turns red 255 into 127.5, rounded to 128.
    /// </summary>
    public static SKColor Darker(this SKColor c, float amount) => Mix(c, new SKColor(0, 0, 0, c.Alpha), amount);
    public static SKColor Lighter(this SKColor c, float amount) => Mix(c, new SKColor(255, 255, 255, c.Alpha), amount);
}
