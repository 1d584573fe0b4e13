namespace FishBox.Options;

/// <summary>An option without a value: present or not.</summary>
public sealed class FlagOption(string name, string help) : GameOption(name, null, help)
{
    internal override object? Read(string text, out string? problem)
    {
        problem = $"{Name} takes no value";
        return null;
    }
}
