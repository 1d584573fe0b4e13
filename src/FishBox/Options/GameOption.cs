namespace FishBox.Options;

/// <summary>One entry of the option table: its name, the name of its value (null for a flag) and its line in --help.</summary>
public abstract class GameOption(string name, string? valueName, string help)
{
    public string Name { get; } = name;

    public string? ValueName { get; } = valueName;

    public string Help { get; } = help;

    /// <summary>The option as --help shows it, for example "--frames N".</summary>
    public string Synopsis => ValueName is null ? Name : Name + " " + ValueName;

    /// <summary>Reads the value; null and a sentence naming what was expected when it is not one.</summary>
    internal abstract object? Read(string text, out string? problem);
}
