namespace FishBox.Engine.Storage;

/// <summary>
/// Where the preferences file lives: the <c>--prefs FILE</c> option, else the <c>FISHBOX_PREFS</c> variable,
/// else the per-user configuration folder (<c>$XDG_CONFIG_HOME/fishbox</c>, else <c>~/.config/fishbox</c>;
/// the application-data folder on Windows and macOS).
/// </summary>
public static class PreferencesLocation
{
    /// <summary>The variable that names the file when no --prefs is given.</summary>
    public const string EnvironmentVariable = "FISHBOX_PREFS";
    /// <summary>The file's name in the configuration folder.</summary>
    public const string FileName = "prefs.json";
    private const string FolderName = "fishbox";

    /// <summary>Resolves the file for this process, from its command line and environment.</summary>
    public static string Resolve(string? commandLinePath) => Resolve(commandLinePath, Environment.GetEnvironmentVariable);

    /// <summary>The file for a command-line path (or null) and an environment read through <paramref name="environment"/>: --prefs, else the variable, else the configuration folder's file.</summary>
    public static string Resolve(string? commandLinePath, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(commandLinePath))
            return PreferencePath.Absolute(commandLinePath);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
            return PreferencePath.Absolute(fromEnvironment);
        return Path.Combine(ConfigFolder(environment), FolderName, FileName);
    }

    /// <summary>The variables the file's place is taken from when no --prefs is given, in the order they are used.</summary>
    public static IEnumerable<string> VariablesInUse(Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(environment(EnvironmentVariable)))
        {
            yield return EnvironmentVariable;
            yield break;
        }
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            yield break;
        var xdg = environment("XDG_CONFIG_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            yield return "XDG_CONFIG_HOME";
            yield break;
        }
        if (!string.IsNullOrEmpty(environment("HOME")))
            yield return "HOME";
    }

    private static string ConfigFolder(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            // Without the Create option the call answers "" when the folder does not exist yet.
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
            if (appData.Length > 0)
                return appData;
        }
        // Relative values of XDG_CONFIG_HOME are invalid by the XDG rules and are ignored.
        var xdg = environment("XDG_CONFIG_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return xdg;
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".config");
    }
}
