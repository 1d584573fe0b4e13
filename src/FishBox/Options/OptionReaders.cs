using System.Globalization;
using FishBox.Text;

namespace FishBox.Options;

/// <summary>The kinds of value the options take, read with the invariant culture.</summary>
public static class OptionReaders
{
    public const int MaxSize = 100_000;

    public static bool File(string text, out string value)
    {
        value = text;
        return text.Length > 0;
    }

    /// <summary>A language the game has, by its tag, in any letter case.</summary>
    public static bool Language(string text, out string value)
    {
        value = GameLanguage.Known(text) ?? "";
        return value.Length > 0;
    }

    public static bool Count(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    public static bool Seed(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>A number of seconds above 0, at most a day.</summary>
    public static bool Seconds(string text, out double value) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
        && value > 0 && value <= 86_400;

    /// <summary>"WIDTHxHEIGHT", each at least the smallest window and at most <see cref="MaxSize"/>.</summary>
    public static OptionReader<(int Width, int Height)> Size(int minWidth, int minHeight) =>
        (string text, out (int Width, int Height) value) =>
        {
            value = default;
            var parts = text.Split('x');
            if (parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
                || width < minWidth || height < minHeight || width > MaxSize || height > MaxSize)
            {
                return false;
            }
            value = (width, height);
            return true;
        };
}
