using System.Text;
using System.Text.RegularExpressions;
using FishBox.Engine.Platform;

namespace FishBox.Engine.Raylib;

/// <summary>
/// A table of controller mappings (SDL's mapping format, one pad a line) handed to the window library when the
/// window opens, so that pads its built-in table does not know still read. Only well-formed lines are handed on:
/// the native parser trusts what it is given.
/// </summary>
public static partial class GamepadMappings
{
    /// <summary>The table to apply; none when null.</summary>
    public static string? File { get; set; }

    /// <summary>How many lines of the table were handed to the window library the last time it opened.</summary>
    public static int Applied { get; private set; }

    /// <summary>The lines of <paramref name="text"/> that are mappings: a 32-digit hex id, a name and fields, under 1,000 characters.</summary>
    public static string WellFormedLines(string text)
    {
        var kept = new StringBuilder();
        foreach (var line in text.Split('\n'))
        {
            var trimmed = line.TrimEnd('\r');
            if (MappingLine().IsMatch(trimmed))
                kept.Append(trimmed).Append('\n');
        }
        return kept.ToString();
    }

    internal static void Apply()
    {
        Applied = 0;
        if (File is not { } path)
            return;
        string text;
        try
        {
            text = System.IO.File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The controller mappings could not be read from {path} ({e.Message}): only the pads the window library knows will read.");
            return;
        }
        var lines = WellFormedLines(text);
        if (lines.Length == 0)
            return;
        if (Raylib_cs.Raylib.SetGamepadMappings(lines) <= 0)
        {
            Log.Warning($"The controller mappings in {path} were refused by the window library: only the pads it knows will read.");
            return;
        }
        Applied = lines.Count(c => c == '\n');
    }

    [GeneratedRegex(@"^[0-9A-Fa-f]{32},[^,\x00-\x1f]{1,200},[^\x00-\x1f]{1,800}$")]
    private static partial Regex MappingLine();
}
