namespace FishBox.Engine.Rendering;

/// <summary>The shader names a material may ask for; the backend supplies a program for each.</summary>
public static class Shaders
{
    /// <summary>Sprite times tint, the default of every image and label.</summary>
    public const string UiDefault = "UI/Default";

    /// <summary>The sprite in grey (luminance), times the tint's alpha.</summary>
    public const string UiGrey = "UI/Grey";

    /// <summary>Plain sprite or vertex colour, for lines.</summary>
    public const string SpritesDefault = "Sprites/Default";

    /// <summary>Sprite times tint with a band of light across it at the float "_Clip" (0 left, 1 right).</summary>
    public const string UiClipSweep = "UI/ClipSweep";

    /// <summary>Sprite times tint, rippled by the texture "_NoiseTex".</summary>
    public const string UiNoise = "UI/Noise";

    /// <summary>True for one of the names above.</summary>
    public static bool IsKnown(string name) =>
        name is UiDefault or UiGrey or SpritesDefault or UiClipSweep or UiNoise;
}
