using System.Globalization;

namespace FishBox.Engine.Text;

/// <summary>
/// The language the player's system asks for, among those the game has. On Linux and other Unix systems the
/// locale variables in gettext's order: <c>LANGUAGE</c> (a colon list), then <c>LC_ALL</c>, <c>LC_MESSAGES</c>,
/// <c>LANG</c>; the first entry that names a language the game has wins. On Windows and macOS the user's UI
/// language as the runtime reports it.
/// </summary>
public static class SystemLanguage
{
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The tag in <paramref name="available"/> the system asks for, or null (the caller's default then).</summary>
    public static string? Detect(IReadOnlyCollection<string> available) =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? Match(CultureInfo.CurrentUICulture.Name, available)
            : FromEnvironment(Environment.GetEnvironmentVariable, available);

    /// <summary>The first of the locale variables, read through <paramref name="variable"/>, that names a language in <paramref name="available"/>.</summary>
    public static string? FromEnvironment(Func<string, string?> variable, IReadOnlyCollection<string> available)
    {
        foreach (var entry in (variable("LANGUAGE") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (Match(entry, available) is { } tag)
                return tag;
        }

        foreach (var name in LocaleVariables)
        {
            if (Match(variable(name), available) is { } tag)
                return tag;
        }

        return null;
    }

    /// <summary>
    /// The tag in <paramref name="available"/> that a locale ("de_AT.UTF-8@euro") or a language tag ("zh-Hans-CN")
    /// names. "C" and "POSIX" mean English. Chinese counts as Simplified only with the script Hans or the region
    /// CN or SG: the game has no Traditional texts, and Simplified ones would be the wrong script for those readers.
    /// </summary>
    public static string? Match(string? locale, IReadOnlyCollection<string> available)
    {
        if (string.IsNullOrWhiteSpace(locale))
            return null;
        var name = locale.Trim();
        var cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0)
            name = name[..cut];
        if (name is "C" or "POSIX")
            return Pick("en", available);
        var parts = name.Split('_', '-');
        var language = parts[0].ToLowerInvariant();
        if (language != "zh")
            return Pick(language, available);
        var simplified = parts.Skip(1).Any(part =>
            part.Equals("Hans", StringComparison.OrdinalIgnoreCase) || part.Equals("CN", StringComparison.OrdinalIgnoreCase) ||
            part.Equals("SG", StringComparison.OrdinalIgnoreCase));
        var traditional = parts.Skip(1).Any(part => part.Equals("Hant", StringComparison.OrdinalIgnoreCase));
        return simplified && !traditional ? Pick("zh-Hans", available) : null;
    }

    private static string? Pick(string tag, IReadOnlyCollection<string> available) =>
        available.FirstOrDefault(candidate => candidate.Equals(tag, StringComparison.OrdinalIgnoreCase));
}
