using FishBox.Engine.Storage;

namespace FishBox.Engine.Platform;

/// <summary>
/// The program's arguments. The engine takes <c>--prefs FILE</c> and <c>--log FILE</c> (also as
/// <c>--name=FILE</c>); everything else, known or not, is kept in order for the program, which gives it
/// its own meaning.
/// </summary>
public sealed class CommandLine
{
    private readonly List<string> _problems;

    private CommandLine(string? prefsPath, string? logPath, List<string> gameArguments, List<string> problems)
    {
        PrefsPath = prefsPath;
        LogPath = logPath;
        GameArguments = gameArguments;
        _problems = problems;
    }

    /// <summary>The command line applied at start, if any.</summary>
    public static CommandLine? Current { get; private set; }

    public string? PrefsPath { get; }

    public string? LogPath { get; }

    /// <summary>The arguments the engine did not take, in their order.</summary>
    public IReadOnlyList<string> GameArguments { get; }

    /// <summary>Engine options given without their file, reported by <see cref="Apply"/>.</summary>
    public IReadOnlyList<string> Problems => _problems;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        string? prefs = null, log = null;
        var rest = new List<string>();
        var problems = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (TryTake(args, ref i, "--prefs", problems, out var value))
                prefs = value ?? prefs;
            else if (TryTake(args, ref i, "--log", problems, out value))
                log = value ?? log;
            else
                rest.Add(arg);
        }
        return new CommandLine(prefs, log, rest, problems);
    }

    /// <summary>True when the game argument <paramref name="flag"/> is present.</summary>
    public bool HasFlag(string flag)
    {
        foreach (var arg in GameArguments)
        {
            if (arg == flag)
                return true;
        }
        return false;
    }

    /// <summary>The value after the game option <paramref name="option"/> (or in <c>option=value</c>); null when absent.</summary>
    public string? ValueOf(string option)
    {
        for (var i = 0; i < GameArguments.Count; i++)
        {
            var arg = GameArguments[i];
            if (arg == option)
                return i + 1 < GameArguments.Count ? GameArguments[i + 1] : null;
            if (arg.Length > option.Length && arg.StartsWith(option, StringComparison.Ordinal) && arg[option.Length] == '=')
                return arg[(option.Length + 1)..];
        }
        return null;
    }

    /// <summary>
    /// Makes this the process's command line: opens the log file and, unless the caller keeps its values
    /// elsewhere (<paramref name="openPreferences"/> false), the preferences file it names.
    /// </summary>
    public void Apply(bool openPreferences = true)
    {
        Current = this;
        foreach (var problem in _problems)
            Log.Warning(problem);
        if (LogPath is not null)
        {
            try
            {
                Log.OpenFile(LogPath);
            }
            catch (Exception e)
            {
                Log.Warning($"Cannot write the log file {LogPath} ({e.Message}); logging to the console only.");
            }
        }
        if (openPreferences)
            Preferences.Open(PreferencesLocation.Resolve(PrefsPath));
    }

    internal static void Reset() => Current = null;

    private static bool TryTake(IReadOnlyList<string> args, ref int i, string option, List<string> problems, out string? value)
    {
        var arg = args[i];
        value = null;
        if (arg == option)
        {
            if (i + 1 < args.Count && args[i + 1].Length > 0)
                value = args[++i];
            else
                problems.Add($"The option {option} needs a file name; it was ignored.");
            return true;
        }
        if (arg.StartsWith(option + "=", StringComparison.Ordinal))
        {
            value = arg[(option.Length + 1)..];
            if (value.Length == 0)
            {
                problems.Add($"The option {option} needs a file name; it was ignored.");
                value = null;
            }
            return true;
        }
        return false;
    }
}
