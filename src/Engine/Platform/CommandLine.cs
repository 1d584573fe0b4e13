using FishBox.Engine.Storage;
using Microsoft.Win32.SafeHandles;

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

    /// <summary>The file given with --prefs, or null.</summary>
    public string? PrefsPath { get; }

    /// <summary>The file given with --log, or null.</summary>
    public string? LogPath { get; }

    /// <summary>The arguments the engine did not take, in their order.</summary>
    public IReadOnlyList<string> GameArguments { get; }

    /// <summary>Engine options given without their file, reported by <see cref="Apply"/>.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>Takes the engine's options (--prefs, --log) out of <paramref name="args"/>; the rest is the game's.</summary>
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

    /// <summary>
    /// The option or variable whose file name came in bytes that are not UTF-8 ("--prefs", "FISHBOX_PREFS",
    /// "XDG_CONFIG_HOME", "HOME", "--log"), among those this run uses; null when all of them are sound. The game
    /// must refuse such a name: the decoded one is another file.
    /// </summary>
    public string? UndecodableName() => UndecodableName(Environment.GetEnvironmentVariable);

    internal string? UndecodableName(Func<string, string?> environment)
    {
        if (LogPath is not null && LostBytes("--log", LogPath))
            return "--log";
        if (PrefsPath is not null)
            return LostBytes("--prefs", PrefsPath) ? "--prefs" : null;
        foreach (var name in PreferencesLocation.VariablesInUse(environment))
        {
            if (RawText.VariableLostBytes(name, environment(name)!))
                return name;
        }
        return null;
    }

    // The option may be given as "--log=FILE": its whole argument is what the raw bytes hold.
    private static bool LostBytes(string option, string value) =>
        RawText.ArgumentLostBytes(value) || RawText.ArgumentLostBytes(option + "=" + value);

    /// <summary>
    /// Why the log file must not be written: it is the preferences file <paramref name="prefsFile"/> (links
    /// resolved) or a file the game writes beside it (backup, temp, lock, a copy set aside), or it is standard
    /// output while <paramref name="standardOutputAnswers"/>. Files are compared by device and inode, so another
    /// spelling or a link is caught too. Asked before <see cref="Apply"/>, by the log's name (a log that does not
    /// exist yet by its real path); asked again once the log is open, on the opened descriptor itself, which is the
    /// file the lines would reach whatever happened to the name meanwhile. Null when it may be written.
    /// </summary>
    public string? LogConflict(string? prefsFile, bool standardOutputAnswers)
    {
        if (LogPath is null || !OperatingSystem.IsLinux())
            return null;
        FileFacts log;
        bool exists;
        if (Log.OpenFileHandle is { } opened)
            exists = NativeFiles.Stat(opened, out log) == 0;
        else
            exists = NativeFiles.Stat(PreferencePath.Absolute(LogPath), followLinks: true, out log) == 0;
        if (standardOutputAnswers && exists && NativeFiles.Stat(new SafeFileHandle(1, ownsHandle: false), out var output) == 0 && output.SameFileAs(log))
            return $"--log {LogPath} is standard output, which carries the driver's answers: log lines would mix into them. Give the log a file of its own.";
        if (prefsFile is null)
            return null;
        var folder = Path.GetDirectoryName(prefsFile)!;
        var name = Path.GetFileName(prefsFile);
        if (!exists)
        {
            var real = LogFile();
            return Path.GetDirectoryName(real) == folder && IsBeside(Path.GetFileName(real), name) ? Conflict(real, prefsFile) : null;
        }
        try
        {
            foreach (var sibling in Directory.EnumerateFileSystemEntries(folder, name + "*"))
            {
                if (IsBeside(Path.GetFileName(sibling), name) && NativeFiles.Stat(sibling, followLinks: true, out var facts) == 0 && facts.SameFileAs(log))
                    return Conflict(sibling, prefsFile);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed holds no file the game could write either.
        }
        return null;
    }

    /// <summary>
    /// The log's file, its links resolved the way the OS resolves them: opened by its name as given, .NET would
    /// strike "link/.." out of the text and write to another file (the preferences' backup, say).
    /// </summary>
    private string LogFile() => PreferencePath.Resolve(PreferencePath.Absolute(LogPath!));

    private static bool IsBeside(string candidate, string name) =>
        candidate == name || (candidate.StartsWith(name, StringComparison.Ordinal) && candidate[name.Length] == '.');

    private string Conflict(string file, string prefsFile) =>
        file == prefsFile
            ? $"--log {LogPath} is the preferences file {prefsFile}: log lines would overwrite the player's gold. Give the log a file of its own."
            : $"--log {LogPath} is {file}, which the game writes beside its preferences file {prefsFile}. Give the log a file of its own.";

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
                Log.OpenFile(LogFile());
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
