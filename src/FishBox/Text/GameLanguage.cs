using FishBox.Engine.Platform;
using FishBox.Engine.Storage;
using FishBox.Engine.Text;

namespace FishBox.Text;

/// <summary>
/// The language the game reads in: "--lang" for one run, else the one stored under "Language", else the
/// system's, else English. What a settings control needs: <see cref="Current"/>, <see cref="After"/>, <see cref="Choose"/> (which
/// stores the choice and shows every text in it at once) and <see cref="FollowSystem"/>.
/// </summary>
public static class GameLanguage
{
    public const string PreferenceKey = "Language";
    public const string English = "en";
    public const string TablesFolder = "Strings";

    /// <summary>The languages the game has, by their tags.</summary>
    public static readonly IReadOnlyList<string> Available = [English, "es", "de", "zh-Hans"];

    private static readonly Dictionary<string, StringTable> Tables = new(StringComparer.Ordinal);
    private static string? _tablesRoot;
    private static string? _forThisRun;

    /// <summary>The tag of the language in use.</summary>
    public static string Current => Strings.Language is { Length: > 0 } tag ? tag : English;

    /// <summary>The stored choice, or null when the game follows the system (nothing stored, or a tag it does not have).</summary>
    public static string? Stored => Preferences.HasKey(PreferenceKey) ? Known(Preferences.GetString(PreferenceKey)) : null;

    /// <summary>The game's spelling of <paramref name="tag"/> ("zh-hans" is "zh-Hans"), or null when it does not have that language.</summary>
    public static string? Known(string? tag) =>
        Available.FirstOrDefault(candidate => candidate.Equals(tag?.Trim(), StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Sets the language at start; <paramref name="forThisRun"/> is "--lang"'s tag, which wins for this run and is
    /// never stored. Also makes English the fallback of every table.
    /// </summary>
    public static void Start(string? forThisRun)
    {
        _forThisRun = Known(forThisRun);
        Use(Resolve());
    }

    /// <summary>
    /// Like <see cref="Start"/> without reading the preferences: for a copy of the game that must not open the
    /// file another copy holds. "--lang", else the system's language, else English.
    /// </summary>
    public static void StartWithoutPreferences(string? forThisRun)
    {
        _forThisRun = Known(forThisRun);
        Use(_forThisRun ?? SystemLanguage.Detect(Available) ?? English);
    }

    /// <summary>The language <see cref="Start"/> picks, for what must know it before the tables are read (the fonts to prefetch).</summary>
    public static string Resolve() => _forThisRun ?? Stored ?? SystemLanguage.Detect(Available) ?? English;

    /// <summary>Stores <paramref name="tag"/> as the player's choice and shows every text in it now; false for a tag the game does not have.</summary>
    public static bool Choose(string tag)
    {
        if (Known(tag) is not { } known)
            return false;
        Preferences.SetString(PreferenceKey, known);
        _forThisRun = null;
        Use(known);
        return true;
    }

    /// <summary>The language after <paramref name="tag"/> in <see cref="Available"/>, round to the first; the first for a tag the game does not have.</summary>
    public static string After(string tag)
    {
        var known = Known(tag);
        for (var i = 0; i < Available.Count; i++)
        {
            if (Available[i] == known)
                return Available[(i + 1) % Available.Count];
        }

        return Available[0];
    }

    /// <summary>Forgets the stored choice: the game reads in the system's language again, now.</summary>
    public static void FollowSystem()
    {
        Preferences.DeleteKey(PreferenceKey);
        _forThisRun = null;
        Use(Resolve());
    }

    /// <summary>The table of <paramref name="tag"/>, read from the assets once; a table that cannot be read is logged and reads as English.</summary>
    public static StringTable Table(string tag)
    {
        if (_tablesRoot != Resources.Root)
        {
            Tables.Clear();
            _tablesRoot = Resources.Root;
        }

        if (Tables.TryGetValue(tag, out var table))
            return table;
        var file = Path.Combine(Resources.Root, TablesFolder, tag + ".json");
        try
        {
            table = StringTable.Parse(tag, File.ReadAllText(file), file);
        }
        catch (InvalidDataException e)
        {
            Log.Error($"The texts of '{tag}' are unreadable; they read as English. {e.Message}");
            table = new StringTable(tag, new Dictionary<string, string>());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The texts of '{tag}' could not be read from {file}; they read as English. {e.Message}");
            table = new StringTable(tag, new Dictionary<string, string>());
        }

        Tables[tag] = table;
        return table;
    }

    /// <summary>A language chosen in one test must not leak into the next: back to English, answered by its table.</summary>
    internal static void ResetForTests()
    {
        _forThisRun = null;
        Tables.Clear();
        _tablesRoot = null;
        Strings.Reset();
        InstallFallback();
    }

    /// <summary>Makes English the fallback of any table, read when first asked for, so texts read in English before a language is chosen.</summary>
    public static void InstallFallback() => Strings.FallbackSource = () => Table(English);

    private static void Use(string tag)
    {
        InstallFallback();
        GameFonts.Follow(tag);
        Strings.Use(Table(tag));
    }
}
