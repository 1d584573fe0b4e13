using System.Globalization;

namespace FishBox.Engine.Text;

/// <summary>
/// The texts of the language in use. An id the current table lacks reads from the fallback table, and an id
/// neither has reads as itself, so a missing text shows where it is missing. Formatting is invariant in every
/// language: a language changes words, never how numbers read.
/// </summary>
public static class Strings
{
    private static StringTable? _current;

    /// <summary>Raised after the table in use changed, for what shows a text to show it anew.</summary>
    public static event Action? Changed;

    /// <summary>The table in use; null until one is chosen.</summary>
    public static StringTable? Current => _current;

    /// <summary>Gives the table where an id missing from the current one is looked up (asked each time: the source caches).</summary>
    public static Func<StringTable?>? FallbackSource { get; set; }

    /// <summary>The current language's tag, "" before one is chosen.</summary>
    public static string Language => _current?.Language ?? "";

    /// <summary>Makes <paramref name="table"/> the table in use and tells the listeners of <see cref="Changed"/>.</summary>
    public static void Use(StringTable table)
    {
        _current = table;
        Changed?.Invoke();
    }

    /// <summary>The text of <paramref name="id"/> in the table in use, else in the fallback table, else the id itself (so a missing text shows, and is seen).</summary>
    public static string Get(string id) =>
        _current is not null && _current.TryGet(id, out var text) ? text
        : FallbackSource?.Invoke() is { } fallbackTable && fallbackTable.TryGet(id, out var fallback) ? fallback
        : id;

    /// <summary>The text of <paramref name="id"/> with <paramref name="args"/> put in, numbers the invariant way in every language.</summary>
    public static string Format(string id, params object?[] args) => string.Format(CultureInfo.InvariantCulture, Get(id), args);

    /// <summary>Forgets the tables and listeners, as a fresh start finds them.</summary>
    public static void Reset()
    {
        _current = null;
        FallbackSource = null;
        Changed = null;
    }
}
