using System.Globalization;

namespace FishBox.Engine.Storage;

/// <summary>A stored float or text that holds a whole number within the 32-bit range, read as that number.</summary>
internal static class WholeNumber
{
    public static bool TryRead(PreferenceValue value, out int number)
    {
        number = 0;
        decimal exact;
        switch (value.Type)
        {
            case PreferenceType.Float when MathF.Abs(value.Float) <= 1e10f:
                exact = (decimal)value.Float;
                break;
            case PreferenceType.String when decimal.TryParse(value.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed):
                exact = parsed;
                break;
            default:
                return false;
        }
        if (exact != decimal.Truncate(exact) || exact < int.MinValue || exact > int.MaxValue)
            return false;
        number = (int)exact;
        return true;
    }
}
