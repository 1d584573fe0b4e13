namespace FishBox.Options;

/// <summary>An option followed by a value, read by <paramref name="reader"/>; <paramref name="expected"/> names what it takes.</summary>
public sealed class ValueOption<T>(string name, string valueName, string help, OptionReader<T> reader, string expected)
    : GameOption(name, valueName, help) where T : notnull
{
    /// <summary>What the value must be, for the message when it is not: "a whole number from 0 to 2147483647".</summary>
    public string Expected { get; } = expected;

    internal override object? Read(string text, out string? problem)
    {
        if (reader(text, out var value))
        {
            problem = null;
            return value;
        }
        problem = $"{Name} takes {Expected}, not '{text}'";
        return null;
    }
}
