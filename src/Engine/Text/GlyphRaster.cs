namespace FishBox.Engine.Text;

/// <summary>
/// The pixel size fonts are rasterised at: the largest text the game draws, as large as a full-screen window on
/// the screen in use shows it, so that no glyph is magnified more than <see cref="MostMagnification"/> times.
/// Smaller texts draw from the atlas's mipmaps. Never below <see cref="SmallestSize"/>, never above
/// <see cref="LargestSize"/> (past a 6K screen's largest label the atlas would cost more than the sharpness gives).
/// </summary>
public static class GlyphRaster
{
    /// <summary>The smallest raster size in pixels, whatever the screen.</summary>
    public const int SmallestSize = 96;
    /// <summary>The largest raster size in pixels, whatever the screen.</summary>
    public const int LargestSize = 320;
    /// <summary>How much a glyph may be magnified on the screen in use, at most.</summary>
    public const float MostMagnification = 1.1f;

    /// <summary>Canvas units from the bottom of the window to its top, whatever its shape.</summary>
    public const float CanvasHeight = 1080f;

    // Sizes go up in steps, so that nearly equal screens share an atlas size.
    private const int Step = 32;

    /// <summary>The largest text size the game draws, in canvas units; the game sets it before its fonts load.</summary>
    public static float LargestTextSize { get; set; } = SmallestSize;

    /// <summary>The raster size for a screen <paramref name="screenHeight"/> pixels high, full screen; null (unknown) gives the smallest.</summary>
    public static int SizeFor(int? screenHeight)
    {
        if (screenHeight is not > 0)
            return SmallestSize;
        var needed = LargestTextSize * (screenHeight.Value / CanvasHeight) / MostMagnification;
        var stepped = (int)Math.Ceiling(needed / Step) * Step;
        return Math.Clamp(stepped, SmallestSize, LargestSize);
    }
}
