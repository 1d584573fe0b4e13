using System.Buffers;
using System.Security.Cryptography;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace FishBox.Engine.Storage;

/// <summary>
/// Reads and writes the preferences file:
/// <c>{ "version": 1, "values": { "Score": { "type": "int", "value": 5000 } }, "sha256": "…" }</c>.
/// The checksum covers the values, so a flipped byte can never pass as a different stored value; a file
/// without it (edited by hand) is taken as written.
/// </summary>
internal static class PreferencesFormat
{
    public const int Version = 1;

    private static readonly byte[] Utf8ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private static readonly JsonWriterOptions FileOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var compact = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(compact))
            WriteValues(writer, values);
        using var parsed = JsonDocument.Parse(compact.WrittenMemory);

        var file = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(file, FileOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WritePropertyName("values");
            parsed.RootElement.WriteTo(writer);
            writer.WriteString("sha256", Checksum(parsed.RootElement));
            writer.WriteEndObject();
        }
        file.Write("\n"u8);
        return file.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Parses <paramref name="content"/>. Returns null when the file as a whole cannot be trusted (the reason
    /// says why); otherwise the values, with the entries that had to be dropped listed in <paramref name="dropped"/>.
    /// </summary>
    public static Dictionary<string, PreferenceValue>? Read(ReadOnlyMemory<byte> content, out string reason, List<DroppedEntry> dropped)
    {
        reason = "";
        // Editors on some systems save UTF-8 with a byte-order mark; the parser takes none.
        if (content.Span.StartsWith(Utf8ByteOrderMark))
            content = content[Utf8ByteOrderMark.Length..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(content);
        }
        catch (JsonException e)
        {
            reason = content.IsEmpty ? "the file is empty" : "not valid JSON (" + e.Message + ")";
            return null;
        }
        using (document)
        {
            try
            {
                return ReadDocument(document.RootElement, out reason, dropped);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                // Raised by the string getters and the checksum writer on text that is not valid UTF-8.
                reason = "unreadable text (" + e.Message + ")";
                return null;
            }
        }
    }

    private static Dictionary<string, PreferenceValue>? ReadDocument(JsonElement root, out string reason, List<DroppedEntry> dropped)
    {
        reason = "";
        if (root.ValueKind != JsonValueKind.Object)
        {
            reason = "the top level is not an object";
            return null;
        }
        // The parser lets the last of two equal names win, silently; a file that says two things is not trusted.
        if (FirstRepeated(root) is { } repeated)
        {
            reason = "\"" + repeated + "\" is given twice";
            return null;
        }
        if (!root.TryGetProperty("version", out var version))
        {
            reason = "no \"version\"";
            return null;
        }
        if (version.ValueKind != JsonValueKind.Number)
        {
            reason = "the \"version\" " + version.GetRawText() + " is not a number";
            return null;
        }
        if (!version.TryGetInt32(out var number) || number != Version)
        {
            reason = "unsupported version " + version.GetRawText();
            return null;
        }
        if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            reason = "no \"values\" object";
            return null;
        }
        if (root.TryGetProperty("sha256", out var sum)
            && (sum.ValueKind != JsonValueKind.String || !string.Equals(sum.GetString(), Checksum(entries), StringComparison.OrdinalIgnoreCase)))
        {
            reason = "the checksum does not match the values";
            return null;
        }
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        // Sets, not list searches: a hand-made file of a million bad entries must not take hours to read.
        var droppedKeys = new HashSet<string>(StringComparer.Ordinal);
        var twice = new HashSet<string>(StringComparer.Ordinal);
        var bad = new List<DroppedEntry>();
        foreach (var entry in entries.EnumerateObject())
        {
            if (values.ContainsKey(entry.Name) || droppedKeys.Contains(entry.Name))
            {
                twice.Add(entry.Name);
            }
            else if (TryReadEntry(entry.Value, out var value, out var problem))
            {
                values[entry.Name] = value;
            }
            else
            {
                droppedKeys.Add(entry.Name);
                bad.Add(new DroppedEntry(entry.Name, problem));
            }
        }
        // Neither of two values given for one key can be known to be the right one.
        foreach (var entry in bad)
        {
            if (!twice.Contains(entry.Key))
                dropped.Add(entry);
        }
        foreach (var key in twice)
        {
            values.Remove(key);
            dropped.Add(new DroppedEntry(key, "given twice"));
        }
        return values;
    }

    private static string? FirstRepeated(JsonElement obj)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in obj.EnumerateObject())
        {
            if (!seen.Add(property.Name))
                return property.Name;
        }
        return null;
    }

    private static bool TryReadEntry(JsonElement entry, out PreferenceValue value, out string problem)
    {
        value = default;
        problem = "";
        if (entry.ValueKind == JsonValueKind.Object && FirstRepeated(entry) is { } repeated)
        {
            problem = "\"" + repeated + "\" given twice";
            return false;
        }
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("value", out var raw))
        {
            problem = "not an object with \"type\" and \"value\"";
            return false;
        }
        switch (type.GetString())
        {
            case "int" when raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out var i):
                value = PreferenceValue.Of(i);
                return true;
            case "float" when raw.ValueKind == JsonValueKind.Number && raw.TryGetSingle(out var f) && float.IsFinite(f):
                value = PreferenceValue.Of(f);
                return true;
            case "string" when raw.ValueKind == JsonValueKind.String:
                value = PreferenceValue.Of(raw.GetString()!);
                return true;
            case "int" or "float" or "string":
                problem = "value " + raw.GetRawText() + " is not a valid " + type.GetString();
                return false;
            default:
                problem = "unknown type " + type.GetRawText();
                return false;
        }
    }

    private static void WriteValues(Utf8JsonWriter writer, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        writer.WriteStartObject();
        foreach (var key in keys)
        {
            var value = values[key];
            writer.WriteStartObject(key);
            switch (value.Type)
            {
                case PreferenceType.Int:
                    writer.WriteString("type", "int");
                    writer.WriteNumber("value", value.Int);
                    break;
                case PreferenceType.Float:
                    writer.WriteString("type", "float");
                    writer.WriteNumber("value", value.Float);
                    break;
                default:
                    writer.WriteString("type", "string");
                    writer.WriteString("value", value.Text);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    /// <summary>Hash of the values in a compact form, so that indentation and escaping do not matter.</summary>
    private static string Checksum(JsonElement values)
    {
        var canonical = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(canonical))
            values.WriteTo(writer);
        return Convert.ToHexStringLower(SHA256.HashData(canonical.WrittenSpan));
    }
}
