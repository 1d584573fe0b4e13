namespace FishBox.Options;

/// <summary>The options given on the command line, each value already read; a repeated option keeps its last value.</summary>
public sealed class ParsedOptions
{
    private readonly Dictionary<GameOption, object?> _given = [];

    public bool Has(GameOption option) => _given.ContainsKey(option);

    public bool TryGet<T>(ValueOption<T> option, out T value) where T : notnull
    {
        if (_given.TryGetValue(option, out var stored) && stored is T typed)
        {
            value = typed;
            return true;
        }
        value = default!;
        return false;
    }

    public T GetOr<T>(ValueOption<T> option, T fallback) where T : notnull =>
        TryGet(option, out var value) ? value : fallback;

    internal void Set(GameOption option, object? value) => _given[option] = value;
}
