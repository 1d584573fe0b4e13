using System.Globalization;
using FishBox.Engine.UI;

namespace FishBox.Game;

/// <summary>Plain decimal gold texts, written into the label without a new string, so a counting label allocates nothing per frame.</summary>
internal static class GoldText
{
    public static void Show(Label label, int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        label.SetText(digits[..length]);
    }
}
