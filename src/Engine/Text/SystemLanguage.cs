using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace FishBox.Engine.Text;

/// <summary>
/// The language the player's system asks for, among those the game has. On Linux and other Unix systems the
/// locale variables in gettext's order: <c>LANGUAGE</c> (a colon list), then <c>LC_ALL</c>, <c>LC_MESSAGES</c>,
/// <c>LANG</c>; the first entry that names a language the game has wins. On Windows the user's UI language; on
/// macOS the user's preferred languages, in order. The runtime's own culture cannot tell: the game runs with
/// invariant globalization, so it is asked of the system itself.
/// </summary>
public static partial class SystemLanguage
{
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The tag in <paramref name="available"/> the system asks for, or null (the caller's default then).</summary>
    public static string? Detect(IReadOnlyCollection<string> available)
    {
        if (OperatingSystem.IsWindows())
            return Match(WindowsUiLanguage(), available);
        if (OperatingSystem.IsMacOS())
            return FromList(MacPreferredLanguages(), available) ?? FromEnvironment(Environment.GetEnvironmentVariable, available);
        return FromEnvironment(Environment.GetEnvironmentVariable, available);
    }

    /// <summary>The first of <paramref name="locales"/> that names a language in <paramref name="available"/>.</summary>
    public static string? FromList(IEnumerable<string> locales, IReadOnlyCollection<string> available)
    {
        foreach (var locale in locales)
        {
            if (Match(locale, available) is { } tag)
                return tag;
        }

        return null;
    }

    /// <summary>The quoted entries of <c>defaults read -g AppleLanguages</c>'s answer, in order.</summary>
    public static IEnumerable<string> ParseAppleLanguages(string answer) => QuotedOrBare().Matches(answer).Select(m => m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value);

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

    private static string? WindowsUiLanguage()
    {
        try
        {
            var name = new char[85];
            var length = LcidToLocaleName(GetUserDefaultUILanguage(), name, name.Length, 0);
            return length > 1 ? new string(name, 0, length - 1) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // Unverified here: no macOS machine. The user's list as the system keeps it, preferred first.
    private static IEnumerable<string> MacPreferredLanguages()
    {
        try
        {
            using var defaults = Process.Start(new ProcessStartInfo("/usr/bin/defaults", ["read", "-g", "AppleLanguages"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (defaults is null)
                return [];
            var answer = defaults.StandardOutput.ReadToEnd();
            defaults.WaitForExit();
            return ParseAppleLanguages(answer).ToList();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return [];
        }
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    [LibraryImport("kernel32.dll", EntryPoint = "LCIDToLocaleName", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int LcidToLocaleName(uint locale, [Out] char[] name, int nameLength, uint flags);

    [GeneratedRegex("\"([^\"]+)\"|^\\s*([A-Za-z][A-Za-z0-9_-]*),?\\s*$", RegexOptions.Multiline)]
    private static partial Regex QuotedOrBare();

    private static string? Pick(string tag, IReadOnlyCollection<string> available) =>
        available.FirstOrDefault(candidate => candidate.Equals(tag, StringComparison.OrdinalIgnoreCase));
}
