using System.Globalization;
using System.Numerics;

namespace FishBox.Engine.Hosting.Driver;

/// <summary>Compares a number as written, digit for digit, where a double would round it onto its neighbour.</summary>
internal static class ExactDecimal
{
    /// <summary>
    /// Whether <paramref name="text"/> (a number the invariant culture parses: sign, digits, point, exponent)
    /// stands above <paramref name="limit"/>. Meant for texts whose double equals the limit, so the digits and the
    /// exponent are no longer than the line that brought them.
    /// </summary>
    public static bool IsAbove(string text, int limit)
    {
        var number = text.Trim();
        if (number.StartsWith('-'))
            return false;
        number = number.TrimStart('+');
        var exponent = 0;
        var e = number.IndexOfAny(['e', 'E']);
        if (e >= 0)
        {
            exponent = int.Parse(number[(e + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            number = number[..e];
        }
        var point = number.IndexOf('.');
        if (point >= 0)
        {
            exponent -= number.Length - point - 1;
            number = number.Remove(point, 1);
        }
        var mantissa = number.Length == 0 ? BigInteger.Zero : BigInteger.Parse(number, NumberStyles.None, CultureInfo.InvariantCulture);
        return exponent >= 0
            ? mantissa * BigInteger.Pow(10, exponent) > limit
            : mantissa > limit * BigInteger.Pow(10, -exponent);
    }
}
