namespace FishBox.WindowTests;

/// <summary>The game's main colours, as ranges wide enough for filtering and shading.</summary>
public static class Palette
{
    /// <summary>The primary buttons (Play, Open).</summary>
    public static bool IsOrange(Rgb c) => c.Hue is >= 8 and <= 32 && c.Saturation > 0.55f && c.Value > 0.75f;

    /// <summary>The chest's wood.</summary>
    public static bool IsBrown(Rgb c) => c.Hue is >= 5 and <= 40 && c.Saturation is > 0.25f and < 0.85f && c.Value is > 0.2f and < 0.7f;

    /// <summary>The pop panels.</summary>
    public static bool IsCream(Rgb c) => c.Hue is >= 25 and <= 65 && c.Saturation < 0.2f && c.Value > 0.9f;

    /// <summary>The reward digits and coins.</summary>
    public static bool IsGold(Rgb c) => c.Hue is >= 35 and <= 58 && c.Saturation > 0.45f && c.Value > 0.7f;

    /// <summary>The water.</summary>
    public static bool IsBlue(Rgb c) => c.Hue is >= 180 and <= 230 && c.Saturation > 0.35f;

    /// <summary>Bright text such as the gold counter's digits.</summary>
    public static bool IsWhite(Rgb c) => c.Saturation < 0.15f && c.Value > 0.9f;
}
