using System.Globalization;

namespace FishBox.Engine.Storage;

/// <summary>One stored value with its type. Floats are always finite (the file format cannot hold the others).</summary>
internal readonly record struct PreferenceValue(PreferenceType Type, int Int, float Float, string? Text)
{
    public static PreferenceValue Of(int value) => new(PreferenceType.Int, value, 0f, null);

    public static PreferenceValue Of(float value) => new(PreferenceType.Float, 0, value, null);

    public static PreferenceValue Of(string value) => new(PreferenceType.String, 0, 0f, value);

    public override string ToString() => Type switch
    {
        PreferenceType.Int => Int.ToString(CultureInfo.InvariantCulture) + " (int)",
        PreferenceType.Float => Float.ToString(CultureInfo.InvariantCulture) + " (float)",
        _ => "\"" + Text + "\" (string)",
    };
}
