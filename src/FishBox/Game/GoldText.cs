using System.Globalization;

namespace FishBox.Game;

/// <summary>Plain decimal gold texts, cached so a counting label does not build a new string every frame.</summary>
internal static class GoldText
{
    private const int CacheSize = 64;
    private static readonly int[] Keys = new int[CacheSize];
    private static readonly string?[] Texts = new string?[CacheSize];

    public static string Format(int value)
    {
        var slot = (int)((uint)value % CacheSize);
        if (Texts[slot] is { } cached && Keys[slot] == value)
            return cached;
        var text = value.ToString(CultureInfo.InvariantCulture);
        Keys[slot] = value;
        Texts[slot] = text;
        return text;
    }
}
