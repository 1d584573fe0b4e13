using System.Text.Json;

namespace FishBox.Engine.Text;

/// <summary>One language's texts, keyed by id: a JSON object of id to text, comments allowed.</summary>
public sealed class StringTable
{
    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly Dictionary<string, string> _texts;

    /// <summary>A table of <paramref name="texts"/> by id for the language tagged <paramref name="language"/>.</summary>
    public StringTable(string language, IReadOnlyDictionary<string, string> texts)
    {
        Language = language;
        _texts = new Dictionary<string, string>(texts, StringComparer.Ordinal);
    }

    /// <summary>The language's tag, such as "en" or "zh-Hans".</summary>
    public string Language { get; }

    /// <summary>Every id the table has.</summary>
    public IReadOnlyCollection<string> Ids => _texts.Keys;

    /// <summary>Every text the table has.</summary>
    public IEnumerable<string> Texts => _texts.Values;

    /// <summary>The text of <paramref name="id"/>, when the table has it.</summary>
    public bool TryGet(string id, out string text) => _texts.TryGetValue(id, out text!);

    /// <summary>Reads a table; throws <see cref="InvalidDataException"/> naming <paramref name="source"/> on anything but an object of texts.</summary>
    public static StringTable Parse(string language, string json, string source)
    {
        try
        {
            using var document = JsonDocument.Parse(json, ReadOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"{source}: the table must be one JSON object of id to text.");
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String)
                    throw new InvalidDataException($"{source}: '{entry.Name}' is not a text.");
                if (!texts.TryAdd(entry.Name, entry.Value.GetString()!))
                    throw new InvalidDataException($"{source}: '{entry.Name}' is given twice.");
            }

            return new StringTable(language, texts);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: {e.Message}", e);
        }
    }
}
